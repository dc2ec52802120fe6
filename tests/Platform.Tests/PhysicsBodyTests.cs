/*
 * Runs small scenes through simulated time and checks how a PhysicsBody moves and comes to rest.
 * Each test builds its objects in the callback given to TestScenes.Boot, keeps them in captured
 * locals, advances the returned harness and then reads transforms and velocities. Tests that count
 * physics steps first set the harness frame to Clock.StepSeconds, so that one Step call is one
 * physics step.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// Each height follows from the shape's lowest point meeting y = 0. For "box centred high" the
    /// centre is 0.75 above the origin and the half height 0.5, so the underside sits 0.25 above
    /// the origin, which therefore ends at -0.25.
    /// </summary>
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
                case "lying capsule": dropped.Add<CapsuleCollider>(c => c.Axis = CapsuleAxis.X); break;
                case "cylinder": dropped.Add<CylinderCollider>(c => c.Height = 1.5f); break;
            }
            dropped.Add<PhysicsBody>(r =>
            {
                r.Mass = 3f;
                // The ending of the case name switches the lock on. A standing capsule free to
                // turn can tip over and rest on its side at 0.5 instead of 1.
                r.LockRotation = shape.EndsWith("cannot turn", StringComparison.Ordinal);
            });
        });
        h.StepSeconds(4f);
        var physicsBody = dropped.Get<PhysicsBody>()!;
        Assert.InRange(dropped.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        Assert.InRange(dropped.Transform.Position.X, 2.9f, 3.1f);
        Assert.True(physicsBody.Velocity.Length() < 0.05f, "still moving at " + physicsBody.Velocity);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void CodeThatMovesADynamicBodysTransformMovesTheBodyWhichGoesOnFromThere()
    {
        SceneObject crate = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(0, 0.5f, 0));
        });
        h.StepSeconds(0.5f);
        // Set when the body is already live and resting. A turn about y keeps the crate's bottom
        // face level, so after falling from 3 it must rest at 0.5 again, with its 45 degrees
        // intact.
        crate.Transform.Position = new Vector3(6, 3, -4);
        crate.Transform.Rotation = Maths.Euler(0, 45, 0);
        h.StepSeconds(2f);

        Assert.InRange(crate.Transform.Position.X, 5.95f, 6.05f);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.53f);
        Assert.InRange(crate.Transform.EulerAngles.Y, 44f, 46f);
    }

    [Fact]
    public void AKinematicBodyGoesExactlyWhereItsTransformIsAndPushesDynamicBodiesAside()
    {
        SceneObject pusher = null!, crate = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(3, 0.5f, 0));
            pusher = StaticBox("Plough", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 3));
            pusher.Add<PhysicsBody>(r => r.MovedByCode = true);
        });
        for (int frame = 1; frame <= 120; frame++)
        {
            // The plough's front face is 0.5 ahead of its centre, so it reaches the crate's near
            // face at 2.5 in frame 50 and pushes for the remaining 70 frames.
            pusher.Transform.Position = new Vector3(frame * 0.04f, 0.5f, 0);
            h.Step();
            Assert.Equal(frame * 0.04f, pusher.Transform.Position.X, 5);
        }
        // The plough ended at x = 4.8 with its front face at 5.3; the crate was shoved ahead of it.
        Assert.True(crate.Transform.Position.X > 5.6f, "crate at " + crate.Transform.Position);
        // Equal bounds demand exactly 0.5: neither gravity nor the contact may shift a body that
        // code moves.
        Assert.InRange(pusher.Transform.Position.Y, 0.5f, 0.5f);
    }

    [Theory]
    [InlineData("gravity off")]
    [InlineData("kinematic")]
    [InlineData("world without gravity")]
    public void BodiesThatGravityDoesNotPullStayWhereTheyAre(string kind)
    {
        SceneObject crate = null!;
        var h = TestScenes.Boot(() =>
        {
            crate = Crate("Crate", new Vector3(0, 5, 0));
            var physicsBody = crate.Get<PhysicsBody>()!;
            if (kind == "gravity off") physicsBody.Falls = false;
            if (kind == "kinematic") physicsBody.MovedByCode = true;
        });
        h.Step();
        if (kind == "world without gravity") Physics.Gravity = Vector3.Zero;
        // Taken after the first step, so the later comparison covers the following second alone;
        // the last assertion limits what the first step did to 0.01.
        float start = crate.Transform.Position.Y;
        h.StepSeconds(1f);
        Assert.Equal(start, crate.Transform.Position.Y, 4);
        Assert.InRange(start, 4.99f, 5f);
    }

    [Fact]
    public void DragSlowsAMovingBodyByAboutAFactorOfEPerSecondForEachUnit()
    {
        SceneObject crate = null!;
        var h = TestScenes.Boot(() => crate = Crate("Crate", Vector3.Zero));
        h.FrameSeconds = Clock.StepSeconds;
        var physicsBody = crate.Get<PhysicsBody>()!;
        physicsBody.Falls = false;
        physicsBody.Slowing = 1f;
        physicsBody.Velocity = new Vector3(10, 0, 0);
        // Fifty steps of 0.02 s make one second. The ideal result is 10 / e = 3.68, while losing 2
        // percent per step gives 10 * 0.98^50 = 3.64; the range has room for both.
        h.Step(50);
        Assert.InRange(physicsBody.Velocity.X, 3.5f, 3.9f);
    }

    [Theory]
    // A 1 m crate of 2 kg: 2 N s of impulse gives 1 m/s; 10 N for one 0.02 s step gives 0.1 m/s;
    // 5 N m (or 10 N half a metre off centre) for one step against its inertia of 1/3 kg m^2 spins it at 0.3 rad/s.
    [InlineData("impulse", 1f, 0f)]
    [InlineData("force", 0.1f, 0f)]
    [InlineData("force off centre", 0.1f, 0.3f)]
    [InlineData("torque", 0f, 0.3f)]
    public void ForcesImpulsesAndTorquesChangeTheBodysMotionByTheirSize(string push, float speedGained, float spin)
    {
        SceneObject crate = null!;
        var h = TestScenes.Boot(() => crate = Crate("Crate", Vector3.Zero, mass: 2f));
        h.FrameSeconds = Clock.StepSeconds;
        var physicsBody = crate.Get<PhysicsBody>()!;
        physicsBody.Falls = false;
        physicsBody.TurnSlowing = 0f;
        h.Step();
        switch (push)
        {
            case "impulse": physicsBody.AddImpulse(new Vector3(2, 0, 0)); break;
            case "force": physicsBody.AddForce(new Vector3(10, 0, 0)); break;
            // The crate's centre is at the origin, so arm (0, 0, 0.5) crossed with the force gives
            // (0, 5, 0): the torque of the "torque" case on top of the push of the "force" case.
            case "force off centre": physicsBody.AddForceAt(new Vector3(10, 0, 0), new Vector3(0, 0, 0.5f)); break;
            case "torque": physicsBody.AddTorque(new Vector3(0, 5, 0)); break;
        }
        h.Step();

        Assert.Equal(speedGained, physicsBody.Velocity.X, 3);
        Assert.Equal(spin, physicsBody.AngularVelocity.Y, 3);
        // Forces last one step only.
        h.Step(5);
        Assert.Equal(speedGained, physicsBody.Velocity.X, 3);
        Assert.Equal(spin, physicsBody.AngularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ALowCentreOfMassSetAfterCreationKeepsATallTiltedBlockUpright(bool lowered, bool standsUp)
    {
        SceneObject block = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            block = new SceneObject("Block");
            // Tilted by 25 degrees, the block reaches cos 25 + 0.25 * sin 25 = 1.01 below its
            // centre, so at 1.06 its lowest corner starts just clear of the ground.
            block.Transform.Position = new Vector3(0, 1.06f, 0);
            block.Transform.Rotation = Maths.Euler(0, 0, 25);
            block.Add<BoxCollider>(c => c.Size = new Vector3(0.5f, 2, 0.5f));
            block.Add<PhysicsBody>(r => r.Mass = 5f);
        });
        h.Step();
        // With its mass centred, the block topples beyond atan(0.25 / 1) = 14 degrees, so 25 is
        // too much. With the centre of mass 0.1 above the base the limit is atan(0.25 / 0.1) = 68
        // degrees and it rocks back. Setting it after a step means the change must reach a body
        // already being simulated.
        if (lowered) block.Get<PhysicsBody>()!.CentreOfMass = new Vector3(0, -0.9f, 0);
        h.StepSeconds(4f);

        Assert.Equal(standsUp, block.Transform.Up.Y > 0.95f);
    }
}
