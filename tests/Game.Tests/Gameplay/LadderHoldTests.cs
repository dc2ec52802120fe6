using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// The ladder rescue in the real maps while the child keeps rolling the parked truck: the rescue
/// finishes wherever the truck is pushed, and a condition that repeats is logged once.
/// </summary>
public class LadderHoldTests
{
    private static SceneObject Marker() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;

    private static int Count(Harness h, string text) => h.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <param name="way">+1 rolls the truck forward, -1 back (the Village's big tree stalled a play rolled 3 m back).</param>
    [Theory]
    [InlineData("TownScene", 0, -1)]
    [InlineData("TownScene", 0, 1)]
    [InlineData("TownScene", 1, -1)]
    [InlineData("TownScene", 1, 1)]
    [InlineData("TownScene", 2, -1)]
    [InlineData("TownScene", 2, 1)]
    [InlineData("VillageScene", 0, -1)]
    [InlineData("VillageScene", 0, 1)]
    [InlineData("VillageScene", 1, -1)]
    [InlineData("VillageScene", 1, 1)]
    [InlineData("VillageScene", 2, -1)]
    [InlineData("VillageScene", 2, 1)]
    public void RollingTheParkedTruckWhileTheLadderRisesNeitherStallsThePlayNorFloodsTheLog(string map, int site, int way)
    {
        var h = DriveFixture.OpenMap(map, site);
        Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
        h.Step();
        var truck = SceneObject.Find("FireTruck2")!;
        var control = truck.Get<CarControlScript>()!;
        var ladder = SceneObject.Find("FireTruck2/Ladder")!.Get<Animator>()!;
        Assert.True(ladder.GetFlag("StartLadder"));
        var parked = truck.Transform.Position;

        // The child holds the ground ahead of or behind the truck for the whole rise, and again later.
        for (int round = 0; round < 3; round++)
        {
            h.PointerDown(RescueFixture.OnScreen(truck.Transform.Position + truck.Transform.Forward * (8 * way)));
            h.StepSeconds(1.6f);
            h.PointerUp();
            h.Step(2);
        }
        Assert.True(h.StepUntil(() => control.tapped, 20), "the pipe gets ready at " + map + " " + site);
        Assert.True(Count(h, "cannot quite reach") <= 1, "logged " + Count(h, "cannot quite reach") + " times");
        Assert.True(Vector3.Distance(parked, truck.Transform.Position) < 0.01f, "the truck stood still while the ladder was up");
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The parked truck stands at either end of the few metres it may roll (or where it parked)
    /// when the ladder rises: the person is fetched, the pipe gets ready, and an out-of-reach
    /// ladder is reported once.
    /// </summary>
    [Theory]
    [InlineData("TownScene", 0)]
    [InlineData("TownScene", 1)]
    [InlineData("TownScene", 2)]
    [InlineData("VillageScene", 0)]
    [InlineData("VillageScene", 1)]
    [InlineData("VillageScene", 2)]
    public void TheRescueFinishesFromAnywhereTheParkedTruckCanStand(string map, int site)
    {
        foreach (var end in new[] { 0, 1, 2 })
        {
            var h = DriveFixture.OpenMap(map, site);
            Engine.SendContactBegin(Marker(), SceneObject.Find("FireTruck")!);
            var truck = SceneObject.Find("FireTruck2")!;
            var (axis, min, max) = DriveLimits.For(map, SceneSetup.r)!.Value;
            var p = truck.Transform.Position;
            if (end < 2)
            {
                float at = end == 0 ? min : max;
                if (axis == 'x') p.X = at; else p.Z = at;
                truck.Transform.Position = p; // before the ladder aims, in the frame of the arrival
            }
            var waiting = new List<RescueWaitingSpot>();
            SceneObject.FindAll(waiting);
            var person = Assert.Single(waiting).SceneObject;
            var control = truck.Get<CarControlScript>()!;
            Assert.True(h.StepUntil(() => !person.SwitchedOn, RescueLadderMotion.RaiseSeconds + 1), "the ladder fetches the person at " + map + " " + site + " from " + p);
            Assert.True(h.StepUntil(() => control.tapped, 20), "the pipe gets ready at " + map + " " + site + " from " + p);
            Assert.True(Count(h, "cannot quite reach") <= 1);
            Assert.True(Vector3.Distance(p, truck.Transform.Position) < 0.01f);
            Assert.Empty(h.Errors);
        }
    }
}
