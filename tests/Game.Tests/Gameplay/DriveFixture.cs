using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>Boots the real game, opens a map at a chosen site and drives the truck as a child would.</summary>
internal static class DriveFixture
{
    public static Harness Boot() => Current = GameHarness.Start(new DeviceProfile());

    /// <summary>The harness of the last boot on this test's thread.</summary>
    public static Harness? Current { get => current; private set => current = value; }

    [ThreadStatic] private static Harness? current;

    /// <summary>Taps the map's button on the home page with the site counter set so the map burns at <paramref name="site"/>.</summary>
    public static Harness OpenMap(string map, int site)
    {
        var h = Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
        h.TapGui(button.Centre.X, button.Centre.Y);
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Opens a map burning at <paramref name="site"/> (in a window of the given shape, if one is
    /// given) and lets the truck arrive at once, as the parking light's touch would, then steps
    /// <paramref name="stepsAfter"/> frames so the site camera has taken over.
    /// </summary>
    public static Harness ArriveAt(string map, int site, int? width = null, int? height = null, int stepsAfter = 3)
    {
        var h = Boot();
        if (width is int w) Screen.Width = w;
        if (height is int ht) Screen.Height = ht;
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        var setup = SceneObject.Find("Arrow")!.Get<SceneSetup>()!;
        Engine.SendContactBegin(setup.ParkingLight!.Find("Destination")!.SceneObject, SceneObject.Find("FireTruck")!);
        h.Step(stepsAfter);
        return h;
    }

    public static SceneObject ParkingLight(string building) => SceneObject.Find(building)!.Transform.Find("Destination")!.SceneObject.Parent!;

    /// <summary>Where a world point shows on the screen, kept inside it and away from the HUD's corners.</summary>
    public static Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Camera.Primary!;
        var p = camera.ToScreen(world);
        if (p.Z <= 0) p = new Vector3(Screen.Width - p.X, 0, p.Z);
        return new Vector2(Math.Clamp(p.X, 160, Screen.Width - 160), Math.Clamp(p.Y, 40, Screen.Height - 220));
    }

    /// <summary>
    /// Road corners a child's finger follows before it holds the parking light itself, where the
    /// straight way from the fire station would run into a building.
    /// </summary>
    public static Vector2[] RouteTo(string building) => Routes.TryGetValue(building, out var route) ? route : Array.Empty<Vector2>();

    private static readonly Dictionary<string, Vector2[]> Routes = new()
    {
        ["Shop"] = new Vector2[] { new(167.5f, 137) },
        ["Building"] = new Vector2[] { new(167.5f, 137), new(165, 178) },
        ["OldManHouse"] = new Vector2[] { new(167.5f, 137), new(166, 142), new(156, 146.5f), new(121, 146) },
        ["FireCircleHouse"] = new Vector2[] { new(226, 195) },
    };

    /// <summary>
    /// Holds the finger on each corner of the route and then on the parking light until the
    /// driving truck is gone or the time is up; the seconds it took.
    /// </summary>
    public static float DriveToParkingLight(Harness h, SceneObject parkingLight, float maxSeconds, Action<float>? eachSecond = null)
    {
        float t = 0;
        int frame = 0, corner = 0;
        var route = RouteTo(parkingLight.Name);
        var target = parkingLight.Transform.Find("Destination")!.SceneObject;
        while (t < maxSeconds)
        {
            var truck = SceneObject.Find("FireTruck");
            if (truck is null)
            {
                h.PointerUp();
                h.Step();
                return t;
            }
            var aim = target.Transform.Position;
            if (corner < route.Length)
            {
                var at = truck.Transform.Position;
                if (Vector2.Distance(new Vector2(at.X, at.Z), route[corner]) < 5) corner++;
                if (corner < route.Length) aim = new Vector3(route[corner].X, 0, route[corner].Y);
            }
            // A corner off the screen: a spot of road the camera shows between the truck and it, as the autoplay holds it.
            var onScreen = Camera.Primary!.ToScreen(aim);
            bool shown = onScreen.Z > 0 && onScreen.X >= 160 && onScreen.X <= Screen.Width - 160 && onScreen.Y >= 40 && onScreen.Y <= Screen.Height - 220;
            bool toCorner = corner < route.Length;
            h.PointerDown(shown || !toCorner ? ScreenPointOf(aim) : FireRescue.Game.Demo.AutoPilot.FingerToward(truck.Transform, aim));
            h.Step();
            t += h.FrameSeconds;
            if (++frame % 60 == 0) eachSecond?.Invoke(t);
        }
        h.PointerUp();
        h.Step();
        return float.PositiveInfinity;
    }
}
