using System.Numerics;
using FireRescue.Game.Models;
using FireRescue.Game.Pictures;
using FireRescue.Game.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Builders;

/// <summary>What keeps a map alive without touching the play: the windmill's sails, a flock of gulls, flowing water.</summary>
public static class AmbientRig
{
    /// <summary>How high the flock circles, how wide, and how far ahead of the truck's start its circle's middle is.</summary>
    public const float FlockHeight = 15f;
    public const float FlockCircle = 14f;
    public const float FlockAhead = 34f;

    public static void Build(WorldScenery world)
    {
        world.Windmill?.Sails.AddComponent<Windmill>();
        // The gulls circle over the road ahead of the truck, where the driving camera sees them first.
        float yaw = world.TruckStartYaw * Maths.Deg2Rad;
        Flock(world.TruckStart + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * FlockAhead);
        if (world.Name == "Village")
        {
            var stream = StreamModel.Build(null, "Stream", new Vector3(238, 0.05f, 171), new Vector3(323, 0.05f, 171), 2.6f, RipplePicture.Make());
            stream.AddComponent(new ScrollingUVs { uvAnimationRate = new Vector2(0, 0.25f), ScrollBump = false });
        }
    }

    /// <summary>
    /// A centre turning slowly high over the map, a flock hanging off it to one side, and the
    /// bird template the flock hatches its birds from (kept hidden).
    /// </summary>
    public static SceneObject Flock(Vector3 over)
    {
        var centre = new SceneObject("SwarmCenter");
        centre.Transform.Position = new Vector3(over.X, FlockHeight, over.Z);
        centre.AddComponent(new SwarmCenter { speed = 9f });

        var template = BirdModel.Build(null, "Bird");
        template.AddComponent(new Animator { Controller = BirdModel.Flaps() });
        template.AddComponent(new Bird
        {
            animCount = 2,
            speedX = 40, speedY = 70, speedZ = 30,
            amplitudeX = 0.6f, amplitudeY = 0.5f, amplitudeZ = 0.6f,
        });
        template.SetActive(false);

        var swarm = new SceneObject("Swarm", centre);
        swarm.Transform.LocalPosition = new Vector3(FlockCircle, 0, 0);
        // The centre turns +x toward -z, so the flock flies facing -z here.
        swarm.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        swarm.AddComponent(new Swarm { bird = template, birdsCount = 7, swarmRadius = 6, birdsDistance = 1.5f, amplitude = 1.2f, speed = 25 });
        return centre;
    }
}
