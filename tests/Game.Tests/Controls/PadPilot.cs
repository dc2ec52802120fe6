using FireRescue.Game.Demo;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Controls;

/// <summary>
/// Plays the game the way a child with only a gamepad (or only a keyboard) would: it looks at the
/// screen (the focus ring, the truck, the paw prints, the aim mark, the flames) and answers with
/// the stick or the arrow keys, A or Space, B or Escape. It never touches the finger: what the
/// game sees of it is what the engine lends the pad. One play on each map, home in between.
/// </summary>
internal sealed class PadPilot
{
    private readonly Harness h;
    private readonly bool keyboard;
    private readonly List<SceneObject> flames = new();
    private readonly List<RouteGuide> guides = new();
    private int sceneLoad = -1;
    private bool praisedThisLoad;
    private int frame;
    private float phaseSeconds;
    private string phase = "";

    public PadPilot(Harness harness, bool keyboard)
    {
        h = harness;
        this.keyboard = keyboard;
        if (!keyboard) h.Gamepad.Connected = true;
    }

    public int Praised { get; private set; }

    /// <summary>Each phase as it began, with the game second, for a failure's message.</summary>
    public List<string> Phases { get; } = new();

    /// <summary>The maps where a play ended in praise, in order.</summary>
    public List<string> PraisedOn { get; } = new();

    /// <summary>Plays until a play on each map has ended in praise, or the game time runs out.</summary>
    public bool Run(float maxSeconds = 400f) => Run(() => Praised >= 2, maxSeconds);

    /// <summary>Plays until the condition holds, or the game time runs out; whether it held.</summary>
    public bool Run(Func<bool> until, float maxSeconds)
    {
        int frames = (int)(maxSeconds / h.FrameSeconds);
        for (int i = 0; i < frames && !until(); i++)
        {
            Let();
            Decide();
            h.Step();
            frame++;
        }
        return until();
    }

    private void Decide()
    {
        if (SceneCatalogue.LoadCount != sceneLoad)
        {
            sceneLoad = SceneCatalogue.LoadCount;
            praisedThisLoad = false;
        }
        string now = Look();
        if (now != phase)
        {
            phase = now;
            phaseSeconds = 0;
            Phases.Add((frame * h.FrameSeconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s " + (now.Length == 0 ? "waiting" : now));
        }
        phaseSeconds += h.FrameSeconds;
        switch (phase)
        {
            case "home":
                string button = Praised == 0 ? "TownButton" : "VillageButton";
                var rect = SceneObject.Find("HomeCanvas/StartUI/" + button)?.Get<UiRect>();
                if (rect is not null && phaseSeconds > 1f) Choose(rect.ScreenRect);
                break;
            case "drive":
                if (phaseSeconds > 0.5f) Drive();
                break;
            case "rescue":
                // A press of the tap key now and then: the pipe takes it once it is ready.
                if (frame % 40 < 4) HoldTap();
                break;
            case "water":
                Aim();
                break;
            case "praise":
                if (!praisedThisLoad)
                {
                    praisedThisLoad = true;
                    Praised++;
                    PraisedOn.Add(SceneCatalogue.ActiveName);
                }
                if (Praised >= 2 || phaseSeconds < 1f) break;
                // The map's turn is over: the back key goes home for the other map.
                if (frame % 30 < 2) Back();
                break;
        }
    }

    private static string Look()
    {
        if (SceneCatalogue.ActiveIndex == 0) return "home";
        if (SceneObject.Find("FireTruck") is not null) return "drive";
        var hud = SceneObject.Find("cam2")?.Get<Back>();
        if (hud?.GameOverUI is { SwitchedOn: true }) return "praise";
        var water = SceneObject.Find("WaterPipeBody")?.Get<DragDemo>();
        if (water is { Enabled: true }) return "water";
        if (SceneObject.Find("FireTruck2") is not null) return "rescue";
        return "";
    }

    /// <summary>Steps the ring toward the button and presses it once the ring stands on it.</summary>
    private void Choose(ScreenRect target)
    {
        if (frame % 6 != 0) return;
        var ring = Platform.Input.FocusRing;
        if (ring is null || ring.Value == target)
        {
            // The first press only shows the ring; the next presses what it stands on.
            HoldTap();
            return;
        }
        var d = target.Centre - ring.Value.Centre;
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) Point(MathF.Sign(d.X), 0);
        else Point(0, -MathF.Sign(d.Y));
    }

    /// <summary>
    /// Points the stick (or the arrow keys, eight ways) from the truck on the screen toward where
    /// a finger would head for the next paw print.
    /// </summary>
    private void Drive()
    {
        if (guides.Count == 0 || !SceneObject.Exists(guides[0].SceneObject))
        {
            guides.Clear();
            SceneObject.FindAll(guides);
        }
        var truck = SceneObject.Find("FireTruck")?.Transform;
        var camera = Camera.Primary;
        if (guides.Count == 0 || truck is null || camera is null) return;
        var finger = AutoPilot.FingerToward(truck, guides[0].NextPrint);
        var at = camera.ToScreen(truck.Position + truck.Forward * CarControlScript.SteerFromAhead);
        var d = finger - new Vector2(at.X, at.Y);
        if (d.LengthSquared() < 1f) return;
        d = Vector2.Normalize(d);
        // The arrow keys point eight ways: the nearest of them.
        if (keyboard) Point(MathF.Abs(d.X) > 0.38f ? MathF.Sign(d.X) : 0, MathF.Abs(d.Y) > 0.38f ? MathF.Sign(d.Y) : 0);
        else Point(d.X, d.Y);
    }

    /// <summary>Moves the aim mark onto the first flame that still burns, with the water playing.</summary>
    private void Aim()
    {
        HoldTap();
        var mark = Platform.Input.AimMark;
        var camera = Camera.Primary;
        if (mark is null || camera is null) return;
        flames.Clear();
        SceneObject.FindAllTagged("Flame", flames);
        foreach (var flame in flames)
        {
            var core = flame.FindChild("InnerCore")?.Get<ParticleSource>();
            if (core is null || core.MostPerSecond <= 0) continue;
            var fire = flame.Transform.ToWorld(flame.Get<SphereCollider>()?.Center ?? Vector3.Zero);
            var p = camera.ToScreen(fire);
            var target = Screen.FlipY(new Vector2(p.X, p.Y));
            var d = target - mark.Value;
            // Up on the stick is up on the screen, against the GUI's y.
            if (keyboard) Point(MathF.Abs(d.X) > 6f ? MathF.Sign(d.X) : 0, MathF.Abs(d.Y) > 6f ? -MathF.Sign(d.Y) : 0);
            else Point(Math.Clamp(d.X / 60f, -1f, 1f), Math.Clamp(-d.Y / 60f, -1f, 1f));
            break;
        }
        flames.Clear();
    }

    // ---- The hands: the gamepad or the keyboard, let go at the start of every frame ----

    private void Let()
    {
        if (keyboard)
        {
            h.SetAxes(0, 0);
            h.TapKey(false);
            h.BackUp();
        }
        else h.Gamepad.Release();
    }

    private void Point(float x, float y)
    {
        if (keyboard) h.SetAxes(x, y);
        else h.Gamepad.Tilt(x, y);
    }

    private void HoldTap()
    {
        if (keyboard) h.TapKey(true);
        else h.Gamepad.A = true;
    }

    private void Back()
    {
        if (keyboard) h.BackDown();
        else h.Gamepad.B = true;
    }
}
