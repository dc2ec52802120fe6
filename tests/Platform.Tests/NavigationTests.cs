/*
 * Checks path finding on NavMesh directly, then NavAgent cars in a stepped scene, over the same
 * four road rectangles. The first tests build a mesh from roads, keep-outs and a radius and look
 * at the corners FindPath writes into a list. The rest go through Drive, whose scene sets the
 * ground and places the cars, and then step the harness. Their limits assume 60 frames a second
 * and the speeds set in Car.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

/// <summary>
/// The navigation mesh and its agents on a small town of roads: an L of two roads 6 m wide
/// (one east-west along z = 0 from x = 0 to 60, one north-south along x = 57 from z = 0 to 60)
/// and a short lane along z = 30 joining the two ends of the L into a loop with a third road
/// along x = 3.
/// </summary>
public class NavigationTests
{
    /// <summary>
    /// The rectangles overlap at the corners, which joins them into a loop: south and east share x
    /// 54 to 60, z -3 to 3. With a radius of 1, a path keeps 1 m inside the outline.
    /// </summary>
    private static readonly NavArea[] Roads =
    {
        new(new Vector2(0, -3), new Vector2(60, 3)),     // south road
        new(new Vector2(54, -3), new Vector2(60, 33)),   // east road
        new(new Vector2(0, 27), new Vector2(60, 33)),    // north road
        new(new Vector2(0, -3), new Vector2(6, 33)),     // west road
    };

    /// <summary>
    /// Looks at the centre point only, not the body; the slack absorbs rounding at a kerb.
    /// </summary>
    private static bool OnRoads(Vector3 p, float slack = 0.01f)
    {
        foreach (var road in Roads)
            if (road.Grown(slack).Contains(new Vector2(p.X, p.Z))) return true;
        return false;
    }

    [Fact]
    public void AWayRoundACornerTurnsOnceAtTheInsideOfTheCornerAndStaysOnTheRoad()
    {
        var mesh = new NavMesh(Roads, Array.Empty<NavArea>(), 1f);
        var corners = new List<Vector3>();

        Assert.True(mesh.FindPath(new Vector3(10, 0, 0), new Vector3(57, 0, 20), corners));

        // Start and goal are in the list, so three entries mean one turn. The kerbs meet at (54,
        // 3), and one radius off each gives (55, 2).
        Assert.Equal(3, corners.Count);
        Assert.Equal(new Vector3(10, 0, 0), corners[0]);
        Assert.Equal(new Vector3(55, 0, 2), corners[1]);   // the inner kerb of the bend, one radius in
        Assert.Equal(new Vector3(57, 0, 20), corners[2]);
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0; t <= 1; t += 0.05f) Assert.True(OnRoads(Vector3.Lerp(corners[i - 1], corners[i], t)));
    }

    [Fact]
    public void AKeepOutAcrossTheRoadSendsTheWayRoundTheOtherSideOfTheLoop()
    {
        var blocked = new NavMesh(Roads, new[] { NavArea.Around(new Vector2(30, 0), new Vector2(4, 8)) }, 1f);
        var corners = new List<Vector3>();

        Assert.True(blocked.FindPath(new Vector3(20, 0, 0), new Vector3(40, 0, 0), corners));

        // Round by the west, north and east roads: a long way, but a way.
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // The direct way is 20 m. Round the inside corners (5, 2), (5, 28), (55, 28) and (55, 2)
        // it is about 15 + 26 + 50 + 26 + 15 = 132 m.
        Assert.InRange(length, 100, 145);
        Assert.All(corners, c => Assert.False(c.X > 27 && c.X < 33 && c.Z < 4, "the way keeps out of the cut"));
    }

    [Fact]
    public void AKeepOutBesideTheLaneLeavesRoomToPassOnTheOtherSide()
    {
        var mesh = new NavMesh(Roads, new[] { NavArea.Around(new Vector2(30, 2), new Vector2(2, 2)) }, 1f);
        var corners = new List<Vector3>();

        Assert.True(mesh.FindPath(new Vector3(20, 0, 1.5f), new Vector3(40, 0, 1.5f), corners));

        // Grown by the radius, the cut spans x 28 to 32 and reaches down to z = 0, which leaves
        // the strip from z = -2 to 0 to pass through.
        Assert.InRange(corners.Count, 3, 4);
        Assert.All(corners, c => Assert.True(c.Z <= 1.5f + 1e-4f));
        Assert.Contains(corners, c => c.Z < 0.1f);   // it swings out past the cut
    }

    [Fact]
    public void AGoalOffTheRoadsLeadsToTheNearestPointOnThemAndNoRoadMeansNoWay()
    {
        var mesh = new NavMesh(Roads, Array.Empty<NavArea>(), 1f);
        var corners = new List<Vector3>();

        // The goal is 13 m from both the south strip, which ends at z = 2, and the north one,
        // which starts at z = 28, so this also pins which of two equally near roads is taken.
        Assert.True(mesh.FindPath(new Vector3(10, 0, 0), new Vector3(30, 0, 15), corners));
        Assert.Equal(new Vector3(30, 0, 2), corners[^1]);

        var cut = new NavMesh(Roads, new[] { new NavArea(new Vector2(-5, -5), new Vector2(65, 40)) }, 1f);
        Assert.False(cut.FindPath(new Vector3(10, 0, 0), new Vector3(30, 0, 15), corners));
        // The list still held the previous path, so a single entry shows that a failed search
        // replaces old corners too.
        Assert.Single(corners);
    }

    /// <summary>
    /// The scene callback has to run while the harness is being constructed, because the cars are
    /// copied out straight after.
    /// </summary>
    private static (Harness H, NavAgent[] Cars) Drive(Action<List<NavAgent>> place)
    {
        var cars = new List<NavAgent>();
        var h = new Harness(registerScenes: () => SceneCatalogue.Add("Test", () =>
        {
            Navigation.SetGround(Roads, 1f);
            place(cars);
        }));
        return (h, cars.ToArray());
    }

    /// <summary>
    /// Yaw 0 faces +z and 90 faces +x.
    /// </summary>
    private static NavAgent Car(string name, Vector3 at, float yaw, Vector3 to)
    {
        var car = new SceneObject(name);
        car.Transform.Position = at;
        car.Transform.Rotation = Maths.Euler(0, yaw, 0);
        var agent = car.Add(new NavAgent { Speed = 8, Acceleration = 5, TurnSpeed = 120, Radius = 1f });
        agent.Destination = to;
        return agent;
    }

    [Fact]
    public void AnAgentSpeedsUpWithinItsAccelerationTurnsWithinItsTurningSpeedAndStopsAtItsDestination()
    {
        var (h, cars) = Drive(list => list.Add(Car("Car", new Vector3(10, 0, 0), 90, new Vector3(57, 0, 25))));
        var car = cars[0];
        float lastSpeed = 0, lastYaw = 90;
        bool turned = false;
        // 900 frames are 15 s; the route is about 68 m, some 8.5 s at full speed plus speeding up
        // and braking.
        for (int frame = 0; frame < 900; frame++)
        {
            h.Step();
            // An acceleration of 5 allows a gain of 5/60 ≈ 0.083 per frame; braking may be twice
            // as hard.
            Assert.InRange(car.CurrentSpeed - lastSpeed, -2 * 5 / 60f - 1e-3f, 5 / 60f + 1e-3f);
            float yaw = car.Transform.EulerAngles.Y;
            Assert.InRange(MathF.Abs(Maths.ShortestTurn(lastYaw, yaw)), 0, 120 / 60f + 1e-2f);
            Assert.True(OnRoads(car.Transform.Position), "on the road at " + car.Transform.Position);
            // The last leg, from (55, 2) to (57, 25), heads about 5° off north, so 10° is allowed,
            // and one such frame is enough.
            turned |= MathF.Abs(Maths.ShortestTurn(yaw, 0)) < 10;
            lastSpeed = car.CurrentSpeed;
            lastYaw = yaw;
        }
        Assert.True(turned, "it turned north");
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(57, 0, 25)) < 0.3f);
        Assert.Equal(0, car.CurrentSpeed);
    }

    [Fact]
    public void AnAgentWaitsBehindAnObstacleInItsLaneAndGoesOnWhenItHasGone()
    {
        SceneObject? truck = null;
        var (h, cars) = Drive(list =>
        {
            list.Add(Car("Car", new Vector3(10, 0, 0), 90, new Vector3(50, 0, 0)));
            truck = new SceneObject("Truck");
            truck.Transform.Position = new Vector3(25, 0, 0.5f);
            truck.Add(new NavObstacle { Radius = 1.3f });
        });
        h.StepSeconds(6);
        float x = cars[0].Transform.Position.X;
        // At 25 - 1.3 - 1 = 22.7 the two circles would touch if the truck stood straight ahead.
        Assert.InRange(x, 18, 25 - 1.3f - 1f);
        Assert.Equal(0, cars[0].CurrentSpeed, 2);

        SceneObject.Destroy(truck);
        h.StepSeconds(8);
        Assert.True(cars[0].Transform.Position.X > 49);
    }

    [Fact]
    public void TwoAgentsInOneLaneKeepTheirDistanceAndNeitherPassesThroughTheOther()
    {
        var (h, cars) = Drive(list =>
        {
            list.Add(Car("Behind", new Vector3(5, 0, 0), 90, new Vector3(50, 0, 0)));
            list.Add(Car("Ahead", new Vector3(14, 0, 0), 90, new Vector3(50, 0, 0)));
        });
        // Slowed to 3 against 8, the car ahead is caught up. In 10 s it covers at most 30 m, to x
        // = 44, so it is still under way when the test ends.
        cars[1].Speed = 3;
        for (int frame = 0; frame < 600; frame++)
        {
            h.Step();
            float gap = cars[1].Transform.Position.X - cars[0].Transform.Position.X;
            Assert.True(gap > 2, "gap " + gap);
        }
    }

    [Fact]
    public void TwoAgentsHeadOnInOneLaneDoNotWaitForEachOtherForEver()
    {
        var (h, cars) = Drive(list =>
        {
            list.Add(Car("East", new Vector3(15, 0, 0), 90, new Vector3(45, 0, 0)));
            list.Add(Car("West", new Vector3(45, 0, 0), 270, new Vector3(15, 0, 0)));
        });
        // Each has 30 m to go on the same line, under 4 s at full speed, so 20 s leaves time for
        // one to give way.
        h.StepSeconds(20);
        Assert.True(Vector3.Distance(cars[0].Transform.Position, new Vector3(45, 0, 0)) < 0.5f, "the first goes first");
        Assert.True(Vector3.Distance(cars[1].Transform.Position, new Vector3(15, 0, 0)) < 0.5f, "the second goes after");
    }

    [Fact]
    public void AKeepOutThatAppearsUnderTheWaySendsTheAgentRound()
    {
        SceneObject? light = null;
        var (h, cars) = Drive(list =>
        {
            list.Add(Car("Car", new Vector3(10, 0, 0), 90, new Vector3(50, 0, 0)));
            light = new SceneObject("Light");
            light.Transform.Position = new Vector3(30, 0, 0);
            light.Add(new NavKeepOut { Size = new Vector2(3, 8) }).Enabled = false;
        });
        // One frame with the keep-out disabled lets the car start on the straight way, so enabling
        // it must change a path already in use.
        h.Step();
        light!.Get<NavKeepOut>()!.Enabled = true;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            h.Step();
            var p = cars[0].Transform.Position;
            // This tests the car's centre against the cut itself, x 30 ± 1.5; the bound on z
            // leaves the north road free for the detour.
            Assert.False(p.X > 28.5f && p.X < 31.5f && p.Z < 4, "the car never drives onto the cut");
        }
        Assert.True(Vector3.Distance(cars[0].Transform.Position, new Vector3(50, 0, 0)) < 0.5f);
    }

    [Fact]
    public void DrivingAgentsAllocateNothingPerFrame()
    {
        var (h, cars) = Drive(list =>
        {
            for (int i = 0; i < 4; i++) list.Add(Car("Car" + i, new Vector3(8 + i * 10, 0, 0), 90, new Vector3(57, 0, 30)));
        });
        // The first second stays outside the count, so one-time set-up does not matter. New
        // destinations at frames 0, 100 and 200 fall inside it, so finding a path must not
        // allocate either.
        h.StepSeconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame % 100 == 0) foreach (var car in cars) car.Destination = frame % 200 == 0 ? new Vector3(3, 0, 30) : new Vector3(57, 0, 30);
            h.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
