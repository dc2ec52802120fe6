namespace FireRescue.Platform;

/// <summary>
/// The engine: the registry of scene objects and scripts, and the systems that take part in the
/// frame. Its jobs are spread over files that say which: the frame loop (Engine.FrameLoop.cs),
/// creation, enabling and scene builds (Engine.Lifecycle.cs), destruction and unloading
/// (Engine.Destruction.cs) and messages to an object's scripts (Engine.Messages.cs). Every hook
/// call goes through <see cref="HookCalls"/>. Everything runs on the caller's thread.
/// </summary>
public static partial class Engine
{
    // The run of this thread and of the work it hands on (tasks, awaits): one run per game in a
    // process, but the tests run several side by side, each on its own.
    private static readonly AsyncLocal<EngineState?> current = new();

    /// <summary>The engine of the current run; the static facades read it.</summary>
    internal static EngineState State => current.Value ?? (current.Value = new EngineState());

    internal static TaskScheduler Tasks => State.Frame.Tasks;

    internal static RepeatScheduler Repeats => State.Frame.Repeats;

    /// <summary>
    /// Starts a run with a new engine and makes it the current one here: the last run's systems
    /// hear that their scene is gone (so its physics world is let go), and nothing of it stays
    /// reachable from the engine. The host calls this once and holds the run it returns; the
    /// harness calls it before every run.
    /// </summary>
    public static EngineState StartRun()
    {
        if (current.Value is not null) TearDown();
        var run = new EngineState();
        current.Value = run;
        return run;
    }

    /// <summary>
    /// Makes a run started earlier the current one on this thread and the work it hands on (a
    /// test harness built on one thread and stepped on another).
    /// </summary>
    public static void Resume(EngineState run) => current.Value = run;

    /// <summary>The current run.</summary>
    public static EngineState CurrentRun => State;

    public static IReadOnlyList<SceneObject?> Objects => State.Registry.Objects;

    /// <summary>Number of live behaviours (for diagnostics and benchmarks).</summary>
    public static int ScriptCount => State.Registry.Scripts.Count;

    /// <summary>The scripts with a GUI pass, in the order they came (the GUI's passes walk them).</summary>
    internal static List<GameScript?> GuiScripts => State.Registry.GuiScripts;

    /// <summary>Starts the game in the scene at build index 0.</summary>
    public static void Boot()
    {
        SceneCatalogue.LoadNow(0);
    }

    /// <summary>
    /// Joins a system to the frame: as late as it may go, so before the first system it is named
    /// to run before, and never ahead of one named to run before it.
    /// </summary>
    public static void AddSystem(EngineSystem system)
    {
        var systems = State.Registry.Systems;
        if (systems.Contains(system)) return;
        int at = systems.Count;
        for (int i = 0; i < systems.Count; i++)
            if (system.Precedes(systems[i])) { at = i; break; }
        for (int i = systems.Count - 1; i >= at; i--)
            if (systems[i].Precedes(system)) { at = i + 1; break; }
        systems.Insert(at, system);
    }

    /// <summary>This run's system of the given kind, or null until its first user brings it in.</summary>
    internal static T? SystemOf<T>() where T : EngineSystem
    {
        var list = State.Registry.Systems;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found) return found;
        return null;
    }

    public static void RemoveSystem(EngineSystem system) => State.Registry.Systems.Remove(system);

    internal static void Register(SceneObject o)
    {
        o.RegistryIndex = State.Registry.Objects.Count;
        State.Registry.Objects.Add(o);
        if (State.Frame.Building) State.Frame.CreatedWhileBuilding.Add(o);
    }
}
