using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

/// <summary>A behaviour that writes every hook it hears into a shared journal.</summary>
internal sealed class Recorder : GameScript
{
    // One journal per test thread: tests run side by side.
    [ThreadStatic] private static List<string>? journal;

    public static List<string> Journal { get => journal ??= new(); set => journal = value; }

    public string Label = "";

    private void Note(string hook) => Journal.Add(Label + "." + hook);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnLateFrame() => Note("late");
    /// <summary>
    /// The GUI hook is heard for more than one event in a frame, so the event type is part of the
    /// entry, as in "a.gui:Repaint".
    /// </summary>
    protected internal override void OnGuiPass() => Note("gui:" + Gui.EventType);
    protected internal override void OnDestroyed() => Note("destroyed");
}

/// <summary>Starts a harness whose only scene is built by the given code.</summary>
internal static class TestScenes
{
    public static FireRescue.Platform.Testing.Harness Boot(Action build, params (string Name, Action Build)[] more)
    {
        return new FireRescue.Platform.Testing.Harness(registerScenes: () =>
        {
            // Registered first, so Home has index 0 and the extra scenes follow from 1 in the
            // order given.
            SceneCatalogue.Add("Home", build);
            foreach (var (name, b) in more) SceneCatalogue.Add(name, b);
        });
    }
}
