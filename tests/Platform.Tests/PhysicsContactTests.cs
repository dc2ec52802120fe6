/*
 * Checks when the beginning of a contact is reported, to which objects, and under whose name. Each
 * test builds its scene in the callback given to TestScenes.Boot, sets things moving by a
 * velocity, by falling or by writing transforms, steps the harness, and then reads the names
 * gathered by ContactLog scripts. A log is never cleared, so comparing it with an exact list
 * checks both who was met and how many times contact began. Sizes and distances are chosen so that
 * the touch falls well inside the stepped time.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsContactTests
{
    /// <summary>A solid ball like the arrival marker at the parking light.</summary>
    private static SceneObject Marker(Vector3 position)
    {
        var marker = new SceneObject("Marker");
        marker.Transform.Position = position;
        marker.Add<SphereCollider>(c => c.Radius = 1f);
        marker.Add<ContactLog>();
        return marker;
    }

    [Fact]
    public void ABodyRunningIntoASolidMarkerBeginsOneContactOnEachSide()
    {
        SceneObject crate = null!, marker = null!;
        var h = TestScenes.Boot(() =>
        {
            marker = Marker(new Vector3(4, 0, 0));
            crate = Crate("Crate", Vector3.Zero);
            crate.Add<ContactLog>();
        });
        var physicsBody = crate.Get<PhysicsBody>()!;
        // There is no ground in this scene, so falling is turned off to keep the crate on the line
        // to the marker.
        physicsBody.Falls = false;
        // The marker's surface begins at x = 4 - 1 = 3 and the crate's front face is 0.5 ahead of
        // its centre, so they meet with the crate at x = 2.5, after about 0.8 s. Unhindered it
        // would travel 9 units in the 3 s.
        physicsBody.Velocity = new Vector3(3, 0, 0);
        h.StepSeconds(3f);

        Assert.Equal(new[] { "Crate" }, marker.Get<ContactLog>()!.Others);
        Assert.Equal(new[] { "Marker" }, crate.Get<ContactLog>()!.Others);
        // The marker is solid: the crate stops against it instead of passing through.
        Assert.True(crate.Transform.Position.X < 2.6f, "crate at " + crate.Transform.Position);
        Assert.True(physicsBody.Velocity.X < 0.5f);
    }

    /// <summary>
    /// The truck has the body but no collider, and the bumper has the collider but no body. Both
    /// must hear of the marker, while the marker hears the name of the object with the body,
    /// "FireTruck", not "Bumper".
    /// </summary>
    [Fact]
    public void AContactThroughAChildColliderReachesTheChildAndItsBodyAndNamesTheBody()
    {
        SceneObject truck = null!, bumper = null!, marker = null!;
        var h = TestScenes.Boot(() =>
        {
            marker = Marker(new Vector3(0, 0, 6));
            truck = new SceneObject("FireTruck");
            truck.Add<PhysicsBody>(r => r.Falls = false);
            truck.Add<ContactLog>();
            bumper = new SceneObject("Bumper", truck);
            // The bumper's front face is at z = 1.5 + 0.25 = 1.75 and the marker's surface at z =
            // 5, so at speed 4 they meet after about 0.8 s.
            bumper.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
            bumper.Add<BoxCollider>(c => c.Size = new Vector3(2, 0.5f, 0.5f));
            bumper.Add<ContactLog>();
        });
        truck.Get<PhysicsBody>()!.Velocity = new Vector3(0, 0, 4);
        h.StepSeconds(2f);

        Assert.Equal(new[] { "FireTruck" }, marker.Get<ContactLog>()!.Others);
        Assert.Equal(new[] { "Marker" }, bumper.Get<ContactLog>()!.Others);
        Assert.Equal(new[] { "Marker" }, truck.Get<ContactLog>()!.Others);
    }

    /// <summary>
    /// Neither side is driven by forces here: the ladder is moved through its transform, and the
    /// person has a collider without a body. The four cases differ in what carries the ladder's
    /// collider, yet each must give exactly one beginning.
    /// </summary>
    [Theory]
    [InlineData("static collider")]
    [InlineData("static trigger")]
    [InlineData("kinematic body")]
    [InlineData("child of a kinematic body, turned by an animation")]
    public void ANonDynamicColliderMovedIntoAStaticOneBeginsAContact(string mover)
    {
        SceneObject person = null!, ladder = null!;
        SceneObject? truck = null;
        var h = TestScenes.Boot(() =>
        {
            person = StaticBox("elf1", new Vector3(0, 4, 3), new Vector3(0.6f, 1.6f, 0.6f));
            person.Add<ContactLog>();
            // In the other three cases truck stays null and the ladder has no parent, so its local
            // position is its world position.
            if (mover.StartsWith("child", StringComparison.Ordinal))
            {
                truck = new SceneObject("FireTruck2");
                truck.Add<PhysicsBody>(r => r.MovedByCode = true);
                truck.Add<BoxCollider>(c => c.Size = new Vector3(2, 1, 4));
                truck.Add<ContactLog>();
            }
            ladder = new SceneObject("Ladder", truck);
            ladder.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // With its centre at 2.5 and a length of 5, the box runs from the pivot to z = 5, so
            // turning the ladder swings it about its near end.
            ladder.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0, 2.5f); c.Size = new Vector3(0.4f, 0.2f, 5); c.IsTrigger = mover == "static trigger"; });
            if (mover == "kinematic body") ladder.Add<PhysicsBody>(r => r.MovedByCode = true);
            ladder.Add<ContactLog>();
        });

        // Raise the ladder like an animation would, a little each frame, through the person and
        // beyond, with a pause while it touches.
        for (int frame = 0; frame <= 90; frame++)
        {
            // The person spans y 3.2 to 4.8 and z 2.7 to 3.3. Seen from the pivot at y = 0.5 that
            // is roughly 39 to 58 degrees, so the ladder touches in the middle of the sweep and is
            // clear again before 90.
            ladder.Transform.LocalEulerAngles = new Vector3(-frame, 0, 0);
            // Frame 50 lies inside the touch. The ten steps there check that a contact which
            // merely lasts does not begin again.
            h.Step(frame == 50 ? 10 : 1);
        }

        // With a body above it, the ladder is reported to the person under the name of the body's
        // object.
        string ladderName = truck is null ? "Ladder" : "FireTruck2";
        Assert.Equal(new[] { ladderName }, person.Get<ContactLog>()!.Others);
        Assert.Equal(new[] { "elf1" }, ladder.Get<ContactLog>()!.Others);
        if (truck is not null) Assert.Equal(new[] { "elf1" }, truck.Get<ContactLog>()!.Others);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The log records beginnings and not ends, so the end of a contact is proved indirectly: a
    /// second "Wall" can appear because the first contact was over.
    /// </summary>
    [Theory]
    [InlineData("moving apart")]
    [InlineData("switching the collider off")]
    [InlineData("deactivating the object")]
    public void AContactEndsWhenTheTouchEndsAndTouchingAgainBeginsAgain(string parting)
    {
        SceneObject door = null!, wall = null!;
        var h = TestScenes.Boot(() =>
        {
            wall = StaticBox("Wall", Vector3.Zero, Vector3.One);
            door = StaticBox("Door", new Vector3(3, 0, 0), Vector3.One);
            door.Add<ContactLog>();
        });
        var log = door.Get<ContactLog>()!;
        h.Step(3);
        Assert.Empty(log.Others);

        // The wall reaches x = 0.5 and the door now starts at x = 0.3, an overlap of 0.2. At x = 3
        // there was a gap of 2 between them.
        door.Transform.Position = new Vector3(0.8f, 0, 0);
        h.Step(5);
        Assert.Single(log.Others);

        switch (parting)
        {
            case "moving apart": door.Transform.Position = new Vector3(3, 0, 0); break;
            case "switching the collider off": door.Get<BoxCollider>()!.Enabled = false; break;
            // The wall is deactivated rather than the door, so the object holding the log stays
            // active.
            case "deactivating the object": wall.SetActive(false); break;
        }
        // These steps let the world see the two apart before the touch is restored below.
        h.Step(3);
        Assert.Single(log.Others);

        switch (parting)
        {
            case "moving apart": door.Transform.Position = new Vector3(0.8f, 0, 0); break;
            case "switching the collider off": door.Get<BoxCollider>()!.Enabled = true; break;
            case "deactivating the object": wall.SetActive(true); break;
        }
        h.Step(3);
        Assert.Equal(new[] { "Wall", "Wall" }, log.Others);
    }

    [Fact]
    public void ATriggerReportsABodyPassingThroughButDoesNotHoldItUp()
    {
        SceneObject crate = null!, gate = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            gate = StaticBox("Gate", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4));
            gate.Get<BoxCollider>()!.IsTrigger = true;
            gate.Add<ContactLog>();
            crate = Crate("Crate", new Vector3(0, 5, 0));
        });
        h.StepSeconds(3f);

        Assert.Equal(new[] { "Crate" }, gate.Get<ContactLog>()!.Others);
        // The crate's centre rests half its height above the ground, at 0.5. Had the gate held it
        // up, it would have stopped near 2.25 + 0.5 = 2.75.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void CollidersOfOneObjectTreeDoNotTouchEachOther()
    {
        SceneObject building = null!;
        var h = TestScenes.Boot(() =>
        {
            building = StaticBox("Building", Vector3.Zero, new Vector3(4, 4, 4));
            building.Add<ContactLog>();
            // The sign spans x 1.5 to 2.5 and the building reaches x = 2, so they overlap from the
            // start. The building stands unscaled at the origin, so the sign has the same place
            // before and after it becomes a child.
            var sign = StaticBox("Sign", new Vector3(2, 1, 0), Vector3.One);
            sign.Transform.SetParent(building.Transform);
        });
        // Moving the pair by 0.05 a frame makes the world look at the overlap again while both
        // colliders are in motion.
        for (int i = 0; i < 20; i++)
        {
            building.Transform.Position = new Vector3(0, i * 0.05f, 0);
            h.Step();
        }
        Assert.Empty(building.Get<ContactLog>()!.Others);
    }
}
