/*
 * Boots small scenes through AnimationTestKit, steps them, and checks the outcome through the
 * object lookups and the collected UI draw list. Counter serves the first two tests: it shows that
 * a hidden object's scripts still run, and it lets one object destroy another from inside its
 * frame hook. The last test plays an opacity clip and follows the alpha from the UiGroup into the
 * drawn colour.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

/// <summary>Helper objects hidden from the scene, objects destroyed at once, and UI groups faded by animation.</summary>
public class HiddenAndAtOnceTests
{
    private sealed class Counter : GameScript
    {
        public int Frames, LateFrames;
        /// <summary>
        /// While this is set, each frame calls DestroyNow on it again, so the test clears it once
        /// the target is gone. Null means destroy nothing.
        /// </summary>
        public SceneObject? DestroyInFrame;

        protected internal override void OnFrame()
        {
            Frames++;
            if (DestroyInFrame is not null) SceneObject.DestroyNow(DestroyInFrame);
        }

        protected internal override void OnLateFrame() => LateFrames++;
    }

    [Fact]
    public void AHiddenObjectIsDrawnButNoLookupSeesIt()
    {
        SceneObject hidden = null!;
        var h = AnimationTestKit.Boot(() =>
        {
            hidden = SceneObject.NewHidden("Readout");
            hidden.Tag = "Shown";
            hidden.Add(new TextDisplay { Text = "hello" });
            hidden.Add(new Counter());
        });
        h.Step();
        Assert.True(hidden.IsHidden);
        // Lookups by name, by tag and by component type must all miss the object, while a
        // reference held to it still reaches its components.
        Assert.Null(SceneObject.Find("Readout"));
        Assert.Null(SceneObject.FindTagged("Shown"));
        var counters = new List<Counter>();
        SceneObject.FindAll(counters);
        Assert.Empty(counters);
        Assert.True(hidden.Get<Counter>()!.Frames > 0, "its components still run");
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        Assert.Contains(items, i => i.Text == "hello");
    }

    [Fact]
    public void DestroyingAtOnceStopsTheObjectsCallsInTheSameFrame()
    {
        Counter killer = null!, victim = null!;
        var h = AnimationTestKit.Boot(() =>
        {
            killer = new SceneObject("Killer").Add(new Counter());
            var target = new SceneObject("Target");
            _ = new SceneObject("Child", target);
            victim = target.Add(new Counter());
        });
        h.Step();
        killer.DestroyInFrame = victim.SceneObject;
        // Read before the step that destroys the victim. The late count is the one compared
        // because late frames come after frames, so the result does not hang on which of the two
        // OnFrame calls runs first.
        int late = victim.LateFrames;
        h.Step();
        Assert.False(victim.SceneObject.IsAlive);
        Assert.Equal(late, victim.LateFrames);
        Assert.Null(SceneObject.Find("Target"));
        Assert.Null(SceneObject.FindIncludingInactive("Child"));
        killer.DestroyInFrame = null;
        // Further steps would bring out errors from calls still aimed at the destroyed objects.
        h.Step(3);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AnOpacityTrackFadesAUiGroupAndEverythingUnderIt()
    {
        SceneObject card = null!;
        var h = AnimationTestKit.Boot(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new UiCanvas());
            canvas.Add(new UiRect().Fill());
            card = new SceneObject("Card", canvas);
            card.Add(new UiRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
            card.Add(new UiImage { Colour = Colour.White });
            var fade = new AnimationClip("Fade", 1f);
            fade.UiOpacity().Key(0, 0).Key(1, 1);
            card.Add(new AnimationPlayer { DefaultClip = "Fade" }).AddClip(fade);
        });
        h.StepSeconds(0.5f);
        // The scene code adds no UiGroup to the card, yet one must be there once the opacity track
        // has played.
        var group = card.Get<UiGroup>()!;
        // The keys run from 0 to 1 over one second, so half a second gives about 0.5. The
        // tolerance leaves room for whole frames.
        Assert.Equal(0.5f, group.Alpha, 0.05f);
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        // The image is white with full alpha, so the drawn alpha is the group's alone.
        Assert.Equal(group.Alpha, items.Single().Colour.A, 1e-4f);
        h.StepSeconds(1f);
        // 1.5 seconds have now passed on a one-second clip, and the last key's value holds.
        Assert.Equal(1f, group.Alpha);
    }
}
