using System.Reflection;

namespace FireRescue.Platform.Testing;

/// <summary>The device a harness run pretends to be.</summary>
public sealed record DeviceProfile(
    DevicePlatform Platform = DevicePlatform.Desktop,
    string Model = "Desktop",
    string Language = "English",
    int ScreenWidth = 1280,
    int ScreenHeight = 768);

/// <summary>One recorded log line.</summary>
public readonly record struct LogEntry(string Text, bool IsError);

/// <summary>
/// Runs the game headless as if in a fresh process: a new engine (Engine.StartRun), a manual
/// clock, a seeded random generator, scripted input, a fake HTTP table, and records of log lines,
/// opened links and quits. Each harness holds its own run, so harnesses on different threads run
/// side by side; its frames make its run the current one again on whatever thread steps them.
/// </summary>
public sealed class Harness : IDeviceHost
{
    private InputFrame next;
    private bool pointerDown;
    private bool backDown;
    private bool hadPointer;
    private bool hadBack;
    private bool tapKeyDown;
    private bool hadTapKey;

    /// <param name="profile">The device; English desktop at 1280 x 768 by default.</param>
    /// <param name="registerScenes">Adds the scenes to the catalogue; the harness then boots scene 0.</param>
    /// <param name="seed">Seed of the shared random generator.</param>
    public Harness(DeviceProfile? profile = null, Action? registerScenes = null, int seed = 1)
        : this(profile, seed)
    {
        if (registerScenes is null) return;
        registerScenes();
        Engine.Boot();
    }

    /// <summary>A harness whose run a game starts the way a host starts it, once the device is set.</summary>
    /// <param name="startGame">Starts the game in <see cref="Run"/> and opens its first scene.</param>
    public Harness(DeviceProfile? profile, Action<Harness> startGame, int seed = 1)
        : this(profile, seed)
    {
        startGame(this);
        Engine.Resume(Run);
    }

    private Harness(DeviceProfile? profile, int seed)
    {
        // A new engine (clock, input, screen, scenes, objects, systems, host settings, physics,
        // sounds, particles ... and the game's own values) for every run.
        Run = Engine.StartRun();
        InitialiseEngineTypes();

        Profile = profile ?? new DeviceProfile();
        Device.Platform = Profile.Platform;
        Device.Model = Profile.Model;
        Device.SystemLanguage = Profile.Language;
        Device.Host = this;
        Screen.Width = Profile.ScreenWidth;
        Screen.Height = Profile.ScreenHeight;
        GameRandom.Seed(seed);
        Http.Backend = HttpTable;
        Log.Sink = (text, isError) => LogLines.Add(new LogEntry(text, isError));
    }

    /// <summary>
    /// Sets up the game's types before any run, as a game that has been going a while has them:
    /// every value a run holds is then made with the run, and none is first made inside a frame.
    /// A test assembly calls this as it loads.
    /// </summary>
    public static void SetUpTypes(params Assembly[] gameAssemblies) => ProcessState.Initialise(gameAssemblies);

    private static volatile bool engineTypesReady;

    /// <summary>The engine's types are set up once, before the first run's frames, so its hot code is compiled against them ready.</summary>
    private static void InitialiseEngineTypes()
    {
        if (engineTypesReady) return;
        ProcessState.Initialise(typeof(Engine).Assembly);
        engineTypesReady = true;
    }

    public DeviceProfile Profile { get; }

    /// <summary>The run this harness plays.</summary>
    public EngineState Run { get; }

    /// <summary>Seconds of real time per frame.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public FakeHttp HttpTable { get; } = new();

    public List<LogEntry> LogLines { get; } = new();

    public IEnumerable<string> Lines => LogLines.Select(l => l.Text);

    public IEnumerable<string> Errors => LogLines.Where(l => l.IsError).Select(l => l.Text);

    public List<string> OpenedUrls { get; } = new();

    public int QuitCount { get; private set; }

    void IDeviceHost.OpenUrl(string url) => OpenedUrls.Add(url);

    void IDeviceHost.Quit() => QuitCount++;

    // ---- Scripted input ----

    /// <summary>Puts the finger down at a point in pixels from the bottom-left; it stays down.</summary>
    public void PointerDown(Vector2 position)
    {
        pointerDown = true;
        next.PointerPosition = position;
    }

    public void PointerDown(float x, float y) => PointerDown(new Vector2(x, y));

    /// <summary>Moves the finger (held or not).</summary>
    public void PointerMove(Vector2 position) => next.PointerPosition = position;

    /// <summary>Lifts the finger at the next frame.</summary>
    public void PointerUp() => pointerDown = false;

    /// <summary>Presses at a point in GUI coordinates (from the top-left), one frame down and one frame up.</summary>
    public void TapGui(float x, float y)
    {
        Engine.Resume(Run);
        var position = Screen.FlipY(new Vector2(x, y));
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Presses at a point in pixels from the bottom-left, one frame down and one frame up.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    public void BackDown() => backDown = true;

    public void BackUp() => backDown = false;

    /// <summary>The back key down for one frame and up on the next.</summary>
    public void PressBack()
    {
        BackDown();
        Step();
        BackUp();
        Step();
    }

    public void SetAxes(float horizontal, float vertical)
    {
        next.Horizontal = horizontal;
        next.Vertical = vertical;
    }

    public void Type(string text) => next.Typed = text;

    /// <summary>The gamepad the engine reads each frame; unplugged until a test plugs it in.</summary>
    public FakeGamepad Gamepad { get; } = new();

    /// <summary>Holds the tap key (Space or Enter) down, or lets it go.</summary>
    public void TapKey(bool down) => tapKeyDown = down;

    /// <summary>The tap key down for one frame and up on the next.</summary>
    public void PressTapKey()
    {
        TapKey(true);
        Step();
        TapKey(false);
        Step();
    }

    /// <summary>Tab (or Shift+Tab) for the next frame.</summary>
    public void PressTab(bool backwards = false) => next.FocusStep = backwards ? FocusStep.Previous : FocusStep.Next;

    /// <summary>A gamepad button (set by <paramref name="hold"/>) down for one frame and up on the next.</summary>
    public void PressPad(Action<FakeGamepad, bool> hold)
    {
        hold(Gamepad, true);
        Step();
        hold(Gamepad, false);
        Step();
    }

    // ---- Frames ----

    public void Step(int frames = 1)
    {
        Engine.Resume(Run);
        for (int i = 0; i < frames; i++)
        {
            var frame = next;
            frame.PointerDown = pointerDown;
            frame.PointerWentDown = pointerDown && !hadPointer;
            frame.PointerWentUp = !pointerDown && hadPointer;
            frame.BackDown = backDown;
            frame.BackWentDown = backDown && !hadBack;
            frame.TapKeyDown = tapKeyDown;
            frame.TapKeyWentDown = tapKeyDown && !hadTapKey;
            frame.Gamepad = Gamepad.Reading;
            hadPointer = pointerDown;
            hadBack = backDown;
            hadTapKey = tapKeyDown;
            Engine.Step(FrameSeconds, frame);
            next.Typed = null;
            next.FocusStep = FocusStep.None;
        }
    }

    /// <summary>How many physics steps the next frame will run (0 in one frame of six at 60 frames a second).</summary>
    public int PhysicsStepsInNextFrame
    {
        get
        {
            Engine.Resume(Run);
            return Engine.PhysicsStepsFor(FrameSeconds * Clock.Speed);
        }
    }

    /// <summary>Steps frames (at most a second's worth) until the next frame is one with no physics step.</summary>
    public void StepToAFrameWithoutPhysics()
    {
        for (int i = 0; i < 60 && PhysicsStepsInNextFrame > 0; i++) Step();
    }

    /// <summary>
    /// Waits, a few seconds at most, until the workers have decoded every picture the run asked
    /// for, so the next frames take them all in however busy the machine is; true if they did.
    /// </summary>
    public bool WaitForPictureDecodes(float maxSeconds = 10f)
    {
        Engine.Resume(Run);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!DecodeWatch.AllFinished)
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the time runs out; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
