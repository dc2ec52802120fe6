using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The traffic car's waypoint rule, the windmill, the flock and the birds' flaps, each on a tiny scene of its own.</summary>
public class WorldLifeTests
{
    private static Harness Scene(Action build) =>
        new(registerScenes: () => SceneCatalogue.Add("Test", build));

    private static Transform Point(float x, float z)
    {
        var o = new SceneObject("Waypoint");
        o.Transform.Position = new Vector3(x, 0, z);
        return o.Transform;
    }

    [Theory]
    [InlineData(1.49f, 3, 0, 1)]   // rounds to 1: reached, on to the next
    [InlineData(1.5f, 3, 0, 0)]    // rounds to 2 (halves to even): not yet
    [InlineData(0.5f, 3, 2, 0)]    // the last one reached: back to the first
    [InlineData(0.0f, 1, 0, 0)]    // a single waypoint: it stays the one headed for
    public void AWaypointIsReachedWithinOneAndAHalfMetresAndTheLoopWraps(float distance, int waypoints, int startAt, int expected)
    {
        CarNavigation? car = null;
        NavAgent? agent = null;
        var points = new Transform[waypoints];
        var h = Scene(() =>
        {
            for (int i = 0; i < waypoints; i++) points[i] = Point(i * 20, 0);
            var o = new SceneObject("Car1") { Tag = "Navcars" };
            // The car stands still (no mesh to drive on) at the distance from the waypoint it heads for.
            o.Transform.Position = points[startAt].Position + new Vector3(0, 0, distance);
            agent = o.Add(new NavAgent());
            car = o.Add(new CarNavigation { Target = points });
        });
        // Bring the car to the waypoint under test: one frame per waypoint passed on the way.
        for (int i = 0; i < startAt; i++)
        {
            car!.Transform.Position = points[i].Position;
            h.Step();
        }
        car!.Transform.Position = points[startAt].Position + new Vector3(0, 0, distance);
        h.Step();
        Assert.Equal(expected, car.CurrentWaypoint);
        Assert.Equal(points[expected].Position, agent!.Destination);
    }

    [Fact]
    public void ACarWithoutWaypointsDoesNothing()
    {
        NavAgent? agent = null;
        var h = Scene(() =>
        {
            var o = new SceneObject("Car1");
            agent = o.Add(new NavAgent());
            o.Add(new CarNavigation());
        });
        h.Step(3);
        Assert.False(agent!.HasPath);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheWindmillsSailsTurnAQuarterTurnInOneSecondAboutTheirOwnZAxis()
    {
        SceneObject? sails = null;
        var h = Scene(() =>
        {
            var mill = new SceneObject("Windmill");
            mill.Transform.EulerAngles = new Vector3(0, 200, 0);
            sails = new SceneObject("Sails", mill);
            sails.Add<Windmill>();
        });
        h.Step();   // the first frame turns by its own time too
        var start = sails!.Transform.LocalRotation;
        h.StepSeconds(1);
        var turned = Quaternion.Inverse(start) * sails.Transform.LocalRotation;
        var expected = Maths.TurnAbout(90, Vector3.UnitZ);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.99999f, "a quarter turn about local z");
        Assert.Equal(200, sails.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ASwarmHatchesItsBirdsAsChildrenInTheBoxAboveAndBesideIt(int count)
    {
        SceneObject? swarm = null;
        var h = Scene(() =>
        {
            var bird = new SceneObject("Bird");
            bird.SetActive(false);
            swarm = new SceneObject("Swarm");
            swarm.Transform.Position = new Vector3(10, 20, 30);
            swarm.Add(new Swarm { bird = bird, birdsCount = count, swarmRadius = 6, birdsDistance = 1.5f });
        });
        h.Step();
        Assert.Equal(count, swarm!.Transform.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var offset = swarm.Transform.GetChild(i).Position - swarm.Transform.Position;
            Assert.InRange(offset.X, 0, 6.0001f);
            Assert.InRange(offset.Y, 0, 6.0001f);
            Assert.InRange(offset.Z, 0, 6.0001f);
            Assert.True(swarm.Transform.GetChild(i).SceneObject.SwitchedOn);
        }
    }

    [Fact]
    public void ASwarmBobsUpAndDownByItsAmplitudeAndComesBack()
    {
        SceneObject? swarm = null;
        var h = Scene(() =>
        {
            swarm = new SceneObject("Swarm");
            swarm.Add(new Swarm { amplitude = 2, speed = 90 });
        });
        float low = float.MaxValue, high = float.MinValue;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            h.Step();
            low = Math.Min(low, swarm!.Transform.Position.Y);
            high = Math.Max(high, swarm.Transform.Position.Y);
        }
        Assert.InRange(high - low, 3.9f, 4.0001f);
    }

    /// <summary>
    /// A bird whose animator goes "Pick" (tagged "NewAnim", 0.5 s) and "Fly" (0.5 s) in turn,
    /// or stays in "Pick" for ever: "AnimNum" is drawn from so wide a range that every draw shows.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]     // entered four times in four seconds: four draws
    [InlineData(false, 0)]    // entered at the start and never left: nothing to draw on (it has not left a state yet)
    public void ABirdDrawsOneFlapNumberEachTimeItEntersANewAnimState(bool leaves, int draws)
    {
        Animator? animator = null;
        var h = Scene(() =>
        {
            var graph = new AnimationGraph("Bird").AddNumber("AnimNum", -1);
            graph.AddState("Fly", new AnimationClip("Fly", 0.5f));
            graph.AddState("Pick", new AnimationClip("Pick", 0.5f)).WithTag("NewAnim");
            if (leaves)
            {
                graph.AddTransition("Fly", "Pick").AtProgress(1);
                graph.AddTransition("Pick", "Fly").AtProgress(1);
            }
            else
            {
                graph.DefaultState = "Pick";
            }
            var bird = new SceneObject("Bird");
            animator = bird.Add(new Animator { Graph = graph });
            bird.Add(new Bird { animCount = 1_000_000 });
        });
        int seen = 0, last = -1;
        for (int frame = 0; frame < 60 * 4 + 10; frame++)
        {
            h.Step();
            int now = animator!.GetNumber("AnimNum");
            if (now != last) seen++;
            last = now;
        }
        Assert.Equal(draws, seen);
    }

    [Fact]
    public void ScrollingSlidesTheChosenMaterialsTexturesByTheRateEachSecondAndWaitsWhileTheRendererIsOff()
    {
        MeshRenderer? renderer = null;
        var h = Scene(() =>
        {
            var stream = new SceneObject("Stream");
            renderer = stream.Add(new MeshRenderer());
            renderer.Materials.Add(new RenderMaterial());
            stream.Add(new ScrollingUVs { materialIndex = 1, uvAnimationRate = new Vector2(0.5f, -0.25f) });
        });
        h.StepSeconds(2);
        var slid = renderer!.Materials[1].GetTextureOffset("_MainTex");
        Assert.Equal(1f, slid.X, 3);
        Assert.Equal(-0.5f, slid.Y, 3);
        Assert.Equal(slid, renderer.Materials[1].GetTextureOffset("_BumpMap"));
        Assert.Equal(Vector2.Zero, renderer.Materials[0].GetTextureOffset("_MainTex"));

        // Switched off, the renderer keeps its offset; switched on again it jumps to where the water has flowed.
        renderer.Enabled = false;
        h.StepSeconds(1);
        Assert.Equal(slid, renderer.Materials[1].GetTextureOffset("_MainTex"));
        renderer.Enabled = true;
        h.Step();
        Assert.Equal(1.5f + 0.5f / 60, renderer.Materials[1].GetTextureOffset("_MainTex").X, 3);
        Assert.Empty(h.Errors);
    }
}
