namespace FireRescue.Platform;

/// <summary>
/// Everything one run of the engine holds: the clock, this frame's input, the screen size, the
/// scene catalogue and the loaded scene, the registry of objects and scripts, the queues of the
/// frame and the systems, the GUI and the canvases, what the host set (device, network, log,
/// mute), the random generator, lighting, physics, sounds, particles, navigation and the count
/// of live textures. The desktop host and the test harness each start a run with a new one
/// (<see cref="Engine.StartRun"/>);
/// the static facades (<see cref="Clock"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="SceneCatalogue"/>, <see cref="Engine"/>, <see cref="Device"/>, <see cref="Http"/>,
/// <see cref="Log"/>, <see cref="GameRandom"/>, <see cref="Lighting"/>, <see cref="Physics"/>,
/// <see cref="Navigation"/> ...) read the current one.
/// </summary>
public sealed class EngineState
{
    // Clock.
    internal float Speed = 1f;
    internal float WholeFrameSeconds;
    internal float RealFrameSeconds;
    internal double GameSeconds;
    internal double RealSeconds;
    internal int FrameNumber;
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

    // Host settings: the device, the network, the log and the mute switch.
    internal DevicePlatform DevicePlatform = DevicePlatform.Desktop;
    internal string DeviceModel = "Desktop";
    internal string SystemLanguage = "English";
    internal IDeviceHost? DeviceHost;
    internal bool QuitRequested;
    internal IHttpBackend? HttpBackend;
    internal Action<string, bool>? LogSink;
    internal bool MuteAll;

    // The shared random generator.
    internal Random Random = new(GameRandom.FixedSeed);

    // Scene-wide lighting.
    internal Colour Ambient = new(0.45f, 0.45f, 0.5f);
    internal Colour SkyTop = Colour.Bytes(110, 180, 255);
    internal Colour SkyHorizon = Colour.Bytes(200, 230, 255);
    internal Colour Fog = Colour.Bytes(200, 230, 255);
    internal float FogStart = 120f;
    internal float FogEnd = 400f;

    // Physics and transforms.
    internal Vector3 Gravity = new(0f, -9.81f, 0f);
    internal int TransformChanges;

    // Sounds and particles.
    internal readonly List<SoundSource> SoundSources = new();
    internal readonly List<ParticleSource> ParticleSources = new();
    internal uint NextParticleSeed = 1;
    internal readonly List<SceneObject> ParticleHitsThisStep = new();

    // Navigation.
    internal readonly NavigationState Navigation = new();

    // Textures.
    internal readonly TextureCount Textures = new();

    // GUI and canvases.
    internal readonly GuiState Gui = new();
    internal readonly List<UiCanvas> Canvases = new();
    internal readonly List<TextDisplay> TextDisplays = new();
    internal SoundClip? ClickSound;

    // The game's own values of this run (its flags and one-of-a-kind instances).
    private readonly RunValueStore runValues = new();

    internal RunValueStore.Box<T> RunValueBox<T>(int slot) => runValues.For<T>(slot);
}
