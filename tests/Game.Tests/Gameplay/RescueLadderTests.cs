/*
 * Plays the ladder rescue at the Shop frame by frame and checks the real geometry of the ladder
 * sites. Most tests build a RescueFixture, call Arrive to deliver the truck's contact with the
 * marker, then step the harness until a visible state changes. The stages come in a fixed order:
 * the person switches off when the ladder touches them, the rider is destroyed when the ride ends,
 * and tapped turns true once the ladder is down. A test about one stage therefore waits for the
 * earlier ones first. Time limits come from RescueLadderMotion plus a margin, so they follow a
 * change in the ladder's timing. The last theory boots a scene with only a map's waiting people
 * and compares their positions with the truck's reach.
 */
using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The ladder rescue at the Shop: the ladder's real touch, the ride and what comes after.</summary>
public class RescueLadderTests
{
    /// <summary>
    /// Each row pairs a waiting person with the rider on the ladder and the object that carries the
    /// rider's mesh. Both elves share the rider "elf2", and the dog's renderer sits on the rider
    /// itself rather than on a child "Object004".
    /// </summary>
    [Theory]
    [InlineData("cheer_leader_idle", "FireTruck2/Ladder/cheer_leader2", "FireTruck2/Ladder/cheer_leader2/Object004")]
    [InlineData("elf1", "FireTruck2/Ladder/elf2", "FireTruck2/Ladder/elf2/Object004")]
    [InlineData("elf2", "FireTruck2/Ladder/elf2", "FireTruck2/Ladder/elf2/Object004")]
    [InlineData("elfdog", "FireTruck2/Ladder/elfdog2", "FireTruck2/Ladder/elfdog2")]
    public void TheRaisedLadderTouchesTheWaitingPersonAndTheirRiderTakesTheirPlace(string person, string rider, string mesh)
    {
        var f = new RescueFixture(person);
        // Looked up before the arrival, so the search has to include inactive objects; the lookups
        // after Arrive use the plain Find.
        var riderMesh = SceneObject.FindIncludingInactive(mesh)!.Get<MeshRenderer>()!;
        Assert.False(riderMesh.Enabled);

        f.Arrive();
        Assert.True(RescueFixture.Ladder.GetFlag("StartLadder"));
        // The person switching off is the sign of the touch. StepUntil returns at that frame, so
        // the checks below see the very start of the ride.
        Assert.True(f.H.StepUntil(() => !f.Person!.SwitchedOn, RescueLadderMotion.RaiseSeconds + 0.5f), "the ladder's top reaches the person");

        Assert.False(f.Control.Enabled);
        Assert.True(riderMesh.Enabled);
        var riding = SceneObject.Find(rider)!.Get<Animator>()!;
        Assert.True(riding.GetFlag("PeopleAnimStart"));
        // Nobody else climbs on.
        foreach (var other in new[] { "FireTruck2/Ladder/cheer_leader2", "FireTruck2/Ladder/elf2", "FireTruck2/Ladder/elfdog2" })
            if (other != rider) Assert.False(SceneObject.Find(other)!.Get<Animator>()!.GetFlag("PeopleAnimStart"));
        Assert.Empty(f.H.Errors);
    }

    [Fact]
    public void AtTheEndOfTheRideTheRiderGoesTheLadderComesDownAndThenThePipeIsReady()
    {
        var f = new RescueFixture();
        f.Arrive();
        Assert.True(f.H.StepUntil(() => !f.Person!.SwitchedOn, 5));
        // Both references are taken while the rider still exists: IsAlive can be asked of a
        // destroyed object, whereas a path lookup would no longer find it.
        var rider = SceneObject.Find("FireTruck2/Ladder/cheer_leader2")!;
        var pipe = SceneObject.Find("FireTruck2/Pipe1C")!.Get<Animator>()!;

        // The limit covers the ride alone, because the wait above already ended at the touch.
        Assert.True(f.H.StepUntil(() => !rider.IsAlive, RescueLadderMotion.RideSeconds + 0.5f), "Destroygirl removes the rider");
        Assert.True(f.Control.Enabled);
        Assert.True(RescueFixture.Ladder.GetFlag("ladderdown"));
        Assert.False(RescueFixture.Ladder.GetFlag("StartLadder"));
        // The end of the ride must not ready the pipe by itself; that waits for the ladder to be
        // lowered, which the next wait covers.
        Assert.False(f.Control.tapped);
        Assert.False(pipe.GetFlag("PipeAnim"));

        Assert.True(f.H.StepUntil(() => f.Control.tapped, RescueLadderMotion.LowerSeconds + 0.5f), "the lowered ladder readies the pipe");
        Assert.True(pipe.GetFlag("PipeAnim"));
        // The flag is only the request. One more frame lets the animator act on it before its
        // state name is read.
        f.H.Step();
        Assert.Equal("Ready", pipe.CurrentStateName);
        Assert.True(SceneObject.Find("FireTruck2/Pipe1C/TapHint")!.Get<MeshRenderer>()!.Enabled, "the hint shows where to tap");
        Assert.Empty(f.H.Errors);
    }

    [Fact]
    public void DuringTheRideAHeldFingerNeitherMovesTheTruckNorStartsTheWater()
    {
        var f = new RescueFixture();
        f.Arrive();
        Assert.True(f.H.StepUntil(() => !f.Person!.SwitchedOn, 5));
        Vector3 parked = f.Truck.Transform.Position;
        var tapHere = RescueFixture.OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position);
        f.Control.tapped = true; // even a ready pipe does not answer while someone rides

        // Two holds follow, first on the pipe and then on the road 6 m ahead. Together they last a
        // little over 3 seconds after the touch, so the ride has to outlast them for the checks to
        // be about the ride.
        f.H.PointerDown(tapHere);
        f.H.StepSeconds(1.5f);
        f.H.PointerUp();
        f.H.Step();
        var ground = RescueFixture.OnScreen(parked + f.Truck.Transform.Forward * 6);
        f.H.PointerDown(ground);
        f.H.StepSeconds(1.5f);
        f.H.PointerUp();
        f.H.Step();

        Assert.True(f.Truck.SwitchedOn);
        Assert.Equal(parked, f.Truck.Transform.Position);
        Assert.False(f.Pipe.FindChild("WaterPipe")!.Get<MeshRenderer>()!.Enabled);
        Assert.False(f.Pipe.Get<DragDemo>()!.Enabled);
        Assert.False(f.Water.Enabled);
    }

    [Fact]
    public void AFingerHeldWhileTheLadderRisesLeavesTheTruckStillAndTheLadderReachesThePerson()
    {
        var f = new RescueFixture();
        f.Arrive();
        Vector3 parked = f.Truck.Transform.Position;
        // Hold a finger on the road ahead of the truck while the ladder goes up: the truck is held.
        f.H.PointerDown(RescueFixture.OnScreen(parked + f.Truck.Transform.Forward * 8));
        f.H.StepSeconds(1.2f);
        f.H.PointerUp();
        // No frame runs between the lift and these checks, so they show the truck as it was under
        // the held finger.
        Assert.True(f.Control.HeldStill);
        Assert.True(Vector3.Distance(parked, f.Truck.Transform.Position) < 1e-4f, "the truck stays where it parked");

        Assert.True(f.H.StepUntil(() => !f.Person!.SwitchedOn, RescueLadderMotion.RaiseSeconds + 0.5f), "the ladder reached the person");
        Assert.Empty(f.H.Errors);
    }

    /// <summary>A tap on the pipe while the ladder is still going up silences the siren, and nothing moves.</summary>
    [Fact]
    public void ATapOnThePipeWhileTheLadderRisesStopsTheSirenAndTheTruckStaysStill()
    {
        var f = new RescueFixture();
        var siren = SceneObject.Find("Sound")!.Get<SoundSource>()!;
        f.Arrive();
        // The arrival switches the siren's source off; a child who taps has it on again, playing.
        siren.Enabled = true;
        // The siren has to be sounding before the tap, otherwise the later check for silence would
        // pass without the tap doing anything.
        siren.Play();
        f.H.Step();
        Assert.True(RescueFixture.Ladder.GetFlag("StartLadder"));
        Assert.True(f.Person!.SwitchedOn, "the ladder is still rising");
        Vector3 parked = f.Truck.Transform.Position;

        f.H.PointerDown(RescueFixture.OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        // Three frames keep the tap short enough to end before the ladder arrives; the check on
        // the person after the lift confirms it.
        f.H.Step(3);
        f.H.PointerUp();
        f.H.Step();

        Assert.True(f.Person.SwitchedOn, "the tap came before the ladder's touch");
        Assert.False(siren.IsPlaying);
        Assert.Equal(parked, f.Truck.Transform.Position);
        Assert.True(f.Truck.SwitchedOn);
        Assert.False(f.Pipe.Get<DragDemo>()!.Enabled);
        // The ride still runs and gives the truck back afterwards.
        Assert.True(f.H.StepUntil(() => f.Control.tapped, RescueLadderMotion.RaiseSeconds + RescueLadderMotion.RideSeconds + RescueLadderMotion.LowerSeconds + 1));
        // Control must be enabled and no longer held still: either one left over from the rescue
        // would keep the truck from the player.
        Assert.True(f.Control.Enabled);
        Assert.False(f.Control.HeldStill);
        Assert.Empty(f.H.Errors);
    }

    [Fact]
    public void WithNobodyWaitingTheLadderGoesUpComesBackAndThePipeIsReady()
    {
        var f = new RescueFixture(person: null);
        f.Arrive();
        // With nobody to touch there is no ride, so the limit adds only the raising and the
        // lowering, plus a second.
        Assert.True(f.H.StepUntil(() => f.Control.tapped, RescueLadderMotion.RaiseSeconds + RescueLadderMotion.LowerSeconds + 1));
        Assert.True(f.Control.Enabled);
        // The logged line is compared word for word, so rewording the message breaks this test.
        Assert.Contains("Nobody waits for the ladder here", f.H.Lines);
        Assert.Empty(f.H.Errors);
    }

    [Theory]
    [InlineData("TownScene", "FoodBar", "elfdog")]
    [InlineData("TownScene", "Building", "elf1")]
    [InlineData("TownScene", "Shop", "cheer_leader_idle")]
    [InlineData("VillageScene", "FarmHouse", "elf2")]
    [InlineData("VillageScene", "BlueHouse", "cheer_leader_idle")]
    [InlineData("VillageScene", "Tree1_big", "elfdog")]
    public void EveryLadderBuildingHasItsPersonWithinTheLaddersReach(string scene, string building, string person)
    {
        var h = RescueFixture.Boot(scene, () => RescueRig.PlaceWaitingPeople(LadderSites(scene)));
        h.Step();
        var spots = new List<RescueWaitingSpot>();
        SceneObject.FindAll(spots);
        // Each map has three ladder buildings, matching its three rows above; a person added to
        // another site must change this count.
        Assert.Equal(3, spots.Count);
        var spot = Assert.Single(spots, s => s.Building == building);
        Assert.Equal(person, spot.Name);
        Assert.NotNull(spot.Get<Laddercollider>());

        int site = SiteCatalogue.IndexOf(building);
        var truck = SiteCatalogue.Deployments[site];
        // The pose is worked out from the parked truck's position and yaw and the person's target,
        // so moving any of them can put the person out of reach.
        var pose = FireTruckModel.PoseToReach(truck.TruckPosition, truck.TruckYaw, spot.LadderTarget);
        Assert.True(pose.InReach, building + " needs an extension of " + pose.Extension);
        // Reach alone is not enough: the lift must also stay between 5 and 75, both included.
        Assert.InRange(pose.Lift, 5f, 75f);
        Assert.Empty(h.Errors);
    }

    // The ladder buildings alone, built under a template so no scenery joins the test's scene.
    private static SiteScenery[] LadderSites(string scene)
    {
        var models = SceneObject.NewTemplate("Models");
        var scenery = new SceneryBuilder();
        var plans = scene == "TownScene" ? TownSites.Plans : VillageSites.Plans;
        // All the map's sites are built, then those without a waiting person are dropped.
        return SitePlan.BuildAll(plans, models, scenery).Where(site => site.Waiting is not null).ToArray();
    }
}
