using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// The scripts that take the screenshots of whole plays. The real game is run with one of them,
/// <c>xvfb-run -a -s "-screen 0 1280x768x24" dotnet run -c Release --project src/Desktop -- --mute
/// --seed 1 --script tests/Game.Tests/Gameplay/shots/rescue-town.txt</c> (or rescue-village.txt),
/// and plays two fires of a map in turn: the first site of a fresh run, then after Next a ladder
/// site, saving pictures of the ready pipe, the ladder rescue, the water on the flames and the
/// praise under /tmp/shots/rescue. A script is plain scripted input at fixed frames, so it is made
/// here by playing headless exactly as the game will (with FIRERESCUE_WRITE_SHOTS=1), and checked
/// by playing it back.
/// </summary>
public class PlayShotScripts
{
    private const float Frame = 1f / 60f;

    private static string ScriptPath(string map) =>
        Path.Combine(SourceFolder(), "shots", "rescue-" + Short(map) + ".txt");

    private static string Short(string map) => map == "TownScene" ? "town" : "village";

    /// <summary>This file's folder as it was compiled, where the scripts are kept beside it.</summary>
    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    /// <summary>Plays headless and writes down what the finger did, frame by frame.</summary>
    private sealed class Recorder
    {
        private readonly StringBuilder script = new();
        private int frame;
        private Vector2 last = new(-1, -1);

        public Recorder(string comment)
        {
            H = DriveFixture.Boot();
            H.FrameSeconds = Frame;
            script.Append(comment);
        }

        public Harness H { get; }

        public string Text => script.ToString();

        /// <summary>A step due in the next frame (frames counted from 1 after boot).</summary>
        private void Line(string step) =>
            script.Append(((frame + 0.5f) * Frame).ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(step).Append('\n');

        private static string Point(Vector2 screen) =>
            MathF.Round(screen.X).ToString(CultureInfo.InvariantCulture) + " " + MathF.Round(Screen.Height - screen.Y).ToString(CultureInfo.InvariantCulture);

        private static Vector2 Rounded(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

        public void Step(int frames = 1)
        {
            H.Step(frames);
            frame += frames;
        }

        public void Shot(string name) => Line("shot /tmp/shots/rescue/" + name + ".png");

        public void Quit() => Line("quit");

        public void Tap(Vector2 screen)
        {
            screen = Rounded(screen);
            Line("tap " + Point(screen));
            H.PointerDown(screen);
            Step();
            H.PointerUp();
            Step();
        }

        /// <summary>The finger goes down, or moves while down, to a screen point.</summary>
        public void Hold(Vector2 screen, bool first)
        {
            screen = Rounded(screen);
            if (first) Line("down " + Point(screen));
            else if (screen != last) Line("move " + Point(screen));
            last = screen;
            H.PointerDown(screen);
        }

        public void Up()
        {
            Line("up");
            H.PointerUp();
        }

        public void TapGui(ScreenRect rect) => Tap(new Vector2(rect.Centre.X, Screen.Height - rect.Centre.Y));
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    private static float Strength(SceneObject flame) => flame.FindChild("InnerCore")!.Get<ParticleSource>()!.MostPerSecond;

    private static Vector3 FireOf(SceneObject flame) => flame.Transform.ToWorld(flame.Get<SphereCollider>()!.Center);

    private static SceneObject? Rider()
    {
        foreach (var name in new[] { "cheer_leader2", "elf2", "elfdog2" })
            if (SceneObject.Find("FireTruck2/Ladder/" + name) is { } rider && rider.Get<Animator>()!.IsInState("Ride")) return rider;
        return null;
    }

    /// <summary>One fire: drive there, wait out the rescue, tap the pipe, put the fire out, see the praise.</summary>
    private static void PlayOneFire(Recorder r, string map)
    {
        var light = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject;
        string site = Short(map) + "-" + light.Name;
        var marker = light.Transform.Find("Destination")!;
        var route = DriveFixture.RouteTo(light.Name);
        int corner = 0, driven = 0;
        while (SceneObject.Find("FireTruck") is { } truck && driven < 60 * 60)
        {
            var aim = marker.Position;
            var at = truck.Transform.Position;
            if (corner < route.Length && Vector2.Distance(new Vector2(at.X, at.Z), route[corner]) < 5) corner++;
            if (corner < route.Length) aim = new Vector3(route[corner].X, 0, route[corner].Y);
            // The finger moves every sixth frame, as smoothly as a child's.
            if (driven % 6 == 0) r.Hold(DriveFixture.ScreenPointOf(aim), first: driven == 0);
            r.Step();
            driven++;
        }
        r.Up();
        r.Step();

        // The ladder rescue, pictured while the rider comes down.
        var control = SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!;
        bool shotRide = false;
        for (int wait = 0; !control.tapped && wait < 60 * 20; wait++)
        {
            if (!shotRide && Rider() is { } rider && rider.Get<Animator>()!.StateProgress > 0.3f)
            {
                r.Shot(site + "-ladder");
                shotRide = true;
            }
            r.Step();
        }
        r.Step(45);
        r.Shot(site + "-pipe-ready");
        r.Step();

        r.Hold(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position), first: true);
        r.Step(6);
        r.Up();
        r.Step(20);

        // The water: the finger follows the flames still burning, the picture after a moment.
        var pipe = SceneObject.Find("WaterPipeBody")!;
        var jet = pipe.FindChild("WaterPipe/Waterspray")!.Get<Particles>()!;
        bool shotWater = false;
        var flames = new List<SceneObject>();
        for (int sprayed = 0; pipe.IsAlive && sprayed < 60 * 60; sprayed++)
        {
            if (sprayed % 6 == 0)
            {
                flames.Clear();
                SceneObject.FindAllTagged("Flame", flames);
                var burning = flames.FirstOrDefault(f => Strength(f) > 0) ?? flames.FirstOrDefault();
                if (burning is not null) r.Hold(OnScreen(FireOf(burning)), first: sprayed == 0);
            }
            // Once the arc lands on the fire.
            if (!shotWater && jet.HitCount >= 12)
            {
                r.Shot(site + "-water");
                shotWater = true;
            }
            r.Step();
        }
        r.Up();
        r.Step(90 + 30);
        r.Shot(site + "-praise");
        r.Step(30);
    }

    private static string Make(string map)
    {
        var r = new Recorder("# Made by PlayShotScripts: plays two fires of the " + Short(map) + ", the second a ladder rescue, and takes\n"
            + "# pictures of the ready pipe, the rescue, the water on the flames and the praise.\n");
        r.Step(90);
        var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
        r.TapGui(button);
        r.Step(30);
        for (int fire = 0; fire < 2; fire++)
        {
            PlayOneFire(r, map);
            if (fire == 0)
            {
                var next = SceneObject.Find("cam2")!.Get<Back>()!.GameOverUI!.FindChild("Next")!.Get<UiRect>()!.ScreenRect;
                r.TapGui(next);
                r.Step(30);
            }
        }
        r.Quit();
        return r.Text;
    }

    /// <summary>What a picture of the script shows, told from the game's state at that frame.</summary>
    private static string Describe(string shot)
    {
        var light = SceneObject.Find("Arrow")?.Get<SceneSetup>()?.ParkingLight?.SceneObject;
        string what = Path.GetFileNameWithoutExtension(shot);
        bool ok = what.Split('-')[^1] switch
        {
            "ladder" => Rider() is not null,
            "pipe-ready" or "ready" => SceneObject.Find("FireTruck2/Pipe1C")?.Get<Animator>()?.IsInState("Ready") == true,
            "water" => SceneObject.Find("WaterPipeBody/WaterPipe/Waterspray")?.Get<Particles>()?.IsPlaying == true
                && SceneObject.FindAllTagged("Flame").Length > 0,
            "praise" => SceneObject.Find("cam2")?.Get<Back>()?.GameOverUI?.SwitchedOn == true,
            _ => false,
        };
        return (ok ? "" : "not as named: ") + what + " at " + (light?.Name ?? "no site");
    }

    /// <summary>Plays a script back headless; for each picture, whether the game shows what its name says.</summary>
    private static List<string> PlayBack(string text)
    {
        var h = DriveFixture.Boot();
        h.FrameSeconds = Frame;
        var seen = new List<string>();
        var steps = new List<(float Seconds, string[] Words)>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Contains('#', StringComparison.Ordinal) ? raw[..raw.IndexOf('#', StringComparison.Ordinal)] : raw;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length >= 2) steps.Add((float.Parse(words[0], CultureInfo.InvariantCulture), words));
        }
        int next = 0;
        bool release = false;
        for (int frame = 1; next < steps.Count && frame < 60 * 60 * 10; frame++)
        {
            if (release) h.PointerUp();
            release = false;
            var shots = new List<string>();
            while (next < steps.Count && steps[next].Seconds <= frame * Frame + 1e-6f)
            {
                var w = steps[next++].Words;
                Vector2 At() => new(float.Parse(w[2], CultureInfo.InvariantCulture), Screen.Height - float.Parse(w[3], CultureInfo.InvariantCulture));
                switch (w[1])
                {
                    case "tap": h.PointerDown(At()); release = true; break;
                    case "down": h.PointerDown(At()); break;
                    case "move": h.PointerMove(At()); break;
                    case "up": h.PointerUp(); break;
                    case "shot": shots.Add(w[2]); break;
                }
            }
            h.Step();
            // A picture is taken after its frame is drawn.
            foreach (var shot in shots) seen.Add(Describe(shot));
        }
        Assert.Empty(h.Errors);
        return seen;
    }

    [Theory]
    [InlineData("TownScene", new[] { "OldManHouse", "FoodBar" })]
    [InlineData("VillageScene", new[] { "FireCircleHouse", "FarmHouse" })]
    public void TheSavedScriptPlaysBothFiresAndPicturesEachMoment(string map, string[] sites)
    {
        string path = ScriptPath(map);
        if (Environment.GetEnvironmentVariable("FIRERESCUE_WRITE_SHOTS") == "1") File.WriteAllText(path, Make(map));
        var expected = new List<string>();
        string first = Short(map) + "-" + sites[0], second = Short(map) + "-" + sites[1];
        expected.AddRange(new[] { first + "-pipe-ready at " + sites[0], first + "-water at " + sites[0], first + "-praise at " + sites[0] });
        expected.AddRange(new[] { second + "-ladder at " + sites[1], second + "-pipe-ready at " + sites[1], second + "-water at " + sites[1], second + "-praise at " + sites[1] });
        Assert.Equal(expected, PlayBack(File.ReadAllText(path)));
    }
}
