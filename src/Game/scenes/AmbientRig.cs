using FireRescue.Game.Content.Models;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>What keeps a map alive without touching the play: the windmill's sails, a flock of gulls, flowing water in the Village's stream and the Town's fountain.</summary>
public static class AmbientRig
{
    /// <summary>How high the flock circles, how wide, and how far ahead of the truck's start its circle's middle is.</summary>
    public const float FlockHeight = 6f;
    public const float FlockCircle = 14f;
    public const float FlockAhead = 48f;
    public const float TownFlockHeight = 6.5f;
    public const float TownFlockCircle = 9f;
    private static readonly Vector3 TownPark = new(143, 0, 159);
    private static readonly Vector3 TownFountain = new(143, 0, 161);

    public static void Build(WorldScenery world)
    {
        world.Windmill?.Sails.Add<Windmill>();
        if (world.Name == "Village")
        {
            // The gulls circle over the fields ahead of the truck, where the driving camera sees them first.
            float yaw = world.TruckStartYaw * Maths.DegreesToRadians;
            Flock(world.TruckStart + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * FlockAhead, FlockHeight, FlockCircle);
            var stream = WaterModel.Stream(null, "Stream", new Vector3(238, 0.05f, 171), new Vector3(323, 0.05f, 171), 2.6f, RipplePicture.Shared);
            stream.Add(new ScrollingUVs { uvAnimationRate = new Vector2(0, 0.25f), ScrollBump = false });
        }
        else
        {
            // Round the park, over the trees and low enough for the driving camera's view of the sky.
            Flock(TownPark, TownFlockHeight, TownFlockCircle);
            // The park fountain's basin ripples gently.
            var pool = WaterModel.Pool(null, "FountainWater", TownFountain + new Vector3(0, 0.53f, 0), 2.1f, 18, RipplePicture.Shared);
            pool.Add(new ScrollingUVs { uvAnimationRate = new Vector2(0.06f, 0.1f), ScrollBump = false });
        }
    }

    /// <summary>
    /// A centre turning slowly over the map, a flock hanging off it to one side, and the
    /// bird template the flock hatches its birds from (kept hidden).
    /// </summary>
    public static SceneObject Flock(Vector3 over, float height, float circle)
    {
        var centre = new SceneObject("SwarmCenter");
        centre.Transform.Position = new Vector3(over.X, height, over.Z);
        centre.Add(new SwarmCenter { speed = 9f });
        centre.Add<FlockLeavesSiteView>();

        var template = BirdModel.Build(null, "Bird");
        template.Add(new Animator { Graph = BirdModel.Flaps() });
        template.Add(new Bird
        {
            animCount = 2,
            speedX = 40, speedY = 70, speedZ = 30,
            amplitudeX = 0.6f, amplitudeY = 0.5f, amplitudeZ = 0.6f,
        });
        // Toy-sized gulls, big enough for a child to spot against the sky.
        template.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        template.SetActive(false);

        var swarm = new SceneObject("Swarm", centre);
        swarm.Transform.LocalPosition = new Vector3(circle, 0, 0);
        // The centre turns +x toward -z, so the flock flies facing -z here.
        swarm.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        swarm.Add(new Swarm { bird = template, birdsCount = 7, swarmRadius = 7, birdsDistance = 1.75f, amplitude = 1.2f, speed = 25 });
        return centre;
    }
}
