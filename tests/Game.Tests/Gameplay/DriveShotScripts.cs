using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// The scripts that take the screenshots of the maps: the real game is run with one of them
/// (see shots/README.txt) and drives to the four sites of a map in turn, as the site counter moves
/// on with every load. A script is plain scripted input at fixed frames, so it is made here by
/// driving the truck headless exactly as the game will, and checked by playing it back.
/// </summary>
public class DriveShotScripts
{
    private const float Frame = 1f / 60f;

    public static readonly string[] Maps = { "TownScene", "VillageScene" };

    private static string ScriptPath(string map) =>
        Path.Combine(SourceFolder(), "shots", "drive-" + (map == "TownScene" ? "town" : "village") + ".txt");

    /// <summary>This file's folder as it was compiled, where the scripts are kept beside it.</summary>
    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    /// <summary>Writes a step due in frame <paramref name="frame"/> (counted from 1 after boot).</summary>
    private static void Line(StringBuilder script, int frame, string step) =>
        script.Append(((frame - 0.5f) * Frame).ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(step).Append('\n');

    private static string Point(Vector2 screen) =>
        MathF.Round(screen.X).ToString(CultureInfo.InvariantCulture) + " " + MathF.Round(Screen.Height - screen.Y).ToString(CultureInfo.InvariantCulture);

    /// <summary>Drives a fresh game through the map's four sites and writes what the finger did.</summary>
    private static string Make(string map)
    {
        var h = DriveFixture.Boot();
        h.FrameSeconds = Frame;
        int frame = 0;
        void Step(int frames = 1)
        {
            h.Step(frames);
            frame += frames;
        }
        string name = map == "TownScene" ? "town" : "village";
        var script = new StringBuilder();
        script.Append("# Made by DriveShotScripts: drives to the ").Append(name).Append("'s four sites in turn and takes a picture of\n");
        script.Append("# the truck on the way and of each site after arrival.\n");
        Step(90);
        for (int visit = 0; visit < 4; visit++)
        {
            var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
            Line(script, frame + 1, "tap " + Point(new Vector2(button.Centre.X, Screen.Height - button.Centre.Y)));
            h.PointerDown(new Vector2(button.Centre.X, Screen.Height - button.Centre.Y));
            Step();
            h.PointerUp();
            Step(30);

            var light = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject;
            var marker = light.Transform.Find("Destination")!;
            var route = DriveFixture.RouteTo(light.Name);
            int corner = 0, driven = 0;
            Vector2 last = new(-1, -1);
            while (SceneObject.Find("FireTruck") is { } truck && driven < 60 * 60)
            {
                var aim = marker.Position;
                var at = truck.Transform.Position;
                if (corner < route.Length && Vector2.Distance(new Vector2(at.X, at.Z), route[corner]) < 5) corner++;
                if (corner < route.Length) aim = new Vector3(route[corner].X, 0, route[corner].Y);
                // The finger moves every sixth frame, as smoothly as a child's.
                if (driven % 6 == 0)
                {
                    var point = DriveFixture.ScreenPointOf(aim);
                    point = new Vector2(MathF.Round(point.X), MathF.Round(point.Y));
                    if (driven == 0) Line(script, frame + 1, "down " + Point(point));
                    else if (point != last) Line(script, frame + 1, "move " + Point(point));
                    h.PointerDown(point);
                    last = point;
                }
                if (driven == 150) Line(script, frame + 1, "shot /tmp/shots/drive/" + name + "-driving-" + light.Name + ".png");
                Step();
                driven++;
            }
            Line(script, frame + 1, "up");
            h.PointerUp();
            Step(200);
            Line(script, frame + 1, "shot /tmp/shots/drive/site-" + light.Name + ".png");
            Step(20);
            Line(script, frame + 1, "back");
            h.BackDown();
            Step();
            h.BackUp();
            Step(60);
        }
        Line(script, frame + 1, "quit");
        return script.ToString();
    }

    /// <summary>Plays a script back headless, checking each site picture shows its arrived site.</summary>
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
                    case "back": h.BackDown(); break;
                    case "shot" when w[2].Contains("/site-", StringComparison.Ordinal):
                        var light = SceneObject.Find("Arrow")?.Get<SceneSetup>()?.ParkingLight?.SceneObject;
                        bool arrived = Camera.Primary is { } c && c.SceneObject.Name == "cam2" && SceneObject.Find("FireTruck") is null;
                        seen.Add((arrived ? "" : "not arrived: ") + (light?.Name ?? "no site"));
                        break;
                }
            }
            h.Step();
            h.BackUp();
        }
        Assert.Empty(h.Errors);
        return seen;
    }

    [Theory]
    [InlineData("TownScene", new[] { "OldManHouse", "FoodBar", "Building", "Shop" })]
    [InlineData("VillageScene", new[] { "FireCircleHouse", "FarmHouse", "BlueHouse", "Tree1_big" })]
    public void TheSavedScriptDrivesToEachSiteOfItsMapInTurn(string map, string[] sites)
    {
        string path = ScriptPath(map);
        if (Environment.GetEnvironmentVariable("FIRERESCUE_WRITE_SHOTS") == "1") File.WriteAllText(path, Make(map));
        Assert.Equal(sites, PlayBack(File.ReadAllText(path)));
    }
}
