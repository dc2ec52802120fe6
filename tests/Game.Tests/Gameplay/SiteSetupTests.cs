/*
 * Runs the game headlessly through DriveFixture's harness and checks what a map load sets up:
 * which building burns, its parking light and flames, and the arrow that points to it.
 * SceneSetup.r is static and moves on by one with each map load, wrapping from 3 to 0, so Load
 * presets it to land on a wanted site. Tests then read the scene through Setup and Flames, step
 * frames where motion matters, and mostly end by asserting that the harness logged no errors.
 */
using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The burning site of each map load, its parking light, its flames and the site pointer.</summary>
public class SiteSetupTests
{
    /// <summary>
    /// One list reused by each Flames call, so a result holds only until the next call.
    /// </summary>
    private static readonly List<SceneObject> Found = new();

    /// <summary>
    /// Clears the shared list before the tag search fills it, or flames from an earlier test would
    /// be counted too. Callers that keep the result across calls should copy it.
    /// </summary>
    private static List<SceneObject> Flames()
    {
        Found.Clear();
        SceneObject.FindAllTagged("Flame", Found);
        return Found;
    }

    /// <summary>
    /// Looked up afresh on each call, so after a map load it reads the SceneSetup of the scene now
    /// showing.
    /// </summary>
    private static SceneSetup Setup() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!;

    /// <summary>
    /// Boots the game and loads the map so that the given site burns. The two steps after loading
    /// let the scene set itself up before anything is read.
    /// </summary>
    private static Harness Load(string map, int site)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        // The load itself advances r, so it is set to the site before the wanted one: for site 2
        // it is 1, and for site 0 it is 3, which wraps round.
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Boots directly instead of through Load, which would overwrite r and hide the sequence. The
    /// counter runs on across both maps: the village load at 3 is followed by the town at 0, not by
    /// a count of its own.
    /// </summary>
    [Fact]
    public void FiveMapLoadsInAnyMixBurnAtSitesThreeZeroOneTwoThree()
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        var burned = new List<(int Site, string Building)>();
        foreach (var map in new[] { "VillageScene", "TownScene", "TownScene", "VillageScene", "TownScene" })
        {
            SceneCatalogue.Load(map);
            h.Step(2);
            burned.Add((SceneSetup.r, Setup().ParkingLight!.SceneObject.Name));
        }
        Assert.Equal(new[] { (3, "FireCircleHouse"), (0, "FoodBar"), (1, "Building"), (2, "Tree1_big"), (3, "OldManHouse") }, burned);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Each row gives map, site, expected building and number of flames. Village site 3 is left out
    /// because its ring of flames has a test of its own.
    /// </summary>
    [Theory]
    [InlineData("TownScene", 0, "FoodBar", 3)]
    [InlineData("TownScene", 1, "Building", 5)]
    [InlineData("TownScene", 2, "Shop", 5)]
    [InlineData("TownScene", 3, "OldManHouse", 7)]
    [InlineData("VillageScene", 0, "FarmHouse", 4)]
    [InlineData("VillageScene", 1, "BlueHouse", 5)]
    [InlineData("VillageScene", 2, "Tree1_big", 4)]
    public void TheParkingLightTakesTheBuildingsNameAndPlaceAndTheFlamesBurnThere(string map, int site, string building, int flames)
    {
        var h = Load(map, site);
        var light = Setup().ParkingLight!;
        Assert.Equal(building, light.SceneObject.Name);
        int index = SiteCatalogue.IndexOf(building);
        Assert.Equal(SiteCatalogue.ParkingLightPositions[index], light.Position);

        var placed = Flames();
        Assert.Equal(flames, placed.Count);
        foreach (var flame in placed)
        {
            // Positions must equal a catalogue entry exactly, with no tolerance.
            Assert.Contains(flame.Transform.Position, SiteCatalogue.FlamePositions[index]);
            Assert.Equal(FlameTemplates.Strength, flame.FindChild("InnerCore")!.Get<ParticleSource>()!.MostPerSecond);
            Assert.NotNull(flame.FindChild("Smoke")!.Get<ParticleSource>());
            Assert.NotNull(flame.Get<Collider>());
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheRoundHouseBurnsInARingThatCirclesItEveryTwoSecondsAndHasNoPlainFlame()
    {
        var h = Load("VillageScene", 3);
        var house = SceneObject.Find("FireCircleHouse")!;
        var light = Setup().ParkingLight!.SceneObject;
        Assert.Equal("FireCircleHouse", light.Name);
        // Copied to an array because the same flames are followed over the next two seconds,
        // independent of the shared list.
        var ring = Flames().ToArray();
        Assert.Equal(FlameTemplates.RingFlames, ring.Length);
        Assert.Contains("inside FireCirclecase", h.Lines);

        // Start positions are stored by value before any further step, to measure the later turn
        // against.
        var starts = new Vector3[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            var flame = ring[i];
            Assert.NotNull(flame.Get<fireincircle>());
            Assert.Same(house, flame.Get<fireincircle>()!.target);
            Assert.Equal(31f, flame.FindChild("InnerCore")!.Get<ParticleSource>()!.MostPerSecond);
            var motion = flame.FindChild("InnerCore")!.Get<ParticleMotion>()!;
            Assert.Equal(0f, motion.SizeGrow);
            Assert.Equal(0f, motion.Damping);
            starts[i] = flame.Transform.Position;
        }

        // The centre they circle is the burning house, so their distance to it stays put; a
        // quarter of the way round after half a second, back where they started after two.
        var centre = house.Transform.Position;
        // Distance on the ground plane only; height is ignored.
        float Radius(Vector3 p) => new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
        h.StepSeconds(0.5f);
        for (int i = 0; i < ring.Length; i++)
        {
            Assert.Equal(Radius(starts[i]), Radius(ring[i].Transform.Position), 2);
            // A full circle takes two seconds, so half a second is a quarter: 360 / 4 = 90
            // degrees, give or take one.
            Assert.Equal(90f, TurnAbout(centre, starts[i], ring[i].Transform.Position), 1f);
        }
        h.StepSeconds(1.5f);
        for (int i = 0; i < ring.Length; i++) Assert.True(Vector3.Distance(starts[i], ring[i].Transform.Position) < 0.05f);
        Assert.Empty(h.Errors);
    }

    /// <summary>Degrees turned about the vertical through the centre, counted clockwise seen from above.</summary>
    private static float TurnAbout(Vector3 centre, Vector3 from, Vector3 to)
    {
        // Atan2 with X first measures the heading from +Z towards +X. Going from +Z to +X gives 90
        // - 0 = 90; from -Z to -X gives -90 - 180 = -270, which Wrap360 turns into 90 as well.
        float a = MathF.Atan2(from.X - centre.X, from.Z - centre.Z), b = MathF.Atan2(to.X - centre.X, to.Z - centre.Z);
        return Maths.Wrap360((b - a) * Maths.RadiansToDegrees);
    }

    [Fact]
    public void TheBigTreesFlamesSmokeLightly()
    {
        var h = Load("VillageScene", 2);
        Assert.All(Flames(), flame => Assert.Equal(2f, flame.FindChild("Smoke")!.Get<ParticleSource>()!.MostPerSecond));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(120, 20)]
    [InlineData(250, -30)]
    public void ThePointerCoversThirtyPercentOfItsTurnInOneTenthOfASecond(float startYaw, float startPitch)
    {
        var h = Load("TownScene", 2);
        var arrow = SceneObject.Find("Arrow")!;
        var building = SceneObject.Find("Shop")!;
        // One step now lasts the whole tenth of a second under test.
        h.FrameSeconds = 0.1f;
        arrow.Transform.Rotation = Maths.Euler(startPitch, startYaw, 0);
        var before = arrow.Transform.Rotation;
        h.Step();
        var toBuilding = building.Transform.Position - arrow.Transform.Position;
        // Height is dropped so that the expected facing is level, even when the arrow starts
        // pitched.
        toBuilding.Y = 0;
        var facing = Maths.Facing(toBuilding, Vector3.UnitY);
        float whole = Maths.Angle(before, facing), left = Maths.Angle(arrow.Transform.Rotation, facing);
        // Thirty percent covered leaves seventy: a start 100 degrees off must be about 70 degrees
        // off after the step, within half a degree.
        Assert.Equal(whole * 0.7f, left, 0.5f);

        h.StepSeconds(5);
        var settled = arrow.Transform.EulerAngles;
        Assert.True(Maths.Angle(arrow.Transform.Rotation, facing) < 0.5f);
        // ShortestTurn compares round the circle, so a pitch of 359.8 counts as 0.2 from upright,
        // not as far off.
        Assert.True(MathF.Abs(Maths.ShortestTurn(settled.X, 0)) < 0.5f && MathF.Abs(Maths.ShortestTurn(settled.Z, 0)) < 0.5f, "upright");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheParkingLightBlinksCalmlyUntilTheTruckArrives()
    {
        var h = Load("TownScene", 0);
        var light = Setup().ParkingLight!.SceneObject;
        var animator = light.Get<Animator>()!;
        Assert.True(animator.GetFlag("ParkingLightShow"));
        Assert.True(light.Get<Light>()!.Enabled);
        Assert.Equal("Show", animator.CurrentStateName);
        // A blink of at least a third of a second gives at most three a second.
        Assert.True(SiteRig.BlinkSeconds >= 1f / 3f, "under three flashes a second");
        var marker = light.FindChild("Marker")!.Get<MeshRenderer>()!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 48; i++)
        {
            h.Step();
            // Rounding to one decimal merges tiny changes, so at least four clearly different
            // levels of red must show within the 48 frames.
            seen.Add(MathF.Round(marker.Colour.R, 1));
        }
        Assert.True(seen.Count > 3, "the glow pulses");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheArrowIsRedAndRidesAboveTheDrivingTruck()
    {
        var h = Load("TownScene", 0);
        var arrow = SceneObject.Find("Arrow")!;
        for (int i = 0; i < arrow.Transform.ChildCount; i++)
            Assert.Equal(new Colour(1, 0, 0, 1), arrow.Transform.GetChild(i).SceneObject.Get<MeshRenderer>()!.Colour);
        var truck = SceneObject.Find("FireTruck")!;
        // Presses where the FoodBar appears on screen, to set the truck driving before the arrow's
        // place is compared.
        h.PointerDown(DriveFixture.ScreenPointOf(SceneObject.Find("FoodBar")!.Transform.Position));
        h.StepSeconds(2);
        var over = arrow.Transform.Position - truck.Transform.Position;
        Assert.True(new Vector2(over.X, over.Z).Length() < 0.01f && over.Y > 4, "right above the truck");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void OnlyTheOldMansFireWakesHisAnimator()
    {
        Load("TownScene", 0);
        Assert.False(SceneObject.Find("OldMan")!.Get<Animator>()!.Enabled);
        Load("TownScene", 3);
        var animator = SceneObject.Find("OldMan")!.Get<Animator>()!;
        Assert.True(animator.Enabled);
        var body = SceneObject.Find("OldMan/Body")!.Transform;
        animator.FireTrigger("Jump");
        // The second Load's harness was not kept, so the current one is fetched here.
        var h = DriveFixture.Current!;
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            // The peak over 60 frames is kept, since a single frame could catch him before or
            // after the top of the jump. Local height leaves out where he stands in the world.
            highest = MathF.Max(highest, body.LocalPosition.Y);
        }
        Assert.True(highest > 0.4f, "he jumps for joy");
        h.StepSeconds(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
