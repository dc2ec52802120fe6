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
    private static List<SceneObject?> objects = new();
    private static List<GameScript?> behaviours = new();
    private static List<GameScript?> frameHooks = new();
    private static List<GameScript?> physicsHooks = new();
    private static List<GameScript?> lateHooks = new();
    private static List<GameScript?> guiHooks = new();
    private static List<EngineSystem> systems = new();

    internal static TaskScheduler Tasks = new();
    internal static RepeatScheduler Repeats = new();

    public static IReadOnlyList<SceneObject?> Objects => objects;

    /// <summary>Number of live behaviours (for diagnostics and benchmarks).</summary>
    public static int ScriptCount => behaviours.Count;

    /// <summary>The scripts with a GUI pass, in the order they came (the GUI's passes walk them).</summary>
    internal static List<GameScript?> GuiScripts => guiHooks;

    /// <summary>Starts the game in the scene at build index 0.</summary>
    public static void Boot()
    {
        SceneCatalogue.LoadNow(0);
    }

    public static void AddSystem(EngineSystem system)
    {
        if (systems.Contains(system)) return;
        int at = 0;
        while (at < systems.Count && systems[at].Order <= system.Order) at++;
        systems.Insert(at, system);
    }

    public static void RemoveSystem(EngineSystem system) => systems.Remove(system);

    internal static void Register(SceneObject o)
    {
        o.RegistryIndex = objects.Count;
        objects.Add(o);
        if (building) createdWhileBuilding.Add(o);
    }
}
