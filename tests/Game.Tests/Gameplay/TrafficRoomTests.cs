using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// The traffic never drives into itself or into the fire truck: at every site, while the truck
/// drives there and for a long while after it has parked (when it may stand across the cars'
/// road), no two cars' boxes overlap and no car's box overlaps the truck's; and keeping apart
/// never leaves a car waiting for long (cars meeting at a side-street corner, or stopped in
/// the driven truck's way, make room).
/// </summary>
public class TrafficRoomTests
{
    /// <summary>Checks every frame that the boxes of the cars and the truck keep apart; notes the first few that do not.</summary>
    private sealed class RoomWatch : GameScript
    {
        public readonly List<string> Faults = new();
        private readonly List<SceneObject> cars = new();
        private readonly Dictionary<SceneObject, float> standing = new();

        /// <summary>The longest any car stood still, seconds.</summary>
        public float LongestStand;

        protected internal override void OnLateFrame()
        {
            cars.Clear();
            SceneObject.FindAllTagged("Navcars", cars);
            var truck = SceneObject.Find("FireTruck") ?? SceneObject.Find("FireTruck2");
            for (int a = 0; a < cars.Count; a++)
            {
                float still = cars[a].Get<NavAgent>()!.CurrentSpeed < 0.2f ? standing.GetValueOrDefault(cars[a]) + Clock.FrameSeconds : 0;
                standing[cars[a]] = still;
                LongestStand = Math.Max(LongestStand, still);
                var boxA = Box.Of(cars[a].Transform, CarModel.Length, CarModel.Width);
                for (int b = a + 1; b < cars.Count; b++)
                    if (boxA.Overlaps(Box.Of(cars[b].Transform, CarModel.Length, CarModel.Width))) Note($"{cars[a].Name} overlaps {cars[b].Name} at {cars[a].Transform.Position}");
                if (truck is not null && truck.ActiveInHierarchy && boxA.Overlaps(Box.Of(truck.Transform, FireTruckModel.Length, FireTruckModel.Width)))
                    Note($"{cars[a].Name} overlaps {truck.Name} at {cars[a].Transform.Position}");
            }
        }

        private void Note(string fault)
        {
            if (Faults.Count < 5) Faults.Add($"{Clock.GameSeconds:0.0} s: {fault}");
        }
    }

    /// <summary>A body's footprint: a rectangle round its position, turned with its heading.</summary>
    private readonly record struct Box(Vector2 Centre, Vector2 Along, Vector2 Across, float HalfLength, float HalfWidth)
    {
        public static Box Of(Transform body, float length, float width)
        {
            var forward = body.Forward;
            var along = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            return new Box(new Vector2(body.Position.X, body.Position.Z), along, new Vector2(along.Y, -along.X), length / 2, width / 2);
        }

        /// <summary>Two rectangles overlap unless one of their four side directions separates them.</summary>
        public bool Overlaps(Box other)
        {
            foreach (var axis in new[] { Along, Across, other.Along, other.Across })
            {
                float distance = MathF.Abs(Vector2.Dot(other.Centre - Centre, axis));
                if (distance >= Reach(axis) + other.Reach(axis)) return false;
            }
            return true;
        }

        private float Reach(Vector2 axis) => HalfLength * MathF.Abs(Vector2.Dot(Along, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(Across, axis));
    }

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void NoCarEverOverlapsAnotherCarOrTheTruckOnTheWayOrWhileTheTruckStandsParked(string map, int site) => Watch(map, site);

    private static void Watch(string map, int site)
    {
        var h = DriveFixture.OpenMap(map, site);
        var watch = new SceneObject("RoomWatch").Add(new RoomWatch());
        var light = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject;
        float drive = DriveFixture.DriveToParkingLight(h, light, 70);
        Assert.True(drive < 70, "the truck reaches the site");
        Assert.True(watch.Faults.Count == 0, "on the way: " + string.Join("; ", watch.Faults));

        // The parked truck stands for the whole ladder rescue and the water, and longer.
        h.StepSeconds(120);
        Assert.NotNull(SceneObject.Find("FireTruck2"));
        Assert.True(watch.Faults.Count == 0, "while parked: " + string.Join("; ", watch.Faults));
        Assert.InRange(watch.LongestStand, 0, 5);
        Assert.Empty(h.Errors);
    }
}
