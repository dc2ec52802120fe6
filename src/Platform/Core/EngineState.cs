namespace FireRescue.Platform;

/// <summary>
/// Everything one run of the engine holds: the clock, this frame's input, the screen size, the
/// scene catalogue and the loaded scene, the registry of objects and scripts, the queues of the
/// frame and the systems. The desktop host and the test harness each start a run with a new one
/// (<see cref="Engine.StartRun"/>); the static facades (<see cref="Clock"/>, <see cref="Input"/>,
/// <see cref="Screen"/>, <see cref="SceneCatalogue"/>, <see cref="Engine"/>) read the current one.
/// </summary>
public sealed class EngineState
{
    // Clock.
    internal float Speed = 1f;
    internal float WholeFrameSeconds;
    internal float RealFrameSeconds;
    internal double GameSeconds;
    internal double RealSeconds;
    internal int FrameCount;
    internal bool InPhysicsStep;

    // Input and screen.
    internal InputFrame Input;
    internal bool PointerClaimed;
    internal int ScreenWidth = 1280;
    internal int ScreenHeight = 768;

    // Scenes.
    internal readonly List<(string Name, Action Build)> Catalogue = new();
    internal int RequestedIndex = -1;
    internal int ActiveIndex = -1;
    internal string ActiveName = "";
    internal int LoadCount;
    internal Action? LoadStarting;

    // The registry: entries of destroyed objects and scripts are null or skipped until compacted.
    internal readonly List<SceneObject?> Objects = new();
    internal readonly List<GameScript?> Scripts = new();
    internal readonly List<GameScript?> FrameScripts = new();
    internal readonly List<GameScript?> PhysicsScripts = new();
    internal readonly List<GameScript?> LateScripts = new();
    internal readonly List<GameScript?> GuiScripts = new();
    internal readonly List<EngineSystem> Systems = new();

    // The frame's queues.
    internal List<GameScript> StartQueue = new();
    internal List<GameScript> StartBatch = new();
    internal readonly List<SceneObject> CreatedWhileBuilding = new();
    internal bool Building;
    internal readonly List<SceneObject> DestroyQueue = new();
    internal readonly List<Component> ComponentDestroyQueue = new();
    internal bool NeedsCompaction;
    internal double PhysicsBacklog;

    internal readonly TaskScheduler Tasks = new();
    internal readonly RepeatScheduler Repeats = new();

    // GUI and canvases.
    internal readonly GuiState Gui = new();
    internal readonly List<UiCanvas> Canvases = new();
    internal readonly List<TextDisplay> TextDisplays = new();
    internal SoundClip? ClickSound;
}
