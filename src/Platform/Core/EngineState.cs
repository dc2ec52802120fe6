namespace FireRescue.Platform;

/// <summary>
/// Everything one run of the engine holds, one part per facility: the clock, this frame's input,
/// the screen size, the scenes, the registry of objects, scripts and systems, the frame's queues,
/// what the host set (device, network, log), the random generator, lighting, physics, sound,
/// particles, navigation, the count of live textures, the GUI, the canvases, and the game's own
/// values (<see cref="RunValue{T}"/>). The desktop host and the test harness each start a run with a new one
/// (<see cref="Engine.StartRun"/>);
/// the static facades (<see cref="Clock"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="SceneCatalogue"/>, <see cref="Engine"/>, <see cref="Device"/>, <see cref="Http"/>,
/// <see cref="Log"/>, <see cref="GameRandom"/>, <see cref="Lighting"/>, <see cref="Physics"/>,
/// <see cref="Navigation"/> ...) read the current one.
/// </summary>
public sealed class EngineState
{
    internal readonly ClockState Clock = new();
    internal readonly InputState Input = new();
    internal readonly ScreenState Screen = new();
    internal readonly SceneState Scenes = new();
    internal readonly ObjectRegistry Registry = new();
    internal readonly FrameQueues Frame = new();
    internal readonly HostState Host = new();

    // The shared random generator.
    internal Random Random = new(GameRandom.FixedSeed);

    internal readonly LightingState Lighting = new();
    internal readonly PhysicsState Physics = new();
    internal readonly AudioState Audio = new();
    internal readonly ParticleState Particles = new();
    internal readonly NavigationState Navigation = new();
    internal readonly TextureCount Textures = new();
    internal readonly GuiState Gui = new();
    internal readonly UiState Ui = new();

    // The game's own values of this run (its flags and one-of-a-kind instances).
    private readonly RunValueStore runValues = new();

    internal RunValueStore.Box<T> RunValueBox<T>(int slot) => runValues.For<T>(slot);
}
