using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>Whole drives with the traffic running: the cars never hold up a play, never stand still for long and never leave the roads.</summary>
public class TrafficTests
{
    /// <summary>Watches every traffic car each frame: the longest it stood still, and anything it did wrong.</summary>
    private sealed class TrafficWatch : GameScript
    {
        /// <summary>
        /// While this is empty OnRoad is false for every position, so Drive sets it before the
        /// first step.
        /// </summary>
        public IReadOnlyList<WorldBox> Roads = Array.Empty<WorldBox>();
        public Transform? ParkingLight;
        public readonly List<string> Faults = new();
        public float LongestStop;
        public readonly Dictionary<SceneObject, float> stopped = new();
        public readonly List<SceneObject> cars = new();

        protected internal override void OnLateFrame()
        {
            cars.Clear();
            SceneObject.FindAllTagged("Navcars", cars);
            foreach (var car in cars)
            {
                var at = car.Transform.Position;
                if (!OnRoad(at)) Note(car.Name + " left the road at " + at);
                if (ParkingLight is not null && ParkingLight.SceneObject.Get<NavKeepOut>()!.IsInPlay)
                {
                    var light = ParkingLight.Position;
                    if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(light.X, light.Z)) < 1.4f + 0.9f) Note(car.Name + " is on the parking light");
                }
                var agent = car.Get<NavAgent>()!;
                float still = agent.CurrentSpeed < 0.2f ? stopped.GetValueOrDefault(car) + Clock.FrameSeconds : 0;
                stopped[car] = still;
                LongestStop = Math.Max(LongestStop, still);
            }
        }

        private void Note(string fault)
        {
            // Five faults are enough for a readable failure; a car off the road would otherwise
            // add one every frame.
            if (Faults.Count < 5) Faults.Add(fault);
        }

        /// <summary>
        /// Tests the car's position and not its whole body, on x and z only, with 0.05 of slack at
        /// each edge.
        /// </summary>
        private bool OnRoad(Vector3 p)
        {
            foreach (var road in Roads)
                if (p.X >= road.Min.X - 0.05f && p.X <= road.Max.X + 0.05f && p.Z >= road.Min.Z - 0.05f && p.Z <= road.Max.Z + 0.05f) return true;
            return false;
        }
    }

    private static SceneObject Light() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject;

    /// <summary>The seconds the drive to the site's parking light takes, with the traffic or with none.</summary>
    private static float Drive(string map, int site, bool traffic, out Harness h, out TrafficWatch watch)
    {
        h = DriveFixture.OpenMap(map, site);
        var cars = new List<SceneObject>();
        SceneObject.FindAllTagged("Navcars", cars);
        Assert.Equal(3, cars.Count);
        if (!traffic) foreach (var car in cars) SceneObject.Destroy(car);
        var guides = new List<RouteGuide>();
        SceneObject.FindAll(guides);
        // Single throws unless the scene holds exactly one RouteGuide, the source of the road
        // boxes.
        watch = new SceneObject("TrafficWatch").Add(new TrafficWatch { Roads = guides.Single().Roads, ParkingLight = Light().Transform });
        h.Step();
        return DriveFixture.DriveToParkingLight(h, Light(), 70);
    }

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void WithTheTrafficRunningTheTruckStillReachesTheSiteInTimeAndNoCarIsStuckOrOffTheRoad(string map, int site)
    {
        float alone = Drive(map, site, traffic: false, out _, out _);
        Assert.True(alone < 70, "the truck reaches the site without traffic");

        float withTraffic = Drive(map, site, traffic: true, out var h, out var watch);
        Assert.True(withTraffic <= alone + 10, $"with traffic {withTraffic:0.0} s against {alone:0.0} s alone");

        // The cars go on round the parked truck while the ladder and the water play.
        h.StepSeconds(25);
        // The watch has been running since the drive began, so these limits cover the drive and
        // the 25 seconds after it.
        Assert.Empty(watch.Faults);
        Assert.InRange(watch.LongestStop, 0, 5);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 3)]
    [InlineData("VillageScene", 1)]
    public void DrivingAmongTheTrafficUnderTheFlockAllocatesNothingPerFrame(string map, int site)
    {
        var h = DriveFixture.OpenMap(map, site);
        var light = Light();
        // Warm up on the way (the cars find their first ways, the birds hatch), then count four more seconds.
        DriveFixture.DriveToParkingLight(h, light, 3f);
        // Both lists are filled before the byte counter is first read, so their own memory stays
        // out of the count.
        var cars = new List<NavAgent>();
        SceneObject.FindAll(cars);
        var birds = new List<Bird>();
        SceneObject.FindAll(birds);
        // The counter covers the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        DriveFixture.DriveToParkingLight(h, light, 4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A count of zero means something only in a busy scene: the truck is still there, a car is
        // moving and the whole flock has hatched.
        Assert.NotNull(SceneObject.Find("FireTruck"));
        Assert.Equal(3, cars.Count);
        Assert.Contains(cars, c => c.CurrentSpeed > 1);
        Assert.Equal(7, birds.Count);
        Assert.Equal(0, allocated);
    }
}
