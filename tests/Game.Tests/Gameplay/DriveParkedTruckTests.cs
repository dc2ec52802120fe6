/*
 * Checks what a touch does once the truck has reached its site: it rolls the parked truck, hands
 * over to the water pipe, or just silences the siren. Each test calls Arrive to load TownScene at
 * a chosen site and fake the arrival, then finds FireTruck2 and presses a screen point that
 * OnScreen projects through the current primary camera. Arrive must therefore come first, as the
 * camera and parked truck depend on it.
 */
using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>After arrival the same control rolls the parked truck a little and hands over to the water pipe.</summary>
public class DriveParkedTruckTests
{
    private static Harness Arrive(string map, int site)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        // Loading a map moves the counter on by one, wrapping after 3, so it is set one behind: 2
        // gives site 3, and 3 gives site 0.
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        var light = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!;
        // Reports the contact between truck and destination directly, so no test has to drive
        // there.
        Engine.SendContactBegin(light.Find("Destination")!.SceneObject, SceneObject.Find("FireTruck")!);
        h.Step(2);
        return h;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void EachHeldStepFirstPullsTheParkedTruckBackIntoItsStretchThenRollsIt()
    {
        var h = Arrive("TownScene", 3);
        var parked = SceneObject.Find("FireTruck2")!;
        Assert.Same(SceneObject.Find("cam2")!.Get<Camera>(), Camera.Primary);
        // Site 3 limits only Z, to 156.3 to 162.3, so this starts 7.7 m past the end while X must
        // stay as set.
        parked.Transform.Position = new Vector3(114.2433f, 0, 170);
        var wheel = parked.Get<CarControlScript>()!.WheelBRTrans!;
        var wheelTurn = wheel.LocalRotation;
        // A touch on the road behind the truck, well away from its pipe: it rolls back.
        h.PointerDown(OnScreen(new Vector3(117, 0, 150)));
        // A frame can run without a physics step and leave Z at exactly 170, so wait up to five
        // frames for the first move.
        int frames = 0;
        while (parked.Transform.Position.Z == 170 && frames++ < 5) h.Step();
        // Clamped to the stretch's end first, then rolled back 2 m/s for the one or two steps of that frame.
        var at = parked.Transform.Position;
        Assert.Equal(114.2433f, at.X, 3);
        Assert.Equal(0f, at.Y, 3);
        Assert.InRange(at.Z, 162.3f - 2 * 0.04f - 0.001f, 162.3f - 0.04f + 0.001f);
        Assert.NotEqual(wheelTurn, wheel.LocalRotation);

        h.Step(120);
        // Clamping comes before rolling, so a held finger can carry the truck one 0.04 m step past
        // the limit until the next clamp.
        Assert.InRange(parked.Transform.Position.Z, 156.3f - 0.041f, 162.3f + 0.041f);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATapOnTheReadyPipeHidesTheTruckAndStartsTheWaterPipe()
    {
        var h = Arrive("TownScene", 3);
        var parked = SceneObject.Find("FireTruck2")!;
        Assert.True(parked.Get<CarControlScript>()!.tapped);
        var pipe = SceneObject.Find("WaterPipeBody")!;
        h.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        // Stops as soon as the truck is switched off; after ten frames without that, the next
        // assertion fails.
        int frames = 0;
        while (parked.SwitchedOn && frames++ < 10) h.Step();
        Assert.False(parked.SwitchedOn);
        Assert.True(pipe.FindChild("WaterPipe")!.Get<MeshRenderer>()!.Enabled);
        Assert.True(pipe.FindChild("WaterPipe/Waterspray")!.Get<waterpipe>()!.Enabled);
        Assert.True(pipe.Get<DragDemo>()!.Enabled);
        h.PointerUp();
        h.Step();
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATapOnThePipeBeforeItIsReadyOnlyStopsTheSiren()
    {
        var h = Arrive("TownScene", 2);
        var parked = SceneObject.Find("FireTruck2")!;
        var control = parked.Get<CarControlScript>()!;
        control.Enabled = true;
        Assert.False(control.tapped);
        var siren = SceneObject.Find("Sound")!.Get<SoundSource>()!;
        siren.Enabled = true;
        siren.Play();
        var at = parked.Transform.Position;
        h.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        h.Step(3);
        Assert.False(siren.IsPlaying);
        Assert.True(parked.SwitchedOn);
        // Exact equality rules out even a single 0.04 m roll.
        Assert.Equal(at, parked.Transform.Position);
        Assert.False(SceneObject.Find("WaterPipeBody")!.Get<DragDemo>()!.Enabled);
        Assert.Empty(h.Errors);
    }
}
