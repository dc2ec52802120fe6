using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The helping hand shows a child who does not know it yet how to drive and where to tap.</summary>
public class HandHintTests
{
    private static HandHint DriveHand() => SceneObject.Find("HintCanvas/DriveHand")!.Get<HandHint>()!;

    private static HandHint PipeHand() => SceneObject.Find("HintCanvas/PipeHand")!.Get<HandHint>()!;

    private static HandHint AimHand() => SceneObject.Find("HintCanvas/AimHand")!.Get<HandHint>()!;

    private static PhysicsBody Truck() => SceneObject.Find("FireTruck")!.Get<PhysicsBody>()!;

    private static Harness Load(string map, int site)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        return h;
    }

    [Theory]
    [InlineData("TownScene", 0)]
    [InlineData("VillageScene", 1)]
    public void TheHandHoldsOnTheRoadAheadUntilTheFirstTouchAndComesBackAfterEightIdleSeconds(string map, int site)
    {
        var h = Load(map, site);
        var hand = DriveHand();
        var route = SceneObject.Find("RouteGuide")!.Get<RouteGuide>()!;

        // Before any touch: the hand presses and holds on the next paw print, on the screen.
        h.StepSeconds(0.5f);
        Assert.True(hand.IsShown, "the hand shows on the map's first seconds");
        Assert.Equal(HandGesture.PressAndHold, hand.Gesture);
        var print = Camera.Primary!.ToScreen(route.NextPrint);
        Assert.Equal(new Vector2(print.X, Screen.Height - print.Y), hand.FingertipOnScreen);
        h.StepSeconds(5f);
        Assert.True(hand.IsShown, "it keeps showing until the child touches");

        // The child holds the finger where the hand showed: the hand goes at once, and the truck drives.
        h.PointerDown(new Vector2(print.X, print.Y));
        h.Step();
        Assert.False(hand.IsShown);
        float heldFor = 0, fastest = 0;
        while (heldFor < 2.5f)
        {
            h.Step();
            heldFor += h.FrameSeconds;
            fastest = MathF.Max(fastest, Truck().Velocity.Length());
            Assert.False(hand.IsShown, "no hand while the finger is down");
        }
        Assert.True(fastest > 2f, "the finger on the hand's spot drives the truck");
        h.PointerUp();

        // Idle: not before eight seconds, never while the truck still rolls, then back again.
        float idle = 0;
        while (!hand.IsShown && idle < 12f)
        {
            h.Step();
            idle += h.FrameSeconds;
        }
        Assert.InRange(idle, 8f, 8.2f);
        Assert.True(Truck().Velocity.Length() < 0.4f);
        Assert.Equal(HandGesture.PressAndHold, hand.Gesture);
    }

    [Fact]
    public void TheHandNeverShowsWhileTheTruckMoves()
    {
        var h = Load("TownScene", 0);
        var hand = DriveHand();
        var body = Truck();
        h.StepSeconds(1f);
        Assert.True(hand.IsShown);

        // A truck still rolling (pushed, or coasting down a slope) gets no hand, even untouched.
        for (int i = 0; i < 60; i++)
        {
            body.Velocity = body.Transform.Forward * 3f;
            h.Step();
            Assert.False(hand.IsShown, $"frame {i}: the hand shows while the truck moves at {body.Velocity.Length():0.0} m/s");
        }
        Assert.True(h.StepUntil(() => hand.IsShown, 5f), "once the truck stands again the hand comes back");
        Assert.True(body.Velocity.Length() < 0.4f);
    }

    [Fact]
    public void AfterArrivalTheDrivingHandIsGoneAndTheReadyPipeGetsATappingHandAfterFiveSeconds()
    {
        // The old man's house: the pipe is ready the moment the truck arrives.
        var h = Load("TownScene", 3);
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step(2);
        Assert.False(DriveHand().IsShown);
        var hand = PipeHand();

        h.StepSeconds(4.8f);
        Assert.False(hand.IsShown, "the pipe waits five seconds before the hand comes");
        h.StepSeconds(0.3f);
        Assert.True(hand.IsShown);
        Assert.Equal(HandGesture.Tap, hand.Gesture);
        var reel = Camera.Primary!.ToScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.ToWorld(new Vector3(0.32f, 0, 0)));
        // (The reel swells a little as it waits, so its middle moves by a hair.)
        Assert.True(Vector2.Distance(new Vector2(reel.X, Screen.Height - reel.Y), hand.FingertipOnScreen) < 3f, "the hand taps on the reel");

        // A touch anywhere hides it and starts the wait again.
        h.PointerDown(100, 300);
        h.Step();
        h.PointerUp();
        h.Step();
        Assert.False(hand.IsShown);
        h.StepSeconds(4.5f);
        Assert.False(hand.IsShown);
        h.StepSeconds(0.7f);
        Assert.True(hand.IsShown);

        // The tap the hand shows starts the water, and the hand is gone for good.
        h.PointerDown(new Vector2(reel.X, reel.Y));
        h.StepSeconds(0.1f);
        h.PointerUp();
        h.StepSeconds(6f);
        Assert.True(SceneObject.Find("WaterPipeBody")!.Get<DragDemo>()!.Enabled);
        Assert.False(hand.IsShown);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 3)]    // the old man's house: the pipe is ready at arrival
    [InlineData("VillageScene", 3)] // the ring of fire round the house
    public void AfterThePipeTapTheHandHoldsOnAFlameUntilTheFirstWaterReachesOne(string map, int site)
    {
        var h = Load(map, site);
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step(2);
        var hand = AimHand();
        h.StepSeconds(1f);
        Assert.False(hand.IsShown, "no aiming hand before the pipe is tapped");

        var reel = Camera.Primary!.ToScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.ToWorld(new Vector3(0.32f, 0, 0)));
        h.PointerDown(new Vector2(reel.X, reel.Y));
        h.StepSeconds(0.1f);
        h.PointerUp();
        Assert.True(h.StepUntil(() => hand.IsShown, 1f), "the aiming hand comes with the water pipe");
        Assert.Equal(HandGesture.PressAndHold, hand.Gesture);
        var tip = hand.FingertipOnScreen;
        var flames = new List<SceneObject>();
        SceneObject.FindAllTagged("Flame", flames);
        Assert.Contains(flames, f =>
        {
            var heart = Camera.Primary!.ToScreen(AimHint.Heart(f));
            return Vector2.Distance(new Vector2(heart.X, Screen.Height - heart.Y), tip) < 40f;
        });
        h.StepSeconds(3f);
        Assert.True(hand.IsShown, "it waits for the child as long as it takes");
        Assert.Equal(tip, hand.FingertipOnScreen);

        // Holding where the hand holds sprays a flame (at the ring, one that comes round).
        var water = SceneObject.Find("WaterPipeBody/WaterPipe/Waterspray")!.Get<waterpipe>()!;
        h.PointerDown(new Vector2(tip.X, Screen.Height - tip.Y));
        Assert.True(h.StepUntil(() => water.WaterReachedAFlame, 6f), "the water held where the hand shows reaches a flame");
        h.Step(2);
        Assert.False(hand.IsShown);
        h.PointerUp();
        h.StepSeconds(10f);
        Assert.False(hand.IsShown, "once the child has hit a flame the hand is gone for good");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AtALadderSiteTheHandWaitsForTheRescueBeforeItTaps()
    {
        var h = Load("TownScene", 2); // the shop: the ladder fetches the girl first
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step(2);
        var control = SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!;
        var hand = PipeHand();
        float waited = 0;
        while (!control.tapped && waited < 30f)
        {
            h.Step();
            waited += h.FrameSeconds;
            Assert.False(hand.IsShown, "no tapping hand while the ladder is at work");
        }
        Assert.True(control.tapped, "the pipe gets ready after the rescue");
        Assert.True(h.StepUntil(() => hand.IsShown, 5.3f));
    }

    [Fact]
    public void TheHandAllocatesNothingFrameAfterFrame()
    {
        var h = Load("TownScene", 0);
        h.StepSeconds(3f); // warm up: the hand has pressed, held and lifted once
        Assert.True(DriveHand().IsShown);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(DriveHand().IsShown);
        Assert.True(allocated == 0, $"{allocated} bytes over 240 frames with the hand showing");
    }
}
