using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsBodyTests
{
    public static TheoryData<string, float> RestingHeights => new()
    {
        // collider, height of the object's origin once it rests on the ground
        { "box", 0.5f },
        { "box scaled twice", 1f },
        { "box centred high", -0.25f },
        { "sphere", 0.5f },
        { "standing capsule that cannot turn", 1f },
        { "lying capsule", 0.5f },
        { "cylinder", 0.75f },
    };

    [Theory]
    [MemberData(nameof(RestingHeights))]
    public void ADroppedBodyComesToRestOnTheGround(string shape, float restHeight)
    {
        SceneObject dropped = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            dropped = new SceneObject("Dropped");
            dropped.Transform.Position = new Vector3(3, 4, -2);
            switch (shape)
            {
                case "box": dropped.Add<BoxCollider>(_ => { }); break;
                case "box scaled twice": dropped.Add<BoxCollider>(_ => { }); dropped.Transform.LocalScale = new Vector3(2f); break;
                case "box centred high": dropped.Add<BoxCollider>(c => c.Center = new Vector3(0, 0.75f, 0)); break;
                case "sphere": dropped.Add<SphereCollider>(_ => { }); break;
                case "standing capsule that cannot turn": dropped.Add<CapsuleCollider>(_ => { }); break;
                case "lying capsule": dropped.Add<CapsuleCollider>(c => c.Direction = 0); break;
                case "cylinder": dropped.Add<CylinderCollider>(c => c.Height = 1.5f); break;
            }
            dropped.Add<Rigidbody>(r =>
            {
                r.Mass = 3f;
                r.FreezeRotation = shape.EndsWith("cannot turn", StringComparison.Ordinal);
            });
        });
        h.StepSeconds(4f);
        var rigidbody = dropped.GetComponent<Rigidbody>()!;
        Assert.InRange(dropped.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        Assert.InRange(dropped.Transform.Position.X, 2.9f, 3.1f);
        Assert.True(rigidbody.Velocity.Length() < 0.05f, "still moving at " + rigidbody.Velocity);
        Assert.Empty(h.Errors);
    }
}
