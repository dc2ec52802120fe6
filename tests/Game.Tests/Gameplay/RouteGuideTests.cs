/*
 * Tests the paw-print trail in two parts. RouteGuideTests loads a real map at a chosen fire site,
 * then reads the guide's corners, prints and passed count while a simulated finger drives the
 * truck. RoadRouteTests calls the path search directly on five hand-made road boxes, where the
 * right corners can be checked on paper. Corners run from the truck to the parking light, and
 * prints are passed in that order, so NextPrint is where the finger belongs.
 */
using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The paw-print trail that leads the child's finger along the roads to the fire.</summary>
public class RouteGuideTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static RouteGuide Guide() => SceneObject.Find("RouteGuide")!.Get<RouteGuide>()!;

    private static Transform ParkingLight() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!;

    /// <summary>
    /// Loading a map moves SceneSetup.r on by one, from 3 back to 0, so the site before the wanted
    /// one is stored first. For site 2 that is 1, and for site 0 it is 3. It must be set after the
    /// boot and before the map load.
    /// </summary>
    private static Harness Load(string map, int site)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        return h;
    }

    /// <summary>
    /// Builds the world's layout again just to read its road boxes, so the trail is compared with
    /// the layout data and not with the guide's own idea of the roads.
    /// </summary>
    private static IReadOnlyList<WorldBox> Roads(string map) => (map == "TownScene" ? TownWorld.Build() : VillageWorld.Build()).Roads;

    /// <summary>
    /// Looks at X and Z only, with a centimetre of slack so that points on a road's edge count as
    /// on it. Height is ignored.
    /// </summary>
    private static bool OnARoad(IReadOnlyList<WorldBox> roads, Vector3 point)
    {
        foreach (var road in roads)
            if (point.X >= road.Min.X - 0.01f && point.X <= road.Max.X + 0.01f && point.Z >= road.Min.Z - 0.01f && point.Z <= road.Max.Z + 0.01f) return true;
        return false;
    }

    /// <summary>
    /// Drops the height and puts world Z in the vector's Y, so distances are measured flat on the
    /// ground.
    /// </summary>
    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// The number is the site's index within its map, and the name is what the parking light must
    /// be called once that site burns.
    /// </summary>
    public static readonly TheoryData<string, int, string> Sites = new()
    {
        { "TownScene", 0, "FoodBar" },
        { "TownScene", 1, "Building" },
        { "TownScene", 2, "Shop" },
        { "TownScene", 3, "OldManHouse" },
        { "VillageScene", 0, "FarmHouse" },
        { "VillageScene", 1, "BlueHouse" },
        { "VillageScene", 2, "Tree1_big" },
        { "VillageScene", 3, "FireCircleHouse" },
    };

    [Theory]
    [MemberData(nameof(Sites))]
    public void FollowingThePawPrintsAlongTheRoadsBringsTheTruckToEverySite(string map, int site, string building)
    {
        var h = Load(map, site);
        var guide = Guide();
        var light = ParkingLight();
        var truck = SceneObject.Find("FireTruck")!;
        Assert.Equal(building, light.SceneObject.Name);
        var corners = guide.Corners;

        // From the truck on the station's apron, along the roads, to the parking light.
        Assert.True(Vector2.Distance(Ground(truck.Transform.Position), Ground(corners[0])) < 0.5f);
        Assert.True(Vector2.Distance(Ground(light.Position), Ground(corners[^1])) < 0.01f);
        Assert.True(guide.IsShown);
        var roads = Roads(map);
        Assert.True(OnARoad(roads, corners[1]), "the first leg leads straight onto a road");
        Assert.True(Vector3.Distance(corners[0], corners[1]) < 15, "the road is just outside the station");
        // Leg 0 is left out because it starts on the apron, off the road. Each later leg is
        // sampled at steps of one fiftieth of its length, so a leg of 100 units is checked every 2
        // units.
        for (int leg = 1; leg < corners.Count - 1; leg++)
            for (float t = 0; t <= 1; t += 0.02f)
                Assert.True(OnARoad(roads, Vector3.Lerp(corners[leg], corners[leg + 1], t)), $"leg {leg} leaves the road at {t:0.00}");

        // A child holds the finger on the next print until the truck has arrived.
        float seconds = 0;
        // Arrival shows as the driving truck no longer being found. The 60 seconds stop a lost
        // truck from looping for ever, and the null check after the loop then fails the test.
        while (SceneObject.Find("FireTruck") is not null && seconds < 60)
        {
            // Pressed again each frame, since both the next print and its place on the screen
            // change as the truck moves.
            h.PointerDown(DriveFixture.ScreenPointOf(guide.NextPrint));
            h.Step();
            seconds += h.FrameSeconds;
        }
        h.PointerUp();
        h.Step(2);
        output.WriteLine($"{building}: {corners.Count - 2} corners, arrived after {seconds:0.0} s");
        Assert.Null(SceneObject.Find("FireTruck"));
        Assert.False(guide.IsShown);
        foreach (var print in guide.Prints) Assert.False(print.Enabled);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void PrintsGlowWithoutCollidersSoTheFingerStillTouchesTheRoad()
    {
        var h = Load("TownScene", 2);
        var guide = Guide();
        h.Step();
        int shown = 0;
        foreach (var print in guide.Prints)
        {
            Assert.Empty(print.SceneObject.Components.OfType<Collider>());
            Assert.True(print.Unlit);
            if (!print.Enabled) continue;
            shown++;
            Assert.True(print.Glow > 0);
        }
        // Nothing has been passed yet, so the enabled prints must number exactly PrintCount. The
        // Prints list may be longer than that, which is why the loop below stops at the count.
        Assert.Equal(guide.PrintCount, shown);
        Assert.True(shown > 10);

        // Every print the camera sees, touched: the ray meets the ground under it (or the truck in front of it).
        int onGround = 0;
        for (int i = 0; i < guide.PrintCount; i++)
        {
            var at = guide.Prints[i].Transform.Position;
            var screen = Camera.Primary!.ToScreen(at);
            // Skips prints behind the camera, where the depth is zero or less, and those outside
            // the screen, because a finger can't touch them.
            if (screen.Z <= 0 || screen.X < 0 || screen.X > Screen.Width || screen.Y < 0 || screen.Y > Screen.Height) continue;
            Assert.True(Physics.CastRay(Camera.Primary.RayThrough(new Vector2(screen.X, screen.Y)), out var hit));
            Assert.Contains(hit.SceneObject!.Name, new[] { "Colliders", "FireTruck" });
            // A ray that meets the truck first is allowed but not counted. A ground hit counts
            // only within one unit of the print.
            if (hit.SceneObject.Name == "Colliders" && Vector2.Distance(Ground(hit.Point), Ground(at)) < 1f) onGround++;
        }
        Assert.True(onGround > 3, $"{onGround} prints touched on the road");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void PrintsPulseGentlyWellUnderThreeTimesASecond()
    {
        var h = Load("TownScene", 1);
        var print = Guide().Prints[4];
        int rises = 0;
        bool bright = false;
        for (int frame = 0; frame < 300; frame++)
        {
            h.Step();
            // Counts upward crossings of the middle level, not bright frames: levels of 0.5, 0.6,
            // 0.7, 0.5, 0.6 make two rises. A print that starts bright counts once.
            bool now = print.Glow > 0.575f;
            if (now && !bright) rises++;
            bright = now;
        }
        output.WriteLine($"{rises} pulses in 5 s");
        // Fifteen rises in five seconds is three a second, the upper limit. The lower bound of two
        // fails a glow that stands still.
        Assert.InRange(rises, 2, 15);
    }

    [Fact]
    public void WhenTheParkingLightMovesTheTrailLeadsToItsNewPlace()
    {
        var h = Load("TownScene", 2);
        var guide = Guide();
        var newPlace = SiteCatalogue.ParkingLightPositions[SiteCatalogue.IndexOf("Building")];
        // Moves the light itself without telling the guide, which has to notice the change within
        // the single step below.
        ParkingLight().Position = newPlace;
        h.Step();
        Assert.True(Vector2.Distance(Ground(newPlace), Ground(guide.Corners[^1])) < 0.01f);
        // The new trail starts from the truck's present place, so the count of passed prints
        // begins again at zero.
        Assert.Equal(0, guide.PassedCount);
        Assert.True(guide.IsShown);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void PassedPrintsFadeAwayAndDrivingAlongTheTrailAllocatesNothing()
    {
        // The blue house: a long clear run up the village's western road.
        var h = Load("VillageScene", 1);
        var guide = Guide();
        void Drive(float seconds)
        {
            for (float t = 0; t < seconds; t += h.FrameSeconds)
            {
                h.PointerDown(DriveFixture.ScreenPointOf(guide.NextPrint));
                h.Step();
            }
        }
        // A warm-up, so that one-time allocations on first use fall outside the measured stretch.
        Drive(2);
        int passedBefore = guide.PassedCount;
        // The counter covers this thread only, and it includes the finger helper and the whole
        // game step, so an allocation in any of them fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured stretch was all driving; an arrival would have brought other
        // work into it.
        Assert.NotNull(SceneObject.Find("FireTruck"));
        Assert.True(guide.PassedCount > passedBefore + 3, "the truck passed prints on the way");
        Assert.Equal(0, allocated);
        // Long-passed prints are gone, the ones ahead still show.
        Assert.False(guide.Prints[0].Enabled);
        // PassedCount doubles as the index of the first print still ahead.
        Assert.True(guide.Prints[guide.PassedCount].Enabled);
        Assert.Empty(h.Errors);
    }
}

/// <summary>The shortest way along a small set of roads, worked out by hand.</summary>
public class RoadRouteTests
{
    // A square of four roads 6 m wide round a block from (0, 0) to (100, 60), and one road
    // sticking out east from the north-east corner.
    private static readonly WorldBox[] Square =
    {
        new(new Vector3(-3, 0, -3), new Vector3(103, 0.1f, 3)),
        new(new Vector3(-3, 0, 57), new Vector3(103, 0.1f, 63)),
        new(new Vector3(-3, 0, -3), new Vector3(3, 0.1f, 63)),
        new(new Vector3(97, 0, -3), new Vector3(103, 0.1f, 63)),
        new(new Vector3(100, 0, 57), new Vector3(160, 0.1f, 63)),
    };

    /// <summary>
    /// Each row gives start, goal and expected corners, with world Z as the second number. Going
    /// across the block, west costs 20 + 60 + 30 = 110 and east 80 + 60 + 70 = 210, so west wins.
    /// Start and goal are kept as given, even when off a road's centre line, as with the goal at
    /// (80, 1); the corners between lie on the centre lines.
    /// </summary>
    public static readonly TheoryData<Vector2, Vector2, Vector2[]> Ways = new()
    {
        // Along one road: no corner.
        { new(10, 0), new(80, 1), new Vector2[] { new(10, 0), new(80, 1) } },
        // Round one corner, the short way.
        { new(80, 0), new(100, 40), new Vector2[] { new(80, 0), new(100, 0), new(100, 40) } },
        // Across the block: two corners, whichever way round is shorter (here by the west).
        { new(20, 0), new(30, 60), new Vector2[] { new(20, 0), new(0, 0), new(0, 60), new(30, 60) } },
        // From off the road (a yard south of the block) onto the nearest road, merging in a slant.
        { new(50, -10), new(150, 60), new Vector2[] { new(50, -10), new(50 + RoadRoute.MergeDistance, 0), new(100, 0), new(100, 60), new(150, 60) } },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheWayRunsDownTheRoadsAndTurnsOnlyAtCrossings(Vector2 from, Vector2 to, Vector2[] expected)
    {
        var corners = new List<Vector3>();
        Assert.True(RoadRoute.TryFind(Square, new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), corners));
        Assert.Equal(expected.Length, corners.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, corners[i].X, 0.01f);
            Assert.Equal(expected[i].Y, corners[i].Z, 0.01f);
            // The way is flat at height zero, although the road boxes are 0.1 thick.
            Assert.Equal(0, corners[i].Y);
        }
    }

    [Fact]
    public void RoadsThatNeverMeetGiveTheStraightLine()
    {
        // The first road ends at Z 3 and the other starts at Z 80, so no crossing joins them.
        var apart = new[] { Square[0], new WorldBox(new Vector3(-3, 0, 80), new Vector3(103, 0.1f, 86)) };
        // Starts with a leftover point to prove that the search clears the list it is given.
        var corners = new List<Vector3> { Vector3.One };
        Assert.False(RoadRoute.TryFind(apart, new Vector3(10, 0, 0), new Vector3(10, 0, 83), corners));
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 83) }, corners);
        // The same list is used again: a count of two, not four, shows that the failed search
        // replaced the earlier points.
        Assert.False(RoadRoute.TryFind(Array.Empty<WorldBox>(), Vector3.Zero, Vector3.One, corners));
        Assert.Equal(2, corners.Count);
    }
}
