/*
 * Tests two camera components in small scenes built by DemoFixture.Scene, which boots the engine
 * and runs one frame before handing back the harness. Each builder stores the transforms it makes
 * in locals of the test, so the test can step the harness and then read positions directly. The
 * follower is judged by where it comes to rest, the pan camera after every frame.
 */
using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The trailing camera and the keyboard pan camera.</summary>
public class CameraHelperTests
{
    [Theory]
    [InlineData(0f, 10f, 5f)]
    [InlineData(135f, 6f, 2.5f)]
    public void TheFollowerEndsExactlyDistanceBehindAndHeightAboveAStillTarget(float targetYaw, float distance, float height)
    {
        // The builder lambda fills these in while DemoFixture.Scene runs, so they must not be read
        // before that call returns.
        Transform target = null!, follower = null!;
        var h = DemoFixture.Scene(() =>
        {
            var t = new SceneObject("Target");
            t.Transform.Position = new Vector3(3, 1, -2);
            t.Transform.Rotation = Maths.Euler(0, targetYaw, 0);
            target = t.Transform;
            var f = new SceneObject("Follower");
            f.Transform.Position = new Vector3(-20, 12, 30);
            f.Add(new SmoothFollow { target = target, distance = distance, height = height });
            follower = f.Transform;
        });
        // The follower starts far off and on no particular side, so it needs this time to settle
        // within the three decimals checked below.
        h.StepSeconds(20);

        // Points from follower to target, so a follower above the target gives a negative Y; hence
        // the minus sign in the height check.
        var offset = target.Position - follower.Position;
        Assert.Equal(height, -offset.Y, 3);
        Assert.Equal(distance, new Vector2(offset.X, offset.Z).Length(), 3);
        // Behind: along the target's own forward.
        var behind = Vector3.Normalize(new Vector3(offset.X, 0, offset.Z));
        Assert.True(Vector3.Dot(behind, target.Forward) > 0.999f);
        Assert.True(Vector3.Dot(follower.Forward, Vector3.Normalize(offset)) > 0.999f, "it looks at the target");
    }

    [Fact]
    public void TheFollowerWithoutATargetStaysPut()
    {
        Transform follower = null!;
        var h = DemoFixture.Scene(() =>
        {
            var f = new SceneObject("Follower");
            f.Transform.Position = new Vector3(1, 2, 3);
            f.Add(new SmoothFollow());
            follower = f.Transform;
        });
        h.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), follower.Position);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ThePanCameraNeverMovesMoreThanMaxSpeedAFrameNorLeavesItsBounds(bool invertX, bool invertZ)
    {
        Transform pan = null!;
        var h = DemoFixture.Scene(() =>
        {
            var camera = new SceneObject("Pan");
            camera.Transform.Position = new Vector3(0, 30, 0);
            // An inverted axis reads its limits the other way round.
            camera.Add(new CameraBehaviors
            {
                maxSpeed = 0.5f,
                breakSpeed = 0.3f,
                BoundLeft = invertX ? 8 : -8,
                BoundRight = invertX ? -8 : 8,
                BoundTop = invertZ ? 5 : -5,
                BoundBottom = invertZ ? -5 : 5,
                InvertX = invertX,
                InvertZ = invertZ,
            });
            pan = camera.Transform;
        });
        (float x, float z)[] keys = { (1, 1), (-1, 0.5f), (0, -1), (1, -1), (-1, -1), (0, 0) };
        // The camera is not put back between pairs: each starts from the position and speed the
        // last one left. The closing (0, 0) covers the frames after the keys are let go.
        foreach (var (x, z) in keys)
        {
            h.SetAxes(x, z);
            for (int frame = 0; frame < 60; frame++)
            {
                var before = pan.Position;
                h.Step();
                var after = pan.Position;
                // The limit holds for each axis by itself, so a diagonal move may cover about 0.71
                // in a frame. The 1e-5 allows for float rounding.
                Assert.InRange(MathF.Abs(after.X - before.X), 0, 0.5f + 1e-5f);
                Assert.InRange(MathF.Abs(after.Z - before.Z), 0, 0.5f + 1e-5f);
                Assert.InRange(after.X, -8, 8);
                Assert.InRange(after.Z, -5, 5);
                Assert.Equal(30, after.Y);
            }
        }
        // Held long enough, the keys reach the corner the axes point to.
        h.SetAxes(1, 1);
        // At 0.5 a frame the full 16 units across take 32 frames, so 120 leave ample time to speed
        // up.
        h.Step(120);
        Assert.Equal(invertX ? -8 : 8, pan.Position.X);
        Assert.Equal(invertZ ? -5 : 5, pan.Position.Z);
    }
}
