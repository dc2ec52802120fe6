using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The traffic: a few toy cars tagged "Navcars" driving the world's loop of waypoints in the
/// right-hand lane, each starting at a different corner. They drive on a mesh cut from the road
/// surfaces, brake for the fire truck and for each other, never drive into each other or the
/// truck (they wait or back off, and the truck pushes a car it comes into aside), and never stop
/// on the parking light or the parked truck (both are cut out of the mesh).
/// </summary>
public static class TrafficRig
{
    /// <summary>Half a car's width and a little room: the mesh keeps this far from the road's edges.</summary>
    public const float CarRadius = CarModel.Width / 2 + 0.1f;

    private static readonly Colour[] Paints = { Palette.HouseBlue, Palette.Lemon, Palette.ElfGreen, Palette.Pink };

    public static SceneObject[] Build(WorldScenery world, int cars = 3)
    {
        var ground = new NavArea[world.Roads.Count];
        for (int i = 0; i < ground.Length; i++)
        {
            var road = world.Roads[i];
            ground[i] = new NavArea(new Vector2(road.Min.X, road.Min.Z), new Vector2(road.Max.X, road.Max.Z));
        }
        Navigation.SetGround(ground, CarRadius);

        var root = new SceneObject("Traffic");
        var loop = world.TrafficLoop;
        var waypoints = new Transform[loop.Count];
        for (int i = 0; i < loop.Count; i++)
        {
            var point = new SceneObject("Waypoint" + (i + 1), root);
            point.Transform.Position = loop[i];
            waypoints[i] = point.Transform;
        }

        var built = new SceneObject[loop.Count == 0 ? 0 : Math.Min(cars, loop.Count)];
        for (int c = 0; c < built.Length; c++)
        {
            // Car c starts at a corner and heads for the next one; its own list starts there.
            int first = (c * loop.Count / built.Length + 1) % loop.Count;
            var own = new Transform[loop.Count];
            for (int i = 0; i < own.Length; i++) own[i] = waypoints[(first + i) % loop.Count];
            var start = waypoints[(first + loop.Count - 1) % loop.Count].Position;
            var to = own[0].Position - start;
            float yaw = MathF.Atan2(to.X, to.Z) * Maths.RadiansToDegrees;

            var car = CarModel.Build(null, "Car" + (c + 1), Paints[c % Paints.Length], start, yaw);
            car.Tag = "Navcars";
            car.Add(new BlobShadow { Radius = 1.1f, Length = 1.9f, Opacity = 0.35f });
            car.Add(new NavAgent
            {
                Speed = 6f,
                Acceleration = 4f,
                TurnSpeed = 150f,
                Radius = CarModel.Width / 2,
                HalfLength = CarModel.Length / 2,
                LookAhead = 10f,
                Gap = 3f,
            });
            car.Add(new CarNavigation { Target = own });
            built[c] = car;
        }
        return built;
    }

    /// <summary>The driving truck is what cars brake for first, by its whole box, so they stop short of its bumper and its sides.</summary>
    public static void BrakeFor(SceneObject truck) =>
        truck.Add(new NavObstacle { Radius = FireTruckModel.Width / 2, HalfLength = FireTruckModel.Length / 2 });

    /// <summary>Cars keep off a patch round <paramref name="target"/> (x, z size, turned with it).</summary>
    public static void KeepOff(SceneObject target, float width, float length) =>
        target.Add(new NavKeepOut { Size = new Vector2(width, length), TurnsWithObject = true });
}
