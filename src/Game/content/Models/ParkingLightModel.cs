using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The parking light's parts.</summary>
/// <param name="Root">The parking light itself: it floats above the ground at the spot the truck drives to.</param>
/// <param name="Marker">The glowing ring and the pointing cone, at the root's height.</param>
/// <param name="GroundRing">The glowing ring on the ground.</param>
/// <param name="Lamp">The lamp post's glowing lamp.</param>
public sealed record ParkingLightParts(SceneObject Root, SceneObject Marker, SceneObject GroundRing, SceneObject Post, SceneObject Lamp);

/// <summary>
/// The parking light: a glowing ring with a cone pointing down at the spot, a glowing ring on the
/// ground below it, and a short lamp post beside it (its lamp at the root's height, so it never hides the site). The root floats at
/// <c>heightAboveGround</c>; the post reaches further down than that so it never floats.
/// </summary>
public static class ParkingLightModel
{
    public const float RingRadius = 2.3f;

    /// <param name="deepestHeight">The greatest ring height the light will be set to: the post reaches below it.</param>
    public static ParkingLightParts Build(SceneObject? parent, string name, float heightAboveGround, float deepestHeight = 0)
    {
        deepestHeight = Math.Max(deepestHeight, heightAboveGround);
        var root = new SceneObject(name, parent);

        var marker = new ModelKit();
        marker.Torus(Vector3.Zero, 0.9f, 0.12f, Palette.Sun, 16, 4);
        marker.Cone(new Vector3(0, 2.4f, 0), 0.55f, 1.1f, Palette.Orange, 12, new Vector3(180, 0, 0));
        marker.Cylinder(new Vector3(0, 2.4f, 0), 0.22f, 0.9f, Palette.Orange, 10);
        var markerObject = marker.Attach(root, "Marker", Vector3.Zero);
        var markerRenderer = markerObject.Get<MeshRenderer>()!;
        markerRenderer.Glow = 0.5f;

        var ring = new ModelKit();
        ring.Torus(Vector3.Zero, RingRadius, 0.14f, Palette.Sun, 20, 4);
        ring.Mesh(MeshBuilder.Ring(RingRadius - 0.5f, RingRadius - 0.25f, 28, Palette.White), Matrix4x4.CreateTranslation(0, 0.03f, 0));
        // The post's foot stands on the ground with the ring, wherever the ring is set.
        ring.Cylinder(new Vector3(RingRadius + 0.6f, -0.06f, 0), 0.25f, 0.2f, Palette.Slate, 10);
        var ringObject = ring.Attach(root, "GroundRing", new Vector3(0, -heightAboveGround + 0.06f, 0));
        ringObject.Get<MeshRenderer>()!.Glow = 0.5f;

        var post = new ModelKit();
        float postBottom = -deepestHeight - 0.6f;
        post.Cylinder(new Vector3(0, postBottom, 0), 0.09f, 1.2f - postBottom, Palette.Slate, 8);
        post.Box(new Vector3(0, 1.22f, 0), new Vector3(0.5f, 0.08f, 0.5f), Palette.Slate);
        var postObject = post.Attach(root, "Post", new Vector3(RingRadius + 0.6f, 0, 0));

        var lamp = new ModelKit();
        lamp.Sphere(Vector3.Zero, 0.28f, Palette.Sun, 6, 10);
        var lampObject = lamp.Attach(postObject, "Lamp", new Vector3(0, 0.95f, 0));
        lampObject.Get<MeshRenderer>()!.Glow = 0.8f;
        return new ParkingLightParts(root, markerObject, ringObject, postObject, lampObject);
    }
}
