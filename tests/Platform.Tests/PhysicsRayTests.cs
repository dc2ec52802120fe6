/*
 * Casts rays and segments through small scenes of colliders and checks what is hit, where and how
 * far away. TestScenes.Boot builds each scene in a callback and, apart from one step in the test
 * of moved colliders, the queries run without stepping the harness, so a collider has to be found
 * as soon as it exists. Expected distances and heights are worked out from each shape's size,
 * scale, offset and turn.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsRayTests
{
    private static Camera LookingForward(Vector3 position)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = position;
        return camera.Add(new Camera { IsPrimary = true });
    }

    /// <summary>
    /// The camera stands at z = -10. The first ray runs along x = 0 through both boxes, so the
    /// nearer must win. The second passes z = 0 at x = 2, outside Near, and meets Far, which spans
    /// x from -0.5 to 3.5. The third is at about x = -3.9 when it reaches Far's depth and misses
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, "Near")]
    [InlineData(3f, 2f, 5f, "Far")]
    [InlineData(-4f, 2f, 5f, null)]
    public void ARayThroughAScreenPointHitsTheNearestColliderOnIt(float aimX, float aimY, float aimZ, string? expected)
    {
        Camera camera = null!;
        BoxCollider near = null!, far = null!;
        TestScenes.Boot(() =>
        {
            camera = LookingForward(new Vector3(0, 2, -10));
            near = StaticBox("Near", new Vector3(0, 2, 0), Vector3.One).Get<BoxCollider>()!;
            far = StaticBox("Far", new Vector3(1.5f, 2, 5), new Vector3(4, 1, 1)).Get<BoxCollider>()!;
        });
        Vector3 screen = camera.ToScreen(new Vector3(aimX, aimY, aimZ));
        Ray ray = camera.RayThrough(new Vector2(screen.X, screen.Y));

        bool found = Physics.CastRay(ray, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        var collider = expected == "Near" ? near : far;
        Assert.Same(collider, hit.Collider);
        Assert.Equal(expected, hit.SceneObject!.Name);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // Both boxes are 1 deep, so the face towards the camera lies 0.5 in front of the centre: z
        // = -0.5 for Near and 4.5 for Far.
        float faceZ = collider.Transform.Position.Z - 0.5f;
        Assert.Equal(faceZ, hit.Point.Z, 3);
        Assert.Equal(Vector3.Distance(ray.Origin, hit.Point), hit.Distance, 3);
    }

    /// <summary>
    /// A trigger stops the ray just as a solid collider does. "solid" has no case in the switch, so
    /// it casts against the box as built.
    /// </summary>
    [Theory]
    [InlineData("solid", "Near")]
    [InlineData("trigger", "Near")]
    [InlineData("ignore ray casts layer", "Far")]
    [InlineData("disabled collider", "Far")]
    [InlineData("inactive object", "Far")]
    [InlineData("ray starts inside", "Far")]
    public void RaysSkipIgnoredDisabledAndInactiveColliders(string nearIs, string expected)
    {
        SceneObject near = null!;
        TestScenes.Boot(() =>
        {
            near = StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
            StaticBox("Far", new Vector3(0, 0, 10), Vector3.One);
        });
        var collider = near.Get<BoxCollider>()!;
        Vector3 origin = Vector3.Zero;
        switch (nearIs)
        {
            case "trigger": collider.IsTrigger = true; break;
            case "ignore ray casts layer": collider.Layer = Collider.SeeThroughLayer; break;
            case "disabled collider": collider.Enabled = false; break;
            case "inactive object": near.SetActive(false); break;
            // At z = 5.2 the origin lies inside Near, which spans 4.5 to 5.5. A collider that
            // holds the origin is passed over, so Far is hit.
            case "ray starts inside": origin = new Vector3(0, 0, 5.2f); break;
        }

        Assert.True(Physics.CastRay(new Ray(origin, Vector3.UnitZ), out var hit));
        Assert.Equal(expected, hit.SceneObject!.Name);
    }

    /// <summary>
    /// The sphere's radius of 0.5 is scaled by 4 to 2 about a centre at 1, giving 3. The cylinder's
    /// top is its position 1, plus the offset 0.5, plus half its height of 2, giving 2.5. A
    /// capsule's height includes its round ends, so a height of 3 centred on 0 reaches 1.5.
    /// </summary>
    public static TheoryData<string, float> TopHeights => new()
    {
        // what lies under a ray cast straight down at x = 0, z = 0; the height of its top
        { "sphere stretched on y", 3f },
        { "capsule along z", 0.5f },
        { "capsule along y", 1.5f },
        { "cylinder centred high", 2.5f },
        { "box turned on its side", 2f },
        { "child collider of a body", 1.25f },
    };

    [Theory]
    [MemberData(nameof(TopHeights))]
    public void RaysMeetEachKindOfColliderAtItsScaledSurface(string shape, float top)
    {
        string hitName = "Shape";
        TestScenes.Boot(() =>
        {
            var thing = new SceneObject("Shape");
            thing.Transform.Position = new Vector3(0, 1, 0);
            switch (shape)
            {
                case "sphere stretched on y": // the radius follows the largest scale
                    thing.Transform.LocalScale = new Vector3(1, 4, 1);
                    thing.Add<SphereCollider>(_ => { });
                    break;
                case "capsule along z":
                    thing.Transform.Position = Vector3.Zero;
                    thing.Add<CapsuleCollider>(c => { c.Axis = CapsuleAxis.Z; c.Height = 6; });
                    break;
                case "capsule along y":
                    thing.Transform.Position = Vector3.Zero;
                    thing.Add<CapsuleCollider>(c => c.Height = 3);
                    break;
                case "cylinder centred high":
                    thing.Add<CylinderCollider>(c => { c.Center = new Vector3(0, 0.5f, 0); c.Height = 2; });
                    break;
                case "box turned on its side":
                    thing.Transform.Position = Vector3.Zero;
                    thing.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                    thing.Add<BoxCollider>(c => c.Size = new Vector3(4, 1, 1));
                    break;
                case "child collider of a body":
                    thing.Transform.Position = new Vector3(5, 1, 0);
                    thing.Add<PhysicsBody>(r => r.MovedByCode = true);
                    thing.Add<BoxCollider>(_ => { });
                    var arm = new SceneObject("Arm", thing);
                    // The body's own box stays at x = 5, out of the ray's way. The arm ends up at
                    // world (0, 1, 0), and half its height of 0.5 puts its top at 1.25.
                    arm.Transform.LocalPosition = new Vector3(-5, 0, 0);
                    arm.Add<BoxCollider>(c => c.Size = new Vector3(1, 0.5f, 1));
                    hitName = "Arm";
                    break;
            }
        });

        Assert.True(Physics.CastRay(new Ray(new Vector3(0, 10, 0), new Vector3(0, -1, 0)), out var hit));
        // The collider goes by the name of the object it was added to, so the child's box reports
        // "Arm" although the body sits on the parent.
        Assert.Equal(hitName, hit.Collider!.Name);
        Assert.Equal(top, hit.Point.Y, 2);
        Assert.Equal(1f, hit.Normal.Y, 2);
    }

    [Fact]
    public void RaysReachAnyDistanceUnlessTheyAreToldHowFar()
    {
        TestScenes.Boot(() => StaticBox("Tower", new Vector3(0, 0, 900), Vector3.One));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.CastRay(ray, out var hit));
        Assert.Equal(899.5f, hit.Distance, 2);
        // The tower's near face is at 899.5, so a limit of 800 falls short while 900 gets past the
        // face, though no further than the box's centre.
        Assert.False(Physics.CastRay(ray, out _, 800f));
        Assert.True(Physics.CastRay(ray, out _, 900f));
    }

    /// <summary>
    /// The box spans z from -0.5 to 0.5. The second segment ends 0.1 short of it and the third
    /// starts beyond it, so a ray without an end, or a line running both ways, would give a
    /// different answer.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, true)]
    [InlineData(-2f, -0.6f, false)]
    [InlineData(0.7f, 2f, false)]
    public void ALinecastFindsWhatLiesOnTheSegment(float fromZ, float toZ, bool expected)
    {
        TestScenes.Boot(() => StaticBox("Flame", Vector3.Zero, Vector3.One));
        bool found = Physics.CastLine(new Vector3(0, 0, fromZ), new Vector3(0, 0, toZ), out var hit);
        Assert.Equal(expected, found);
        if (expected) Assert.Equal("Flame", hit.SceneObject!.Name);
    }

    [Fact]
    public void ACollidersMoveOrNewColliderCountsForRaysInTheSameFrame()
    {
        SceneObject block = null!;
        var h = TestScenes.Boot(() => block = StaticBox("Block", new Vector3(0, 0, 5), Vector3.One));
        h.Step();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(4.5f, Physics.CastRay(ray, out var hit) ? hit.Distance : -1f, 3);

        // No step follows this move or the new box below, so the query itself has to take in
        // changed transforms and added colliders. The near face goes from 4.5 to 2.5, and then
        // Newcomer's face at 1 is nearer still.
        block.Transform.Position = new Vector3(0, 0, 3);
        Assert.Equal(2.5f, Physics.CastRay(ray, out hit) ? hit.Distance : -1f, 3);

        StaticBox("Newcomer", new Vector3(0, 0, 1.5f), Vector3.One);
        Assert.True(Physics.CastRay(ray, out hit));
        Assert.Equal("Newcomer", hit.SceneObject!.Name);
    }

    [Fact]
    public void WithNoCollidersInTheSceneARayFindsNothing()
    {
        TestScenes.Boot(() => _ = new SceneObject("Empty"));
        Assert.False(Physics.CastRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Null(hit.Collider);
        Assert.False(Physics.CastLine(Vector3.Zero, Vector3.One, out _));
    }
}
