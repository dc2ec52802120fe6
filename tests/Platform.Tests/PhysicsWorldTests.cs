/*
 * Checks that the physics world follows the life of scene objects as they are kept across a load,
 * destroyed, copied, switched off or given a position that is not a number. The tests build scenes
 * through TestScenes.Boot, passing further named scenes for SceneCatalogue.Load, then step the
 * harness after a change and judge by where bodies rest and what rays hit.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsWorldTests
{
    [Fact]
    public void CollidersAndBodiesKeptAcrossASceneLoadTakePartInTheNextScene()
    {
        // newCrate stays null until the builder of "Second" runs, so it may be read only after the
        // load and a step.
        SceneObject keptCrate = null!, newCrate = null!;
        var h = TestScenes.Boot(() =>
        {
            var ground = Ground(40f);
            SceneObject.KeepAcrossLoads(ground);
            keptCrate = Crate("KeptCrate", new Vector3(-3, 0.5f, 0));
            SceneObject.KeepAcrossLoads(keptCrate);
            StaticBox("Shed", new Vector3(0, 1, 5), Vector3.One);
        },
        ("Second", () => newCrate = Crate("NewCrate", new Vector3(3, 6, 0))));
        h.StepSeconds(0.5f);

        SceneCatalogue.Load("Second");
        h.Step();
        // Lifted after the load, the kept crate has to fall back to 0.5. Had it been left lying
        // there, its height would not show that its body is still simulated.
        keptCrate.Transform.Position = new Vector3(-3, 4, 0);
        h.StepSeconds(3f);

        // The kept ground holds up the new scene's crate and the kept crate alike.
        Assert.InRange(newCrate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(keptCrate.Transform.Position.Y, 0.45f, 0.55f);
        // x = 0 lies between the crates at -3 and 3, so the ray comes down on bare ground.
        Assert.True(Physics.CastRay(new Ray(new Vector3(0, 10, 0), new Vector3(0, -1, 0)), out var hit));
        Assert.Equal("Ground", hit.SceneObject!.Name);
        // The first scene's shed went with its scene.
        Assert.False(Physics.CastRay(new Ray(new Vector3(0, 1, 0), Vector3.UnitZ), out _));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AfterASceneWithoutAnyCollidersNothingIsLeftToHit()
    {
        var h = TestScenes.Boot(() => StaticBox("Shed", Vector3.Zero, Vector3.One),
            ("Empty", () => _ = new SceneObject("Nothing")));
        h.Step();
        // This hit shows that the ray does cross the shed, which gives the same ray's miss after
        // the load its meaning.
        Assert.True(Physics.CastRay(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _));

        SceneCatalogue.Load("Empty");
        h.Step(3);
        Assert.False(Physics.CastRay(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ADestroyedObjectsCollidersAndBodyLeaveTheWorld()
    {
        SceneObject shed = null!, crate = null!;
        var h = TestScenes.Boot(() =>
        {
            shed = StaticBox("Shed", new Vector3(0, 0, 5), Vector3.One);
            crate = Crate("Crate", new Vector3(0, 0, 8));
            // The scene has no ground, so a falling crate would sink away from the ray's line at y
            // = 0.
            crate.Get<PhysicsBody>()!.Falls = false;
        });
        h.Step();
        SceneObject.Destroy(shed);
        h.Step();
        Assert.True(Physics.CastRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Crate", hit.SceneObject!.Name);

        SceneObject.Destroy(crate);
        h.Step(2);
        Assert.False(Physics.CastRay(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ACopyOfALiveBodyGetsABodyOfItsOwn()
    {
        SceneObject original = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            original = Crate("Crate", new Vector3(0, 0.5f, 0));
        });
        h.Step(10);
        // Copied after ten steps, when the original's body is live. If the two shared one body,
        // the copy could not land at x = 5 while the original stays at x = 0.
        var copy = SceneObject.Copy(original, new Vector3(5, 3, 0), Quaternion.Identity);
        h.StepSeconds(2f);

        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copy.Transform.Position.X, 4.9f, 5.1f);
        Assert.InRange(original.Transform.Position.X, -0.1f, 0.1f);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ASwitchedOffPhysicsBodyHangsStillAsAStaticColliderAndFallsOnWhenSwitchedBackOn()
    {
        SceneObject crate = null!;
        var h = TestScenes.Boot(() => crate = Crate("Crate", new Vector3(0, 10, 0)));
        h.FrameSeconds = Clock.StepSeconds;
        var physicsBody = crate.Get<PhysicsBody>()!;
        h.StepSeconds(0.5f);
        float fallingAt = physicsBody.Velocity.Y;
        physicsBody.Enabled = false;
        h.Step();
        // Read after one step with the body off, so the comparison starts once the switch has
        // taken effect.
        float heldAt = crate.Transform.Position.Y;
        h.StepSeconds(1f);

        Assert.Equal(heldAt, crate.Transform.Position.Y, 4);
        Assert.True(Physics.CastRay(new Ray(new Vector3(0, heldAt, -5), Vector3.UnitZ), out var hit));
        Assert.Same(crate.Get<BoxCollider>(), hit.Collider);

        physicsBody.Enabled = true;
        h.Step(3);
        // Downward speed is negative, so smaller means faster. The first fall lasted 25 steps and
        // this one 3, so the body can exceed the earlier speed only if it kept that speed while
        // switched off.
        Assert.True(physicsBody.Velocity.Y < fallingAt, "falls on at " + physicsBody.Velocity.Y);
        Assert.True(crate.Transform.Position.Y < heldAt);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATransformThatIsNotANumberIsLoggedOnceAndLeavesTheRestOfTheWorldWorking()
    {
        SceneObject broken = null!, crate = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            broken = StaticBox("Broken", new Vector3(5, 0, 0), Vector3.One);
            crate = Crate("Crate", new Vector3(0, 3, 0));
        });
        h.Step();
        broken.Transform.Position = new Vector3(float.NaN, 0, 0);
        h.StepSeconds(2f);

        // The bad position stays in place for the whole 2 s, so a single error means that it is
        // not logged again on each step.
        Assert.Single(h.Errors);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Physics.CastRay(new Ray(new Vector3(0, 5, 0), new Vector3(0, -1, 0)), out var hit));
        // The ray meets the crate before the ground, so queries still work, just as the crate's
        // landing shows that the simulation does.
        Assert.Equal("Crate", hit.SceneObject!.Name);
    }
}
