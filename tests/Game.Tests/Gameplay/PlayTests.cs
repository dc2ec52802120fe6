using System.Numerics;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>Whole plays of the real game, from the home page to the next fire, as a child plays them.</summary>
public class PlayTests
{
    private static readonly string[] Town = { "FoodBar", "Building", "Shop", "OldManHouse" };
    private static readonly string[] Village = { "FarmHouse", "BlueHouse", "Tree1_big", "FireCircleHouse" };

    private static SceneSetup Setup() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!;

    private static SceneObject Marker() => Setup().ParkingLight!.Find("Destination")!.SceneObject;

    private static Back SiteHud() => SceneObject.Find("cam2")!.Get<Back>()!;

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a flame's collider, where the water must land.</summary>
    private static Vector3 FireOf(SceneObject flame) =>
        flame.Transform.ToWorld(flame.Get<SphereCollider>()!.Center);

    private static float Strength(SceneObject flame) => flame.FindChild("InnerCore")!.Get<ParticleSource>()!.MostPerSecond;

    /// <summary>The person waiting at this play's fire, if there is one.</summary>
    private static RescueWaitingSpot? WaitingHere()
    {
        var spots = new List<RescueWaitingSpot>();
        SceneObject.FindAll(spots);
        return spots.SingleOrDefault();
    }

    /// <summary>The truck stands at the site: waits out the ladder rescue if there is one, then taps the ready pipe.</summary>
    private static void RescueAndTapThePipe(Harness h)
    {
        var control = SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!;
        Assert.True(h.StepUntil(() => control.tapped, 20), "the pipe gets ready");
        h.StepSeconds(0.3f);
        h.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        h.StepSeconds(0.1f);
        h.PointerUp();
        h.Step();
        Assert.True(SceneObject.Find("WaterPipeBody")!.Get<DragDemo>()!.Enabled, "the tap on the pipe hands over to the water");
    }

    /// <summary>Holds the finger on each flame still burning until it is out; the seconds it took, or infinity.</summary>
    private static float PutOutTheFire(Harness h, SceneObject pipe, float maxSeconds)
    {
        var flames = new List<SceneObject>();
        float t = 0;
        while (t < maxSeconds && pipe.IsAlive)
        {
            flames.Clear();
            SceneObject.FindAllTagged("Flame", flames);
            var burning = flames.FirstOrDefault(f => Strength(f) > 0);
            if (burning is not null) h.PointerDown(OnScreen(FireOf(burning)));
            h.Step();
            t += h.FrameSeconds;
        }
        h.PointerUp();
        return pipe.IsAlive ? float.PositiveInfinity : t;
    }

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void AWholePlayFromTheHomePageToTheNextFire(string map, int site)
    {
        var buildings = map == "TownScene" ? Town : Village;
        var h = DriveFixture.OpenMap(map, site);
        var light = Setup().ParkingLight!.SceneObject;
        Assert.Equal(buildings[site], light.Name);
        var waiting = WaitingHere();
        var ladderSite = !SiteCatalogue.Deployments[SiteCatalogue.IndexOf(light.Name)].PipeReadyAtOnce;
        Assert.Equal(ladderSite, waiting is not null);

        Assert.True(DriveFixture.DriveToParkingLight(h, light, 60) < 60, "the truck reaches " + light.Name);
        if (waiting is not null) Assert.True(waiting.SceneObject.SwitchedOn, "the person waits until the ladder comes");

        RescueAndTapThePipe(h);
        if (waiting is not null) Assert.False(waiting.SceneObject.SwitchedOn, "the ladder fetched the person");
        var pipe = SceneObject.Find("WaterPipeBody")!;
        Assert.True(PutOutTheFire(h, pipe, 60) < 60, "the water puts every flame out");
        Assert.Empty(SceneObject.FindAllTagged("Flame"));

        // The praise comes 1.5 seconds after the fire is out, and not before.
        var hud = SiteHud();
        h.StepSeconds(1.4f);
        Assert.False(hud.GameOverUI!.SwitchedOn);
        h.StepSeconds(0.2f);
        Assert.True(hud.GameOverUI.SwitchedOn);
        Assert.Contains(hud.commentbox!.Get<UiText>()!.Text, PraisePhrases.For("English"));

        var next = hud.GameOverUI.FindChild("Next")!.Get<UiRect>()!.ScreenRect;
        h.TapGui(next.Centre.X, next.Centre.Y);
        h.Step(2);
        Assert.Equal(map, SceneCatalogue.ActiveName);
        Assert.Equal(buildings[(site + 1) % 4], Setup().ParkingLight!.SceneObject.Name);
        Assert.NotEmpty(SceneObject.FindAllTagged("Flame"));
        Assert.NotNull(SceneObject.Find("FireTruck"));
        Assert.Empty(h.Errors);
    }

    /// <summary>Lifts the finger in the next frame that runs no physics step (one frame in six at 60 frames a second).</summary>
    private static void LiftInAFrameWithoutAStep(Harness h)
    {
        h.StepToAFrameWithoutPhysics();
        Assert.Equal(0, h.PhysicsStepsInNextFrame);
        h.PointerUp();
        h.Step();
    }

    /// <summary>A tap on a GUI point (from the top-left) whose lift falls in a frame without a physics step.</summary>
    private static void TapGuiLiftingWithoutAStep(Harness h, Vector2 gui)
    {
        h.PointerDown(gui.X, Screen.Height - gui.Y);
        h.Step();
        LiftInAFrameWithoutAStep(h);
    }

    /// <summary>
    /// Drives to the parking light as <see cref="DriveFixture.DriveToParkingLight"/> does, but lifts
    /// the finger every <paramref name="holdSeconds"/> in a frame without a physics step and waits
    /// for the truck to stop; the distance rolled after each lift.
    /// </summary>
    private static List<float> DriveWithLifts(Harness h, SceneObject parkingLight, float holdSeconds, float maxSeconds)
    {
        var rolled = new List<float>();
        var route = DriveFixture.RouteTo(parkingLight.Name);
        var target = parkingLight.Transform.Find("Destination")!.SceneObject;
        int corner = 0;
        float t = 0, held = 0;
        while (t < maxSeconds)
        {
            var truck = SceneObject.Find("FireTruck");
            if (truck is null) break;
            var aim = target.Transform.Position;
            if (corner < route.Length)
            {
                var at = truck.Transform.Position;
                // A truck that keeps stopping runs tighter than one driven in one go: a corner counts from 6 m.
                if (Vector2.Distance(new Vector2(at.X, at.Z), route[corner]) < 6) corner++;
                if (corner < route.Length) aim = new Vector3(route[corner].X, 0, route[corner].Y);
            }
            h.PointerDown(DriveFixture.ScreenPointOf(aim));
            h.Step();
            t += h.FrameSeconds;
            held += h.FrameSeconds;
            if (held < holdSeconds) continue;
            // Lifts fall on the straights: a truck stopped in a bend may not see its way on (the
            // Building's last bend is wide, and the light beyond it is off the screen from there).
            var now = truck.Transform.Position;
            float bend = parkingLight.Name == "Building" ? 14 : 8;
            if (corner < route.Length && Vector2.Distance(new Vector2(now.X, now.Z), route[corner]) < bend) continue;
            if (corner > 0 && Vector2.Distance(new Vector2(now.X, now.Z), route[corner - 1]) < bend) continue;

            held = 0;
            h.StepToAFrameWithoutPhysics();
            if (SceneObject.Find("FireTruck") is null) break;
            var liftedAt = truck.Transform.Position;
            Assert.Equal(0, h.PhysicsStepsInNextFrame);
            h.PointerUp();
            h.Step();
            for (int frame = 0; frame < 150 && truck.IsAlive && truck.SwitchedOn; frame++) h.Step();
            t += 2.5f;
            if (!truck.IsAlive || !truck.SwitchedOn) break; // it rolled into the marker: arrived
            rolled.Add(Vector3.Distance(liftedAt, truck.Transform.Position));
        }
        if (SceneObject.Find("FireTruck") is not null) LiftInAFrameWithoutAStep(h);
        return rolled;
    }

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void AWholePlayWithEveryLiftInAFrameWithoutAPhysicsStep(string map, int site)
    {
        var buildings = map == "TownScene" ? Town : Village;
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
        TapGuiLiftingWithoutAStep(h, button.Centre);
        h.Step(2);
        Assert.Equal(map, SceneCatalogue.ActiveName);
        var light = Setup().ParkingLight!.SceneObject;
        Assert.Equal(buildings[site], light.Name);

        // The drive, with a lift every two seconds or so.
        var rolled = DriveWithLifts(h, light, 2f, 300);
        Assert.True(SceneObject.Find("FireTruck") is null, "the truck reaches " + light.Name + ", not stuck at " + SceneObject.Find("FireTruck")?.Transform.Position + " after " + rolled.Count + " lifts");
        Assert.True(rolled.Count >= 1, "the finger lifted " + rolled.Count + " times on the way");
        Assert.True(rolled.Max() < 2f, "the truck rolled on " + rolled.Max() + " m after a lift");

        // The parked truck: rolled a little back and forth while the ladder works, each lift without a step.
        var parked = SceneObject.Find("FireTruck2")!;
        var control = parked.Get<CarControlScript>()!;
        foreach (var way in new[] { -1, 1 })
        {
            h.PointerDown(OnScreen(parked.Transform.Position + parked.Transform.Forward * (8 * way)));
            h.StepSeconds(0.5f);
            h.StepToAFrameWithoutPhysics();
            var liftedAt = parked.Transform.Position;
            h.PointerUp();
            h.Step();
            h.StepSeconds(1f);
            Assert.True(Vector3.Distance(liftedAt, parked.Transform.Position) < 2f, "the parked truck stops where it is let go");
        }

        // The pipe, tapped once it is ready.
        Assert.True(h.StepUntil(() => control.tapped, 20), "the pipe gets ready");
        h.StepSeconds(0.3f);
        h.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        h.StepSeconds(0.1f);
        LiftInAFrameWithoutAStep(h);
        var pipe = SceneObject.Find("WaterPipeBody")!;
        Assert.True(pipe.Get<DragDemo>()!.Enabled, "the tap on the pipe hands over to the water");

        // The water: each flame held until it is out, then the finger lifts without a step.
        var flames = new List<SceneObject>();
        float t = 0;
        while (t < 90 && pipe.IsAlive)
        {
            flames.Clear();
            SceneObject.FindAllTagged("Flame", flames);
            var burning = flames.FirstOrDefault(f => Strength(f) > 0);
            if (burning is null) { h.Step(); t += h.FrameSeconds; continue; }
            h.PointerDown(OnScreen(FireOf(burning)));
            for (int frame = 0; frame < 120 && Strength(burning) > 0 && pipe.IsAlive; frame++) { h.Step(); t += h.FrameSeconds; }
            LiftInAFrameWithoutAStep(h);
        }
        Assert.False(pipe.IsAlive, "the water puts every flame out");

        var hud = SiteHud();
        Assert.True(h.StepUntil(() => hud.GameOverUI!.SwitchedOn, 3), "the praise comes");
        h.StepSeconds(0.5f);
        var next = hud.GameOverUI!.FindChild("Next")!.Get<UiRect>()!.ScreenRect;
        TapGuiLiftingWithoutAStep(h, next.Centre);
        h.Step(2);
        Assert.Equal(map, SceneCatalogue.ActiveName);
        Assert.Equal(buildings[(site + 1) % 4], Setup().ParkingLight!.SceneObject.Name);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 0, "the ladder")]
    [InlineData("VillageScene", 1, "the water")]
    public void TheBackKeyMidPlayGoesHomeWithTheHomePageFlagsCleared(string map, int site, string during)
    {
        var h = DriveFixture.OpenMap(map, site);
        Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
        h.Step();
        if (during == "the water")
        {
            RescueAndTapThePipe(h);
            h.PointerDown(OnScreen(FireOf(SceneObject.FindTagged("Flame")!)));
            h.StepSeconds(0.3f);
        }
        else
        {
            h.StepSeconds(2f);
            Assert.True(SceneObject.Find("FireTruck2/Ladder")!.Get<Animator>()!.IsInState("Raise"));
        }
        Assert.True(HomePageScript.isplaybtnclicked);

        h.PressBack();
        h.PointerUp();
        h.Step(2);
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        Assert.False(HomePageScript.isplaybtnclicked);
        Assert.False(HomePageScript.exitapp);
        Assert.False(HomePageScript.backpressed);
        Assert.False(LoadingScreen.IsShown);
        Assert.Null(SceneObject.Find("ExitPanel"));
        Assert.Equal(1f, Clock.Speed);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void SprayingAtFullJetAtTheOldMansHouseAllocatesNothingPerFrame()
    {
        var h = DriveFixture.OpenMap("TownScene", 3);
        Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
        h.Step();
        RescueAndTapThePipe(h);
        var flames = SceneObject.FindAllTagged("Flame");
        Assert.Equal(7, flames.Length);
        // A moment on a flame first, then the porch wall behind the flames, where the jet
        // splashes while every flame burns on; at the end of the measure it hits another flame,
        // but not long enough to end the fire.
        var wall = new Vector3(110.6f, 2.6f, 159f);
        h.PointerDown(OnScreen(FireOf(flames[3])));
        h.StepSeconds(0.2f);
        h.PointerMove(OnScreen(wall));
        h.StepSeconds(1.8f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            h.PointerMove(OnScreen(frame < 270 ? wall : FireOf(flames[5])));
            h.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var jet = SceneObject.Find("WaterPipeBody/WaterPipe/Waterspray")!.Get<Particles>()!;
        Assert.True(jet.IsPlaying);
        Assert.True(jet.HitCount > 400);
        Assert.True(Strength(flames[5]) < 300, "the last frames hit a flame");
        Assert.False(SceneObject.Find("WaterPipeBody") is null, "the fire burns on");
        Assert.Equal(0, allocated);
    }
}
