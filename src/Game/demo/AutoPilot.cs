using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// Plays the game by itself, as a child would: picks a map on the home page, follows the paw
/// prints to the fire with a held finger, waits out the ladder, taps the pipe, holds the water on
/// each flame until all are out and presses Next after the praise. Four plays on one map (one at
/// each site), then back home to the other map. Each frame it looks at the scene and answers with
/// the finger and back key for the next frame, so a window host and the test harness can both
/// drive it. A phase that goes on far too long is logged and left with the back key.
/// </summary>
public sealed class AutoPilot
{
    /// <summary>Plays to finish; 0 plays for ever.</summary>
    public int PlaysWanted { get; init; }

    /// <summary>Plays on one map before going home to the other.</summary>
    public int PlaysPerMap { get; init; } = 4;

    /// <summary>A phase that lasts this long is given up with the back key.</summary>
    public float StuckSeconds { get; init; } = 120f;

    /// <summary>Plays that ended in praise.</summary>
    public int Praised { get; private set; }

    /// <summary>Plays given up because they got stuck.</summary>
    public int GivenUp { get; private set; }

    public bool Finished => PlaysWanted > 0 && Praised + GivenUp >= PlaysWanted;

    /// <summary>Called with the number of plays so far each time a play ends in praise.</summary>
    public Action<int>? PlayPraised;

    private enum Phase { Waiting, Home, Chooser, Drive, Rescue, Water, Praise }

    private readonly List<SceneObject> flames = new();
    private readonly List<RouteGuide> guides = new();
    private Phase phase;
    private float phaseSeconds, pressSeconds;
    private int sceneLoad = -1;
    private bool praisedThisLoad, fingerWasDown, goingHome;
    private RouteGuide? guide;
    private Vector2 lastAt;

    /// <summary>The input for the next frame, from what the scene shows now.</summary>
    public InputFrame Next(float frameSeconds)
    {
        if (SceneCatalogue.LoadCount != sceneLoad)
        {
            sceneLoad = SceneCatalogue.LoadCount;
            praisedThisLoad = false;
            goingHome = false;
            guide = null;
            pressSeconds = 0;
        }
        var now = Look();
        if (now != phase)
        {
            phase = now;
            phaseSeconds = 0;
            pressSeconds = 0;
        }
        phaseSeconds += frameSeconds;

        if (phaseSeconds > StuckSeconds && phase is not Phase.Home && !goingHome)
        {
            Log.Line("Autoplay: stuck while " + phase + " for " + (int)phaseSeconds + " s; going home");
            GivenUp++;
            goingHome = true;
            return Frame(false, Vector2.Zero, back: true);
        }

        switch (phase)
        {
            case Phase.Home: return HomePage(frameSeconds);
            case Phase.Chooser: return Tap(ChooserButton(), frameSeconds, settle: 0.5f);
            case Phase.Drive: return Drive();
            case Phase.Rescue: return TapThePipe();
            case Phase.Water: return Aim();
            case Phase.Praise: return AfterPraise(frameSeconds);
            default: return Frame(false, Vector2.Zero);
        }
    }

    private Phase Look()
    {
        if (SceneCatalogue.ActiveIndex == 0) return Phase.Home;
        var chooser = SceneObject.Find("SiteChooser")?.Get<StartScript>();
        if (chooser is not null && chooser.Enabled) return Phase.Chooser;
        if (SceneObject.Find("FireTruck") is not null) return Phase.Drive;
        var hud = SceneObject.Find("cam2")?.Get<Back>();
        if (hud is not null && hud.GameOverUI is not null && hud.GameOverUI.SwitchedOn) return Phase.Praise;
        var water = SceneObject.Find("WaterPipeBody")?.Get<DragDemo>();
        if (water is not null && water.Enabled) return Phase.Water;
        var control = SceneObject.Find("FireTruck2")?.Get<CarControlScript>();
        if (control is not null && control.tapped) return Phase.Rescue;
        return Phase.Waiting;
    }

    private InputFrame HomePage(float frameSeconds)
    {
        int mapTurn = (Praised + GivenUp) / Math.Max(PlaysPerMap, 1);
        string button = mapTurn % 2 == 0 ? "TownButton" : "VillageButton";
        var rect = SceneObject.Find("HomeCanvas/StartUI/" + button)?.Get<UiRect>();
        if (rect is null || Finished) return Frame(false, Vector2.Zero);
        return Tap(Screen.FlipY(rect.ScreenRect.Centre), frameSeconds, settle: 1f);
    }

    /// <summary>Holds the finger on the next paw print ahead of the truck.</summary>
    private InputFrame Drive()
    {
        if (guide is null || !SceneObject.Exists(guide.SceneObject))
        {
            guides.Clear();
            SceneObject.FindAll(guides);
            guide = guides.Count > 0 ? guides[0] : null;
            guides.Clear();
        }
        // A moment first: a press while the loading overlay still covers the map would go to the overlay.
        if (guide is null || phaseSeconds < 0.5f) return Frame(false, Vector2.Zero);
        var truck = SceneObject.Find("FireTruck")?.Transform;
        return Frame(true, truck is null ? OnScreenForTheFinger(guide.NextPrint) : FingerToward(truck, guide.NextPrint));
    }

    /// <summary>
    /// Where to hold the finger to head from the truck for a print: on the print itself when the
    /// screen shows it, else on a spot of the road between the truck and the print. In a narrow
    /// window a print round a corner lies off the screen's side; pinned to the edge, the finger
    /// lands on a house or tree beside the camera, behind the truck, and backs it into the trees.
    /// </summary>
    public static Vector2 FingerToward(Transform truck, Vector3 print)
    {
        var camera = Camera.Primary;
        if (camera is null) return OnScreenForTheFinger(print);
        Vector3 from = truck.Position;
        for (int step = 0; step <= 8; step++)
        {
            // From the print itself back to a few metres from the truck.
            var spot = Vector3.Lerp(print, from, step / 10f);
            spot.Y = print.Y;
            if (step > 0 && Vector3.Distance(spot, from) < 4f) break;
            if (OnTheRoad(camera, spot, out var finger)) return finger;
        }
        // Still off the screen: a spot close in front of the truck, turned toward the print as
        // far as the screen shows, so the truck turns that way while driving on.
        var toPrint = print - from;
        float wanted = MathF.Atan2(toPrint.X, toPrint.Z) * Maths.RadiansToDegrees;
        float facing = truck.EulerAngles.Y;
        float turn = Maths.ShortestTurn(facing, wanted);
        for (int k = 0; k <= 6; k++)
        {
            float yaw = facing + turn * (1f - k / 6f);
            var heading = Vector3.Transform(Vector3.UnitZ, Maths.Euler(0, yaw, 0));
            var spot = from + heading * 9f;
            spot.Y = 0;
            if (Vector3.Dot(heading, truck.Forward) < 0) continue;
            if (OnTheRoad(camera, spot, out var finger)) return finger;
        }
        return OnScreenForTheFinger(print);
    }

    /// <summary>Whether the finger can hold this ground spot: on the screen, off the buttons, its ray meeting the ground there and not a house or tree in front.</summary>
    private static bool OnTheRoad(Camera camera, Vector3 spot, out Vector2 finger)
    {
        var p = camera.ToScreen(spot);
        finger = new Vector2(p.X, p.Y);
        if (p.Z <= 0 || !InFingerReach(finger)) return false;
        return Physics.CastRay(camera.RayThrough(finger), out var hit) && Vector3.Distance(hit.Point, spot) < 2f;
    }

    /// <summary>
    /// Inside the screen and off the buttons: the corner buttons leave the sides free only
    /// between the top and bottom bands, where the finger may go close to the edge.
    /// </summary>
    private static bool InFingerReach(Vector2 p)
    {
        float top = Math.Max(40, Screen.Height - 220);
        bool middleBand = p.Y >= 220 && p.Y <= top;
        float margin = middleBand ? 40 : Math.Min(160, Screen.Width / 4f);
        return p.X >= margin && p.X <= Screen.Width - margin && p.Y >= 40 && p.Y <= top;
    }

    /// <summary>Once the pipe is ready (after the ladder, if any), a short tap on it.</summary>
    private InputFrame TapThePipe()
    {
        var pipe = SceneObject.Find("FireTruck2/Pipe1C");
        var camera = Camera.Primary;
        if (pipe is null || camera is null) return Frame(false, Vector2.Zero);
        var p = camera.ToScreen(pipe.Transform.Position);
        // A tap every second until the water takes over.
        float cycle = phaseSeconds % 1f;
        bool down = cycle >= 0.3f && cycle < 0.4f;
        return Frame(down, new Vector2(p.X, p.Y));
    }

    /// <summary>Holds the water on the first flame that still burns.</summary>
    private InputFrame Aim()
    {
        flames.Clear();
        SceneObject.FindAllTagged("Flame", flames);
        var camera = Camera.Primary;
        for (int i = 0; i < flames.Count && camera is not null; i++)
        {
            var flame = flames[i];
            var core = flame.FindChild("InnerCore")?.Get<ParticleSource>();
            if (core is null || core.MostPerSecond <= 0) continue;
            var hit = flame.Get<SphereCollider>();
            var fire = flame.Transform.ToWorld(hit?.Center ?? Vector3.Zero);
            var p = camera.ToScreen(fire);
            flames.Clear();
            return Frame(true, new Vector2(p.X, p.Y));
        }
        flames.Clear();
        return Frame(false, Vector2.Zero);
    }

    /// <summary>Counts the praise once, then Next (or, after the map's turn, the back key home).</summary>
    private InputFrame AfterPraise(float frameSeconds)
    {
        if (!praisedThisLoad)
        {
            praisedThisLoad = true;
            Praised++;
            PlayPraised?.Invoke(Praised + GivenUp);
        }
        if (Finished) return Frame(false, Vector2.Zero);
        bool mapTurnOver = (Praised + GivenUp) % Math.Max(PlaysPerMap, 1) == 0;
        if (mapTurnOver)
        {
            if (phaseSeconds < 1f || goingHome) return Frame(false, Vector2.Zero);
            goingHome = true;
            return Frame(false, Vector2.Zero, back: true);
        }
        var next = SceneObject.Find("cam2")?.Get<Back>()?.GameOverUI?.FindChild("Next")?.Get<UiRect>();
        if (next is null) return Frame(false, Vector2.Zero);
        return Tap(Screen.FlipY(next.ScreenRect.Centre), frameSeconds, settle: 1f);
    }

    /// <summary>After <paramref name="settle"/> seconds in the phase, the finger goes down for a tenth of a second and lifts; again each second.</summary>
    private InputFrame Tap(Vector2 at, float frameSeconds, float settle)
    {
        if (phaseSeconds < settle) return Frame(false, at);
        pressSeconds += frameSeconds;
        float cycle = pressSeconds % 1f;
        return Frame(cycle < 0.1f, at);
    }

    private static Vector2 ChooserButton()
    {
        // The chooser's buttons are laid out for 1280 x 720; the middle of "scene1" to "scene4" by turn.
        int pick = SceneCatalogue.LoadCount % StartScript.Labels.Length;
        var centre = new Vector2((200 + pick * 250) * Screen.Width / 1280f, 350 * Screen.Height / 720f);
        return Screen.FlipY(centre);
    }

    /// <summary>A world point for the driving finger, kept on the screen and away from the corner buttons.</summary>
    private static Vector2 OnScreenForTheFinger(Vector3 world)
    {
        var camera = Camera.Primary;
        if (camera is null) return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var p = camera.ToScreen(world);
        if (p.Z <= 0) p = new Vector3(Screen.Width - p.X, 0, p.Z);
        float margin = Math.Min(160, Screen.Width / 4f);
        return new Vector2(Math.Clamp(p.X, margin, Screen.Width - margin), Math.Clamp(p.Y, 40, Math.Max(40, Screen.Height - 220)));
    }

    /// <summary>The finger's frame; a finger that lifts without a place given lifts where it was.</summary>
    private InputFrame Frame(bool down, Vector2 at, bool back = false)
    {
        if (!down && at == Vector2.Zero) at = lastAt;
        lastAt = at;
        // The back key is only ever pressed for one frame.
        var frame = InputFrame.FromHeld(down, fingerWasDown, at, back, backWasDown: false);
        fingerWasDown = down;
        return frame;
    }
}
