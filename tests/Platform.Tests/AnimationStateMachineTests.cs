/*
 * Runs animation graphs in a headless scene and checks the states, poses, event calls and reports
 * that come out. A test first builds its graph from parameters, states and transitions, then
 * BootAnimator puts it on an object in a fresh scene. From there the test sets parameters on the
 * animator and steps the harness before it reads the new state. Sixty steps make one second, which
 * is what the frame counts and clip lengths rest on.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class AnimationStateMachineTests
{
    /// <summary>
    /// Tilts by -40 degrees about X in one second without looping. Read back through
    /// LocalEulerAngles, the end pose is 320.
    /// </summary>
    private static AnimationClip Raise()
    {
        var raise = new AnimationClip("Raise", 1f);
        raise.Rotation().Key(0, Vector3.Zero).Key(1, new Vector3(-40, 0, 0));
        return raise;
    }

    /// <summary>
    /// The optional action gets the animator's own object, where the tests add the component that
    /// counts event calls.
    /// </summary>
    private static (Harness, Animator) BootAnimator(AnimationGraph graph, Action<SceneObject>? more = null)
    {
        Animator? animator = null;
        var h = AnimationTestKit.Boot(() =>
        {
            var o = new SceneObject("Ladder");
            animator = o.Add(new Animator { Graph = graph });
            more?.Invoke(o);
        });
        return (h, animator!);
    }

    [Fact]
    public void StartLadderRaisesTheLadderAndClearingItBringsItBack()
    {
        var graph = new AnimationGraph("Ladder").AddFlag("StartLadder");
        graph.AddState("Idle");
        graph.AddState("Raise", Raise());
        graph.AddTransition("Idle", "Raise").WhenTrue("StartLadder");
        // A flag stays set after a transition has used it, so the way back needs its own
        // condition; with none, the ladder could drop while the flag was still set.
        graph.AddTransition("Raise", "Idle").WhenFalse("StartLadder");
        var (h, animator) = BootAnimator(graph);

        h.Step(30);
        Assert.True(animator.IsInState("Idle"));

        animator.SetFlag("StartLadder", true);
        h.Step();
        Assert.Equal("Raise", animator.CurrentStateName);
        // Half a second longer than the clip: the state must remain Raise and hold the last pose,
        // because its only way out needs the flag cleared.
        h.StepSeconds(1.5f);
        Assert.Equal("Raise", animator.CurrentStateName);
        Assert.Equal(320f, animator.Transform.LocalEulerAngles.X, 0.5f);

        animator.SetFlag("StartLadder", false);
        h.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetFlag("StartLadder") == false);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(ConditionKind.Equals, 2, 2, true)]
    [InlineData(ConditionKind.Equals, 2, 3, false)]
    [InlineData(ConditionKind.NotEquals, 2, 3, true)]
    [InlineData(ConditionKind.NotEquals, 2, 2, false)]
    [InlineData(ConditionKind.Greater, 1, 2, true)]
    [InlineData(ConditionKind.Greater, 1, 1, false)]
    [InlineData(ConditionKind.Less, 1, 0, true)]
    [InlineData(ConditionKind.Less, 1, 1, false)]
    public void IntegerConditionsCompareAsWritten(ConditionKind kind, int threshold, int value, bool moves)
    {
        var graph = new AnimationGraph("Bird").AddNumber("AnimNum", 0);
        graph.AddState("Fly");
        graph.AddState("Flap").WithTag("NewAnim");
        var t = graph.AddTransition("Fly", "Flap");
        // The switch is there only to call the right builder method on the transition; its result
        // is thrown away.
        _ = kind switch
        {
            ConditionKind.Equals => t.WhenEquals("AnimNum", threshold),
            ConditionKind.NotEquals => t.WhenNotEquals("AnimNum", threshold),
            ConditionKind.Greater => t.WhenGreater("AnimNum", threshold),
            _ => t.WhenLess("AnimNum", threshold),
        };
        var (h, animator) = BootAnimator(graph);
        // Start from a value for which the condition does not hold.
        animator.SetNumber("AnimNum", kind == ConditionKind.Equals ? threshold + 8 : threshold);
        // Equals starts 8 above the threshold, at 10 for a threshold of 2. The other kinds start
        // on the threshold itself, where not-equal, greater and less are all false. Three quiet
        // steps show that a later move comes from the new value.
        h.Step(3);
        Assert.Equal("Fly", animator.CurrentStateName);

        animator.SetNumber("AnimNum", value);
        h.Step();
        Assert.Equal(moves ? "Flap" : "Fly", animator.CurrentStateName);
        // A state without a tag reads as an empty string, not null.
        Assert.Equal(moves ? "NewAnim" : "", animator.CurrentStateTag);
        // Taking the transition leaves the number as it was set, unlike a trigger.
        Assert.Equal(value, animator.GetNumber("AnimNum"));
    }

    [Fact]
    public void ATriggerTakesOneTransitionAndIsUsedUp()
    {
        var jump = new AnimationClip("Jump", 0.5f);
        jump.Position().Key(0, Vector3.Zero).Key(0.25f, new Vector3(0, 1, 0)).Key(0.5f, Vector3.Zero);
        var graph = new AnimationGraph("OldMan").AddTrigger("Jump");
        graph.AddState("Idle");
        graph.AddState("Jump", jump);
        graph.AddTransitionFromEveryState("Jump").WhenTriggered("Jump");
        // This transition has no condition, so the animator returns to Idle without any parameter
        // being set.
        graph.AddTransition("Jump", "Idle");
        var (h, animator) = BootAnimator(graph);
        h.Step(2);

        // A trigger cleared before any frame ran does nothing.
        animator.FireTrigger("Jump");
        animator.CancelTrigger("Jump");
        h.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.FireTrigger("Jump");
        h.Step();
        Assert.Equal("Jump", animator.CurrentStateName);
        // The trigger reads as false once its transition is taken. Left set, it would start the
        // jump again from every state.
        Assert.False(animator.GetFlag("Jump"));

        int jumps = 0;
        // Starting from the current state keeps the jump in progress out of the count; only a
        // change into Jump adds one. The 120 frames are 2 s, four times the clip's length.
        string last = animator.CurrentStateName;
        for (int frame = 0; frame < 120; frame++)
        {
            h.Step();
            if (animator.CurrentStateName == "Jump" && last != "Jump") jumps++;
            last = animator.CurrentStateName;
        }
        Assert.Equal(0, jumps);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The clip lasts 0.5 s and the run 1.6 s. Looping, an event at 0.5 is passed at 0.5, 1.0 and
    /// 1.5, so three calls; one at 0 is also passed at the very start, so four; one at 0.25 is
    /// passed at 0.25, 0.75 and 1.25. Without looping each is passed once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1)]
    [InlineData(false, 0f, 1)]
    [InlineData(true, 0.5f, 3)]
    [InlineData(true, 0f, 4)]
    [InlineData(true, 0.25f, 3)]
    public void AnEventIsCalledOnceEachTimeThePlayPassesIt(bool loop, float eventTime, int calls)
    {
        var ride = new AnimationClip("Ride", 0.5f, loop).Event(eventTime, "Destroygirl");
        var graph = new AnimationGraph("Rider");
        graph.AddState("Ride", ride);
        EventCounter? counter = null;
        var (h, _) = BootAnimator(graph, o => counter = o.Add<EventCounter>());

        // A little beyond 1.5 s, so the pass at that moment is surely inside the run while the
        // next ones, at 1.75 and 2.0, stay outside.
        h.StepSeconds(1.6f);

        Assert.Equal(calls, counter!.RidesEnded);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AnEndEventIsCalledAgainWhenTheStateIsPlayedAgain()
    {
        var ride = new AnimationClip("Ride", 0.5f).Event(0.5f, "Destroygirl");
        var graph = new AnimationGraph("Rider").AddTrigger("Again");
        graph.AddState("Ride", ride);
        // Ride is the only state, so the transition leads from it to itself, and AllowRestart is
        // what lets it begin again.
        graph.AddTransitionFromEveryState("Ride").WhenTriggered("Again").AllowRestart();
        EventCounter? counter = null;
        var (h, animator) = BootAnimator(graph, o => counter = o.Add<EventCounter>());

        // Twice the clip's length, so an event on the last key that fired again while the end pose
        // was held would show as a count above 1.
        h.StepSeconds(1f);
        Assert.Equal(1, counter!.RidesEnded);
        animator.FireTrigger("Again");
        h.StepSeconds(1f);
        Assert.Equal(2, counter.RidesEnded);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("time scale 0")]
    public void AStoppedAnimatorHoldsItsPoseAndTime(string how)
    {
        var slide = new AnimationClip("Slide", 1f, loop: true);
        slide.Position().Key(0, Vector3.Zero).Key(1, new Vector3(10, 0, 0));
        var graph = new AnimationGraph("Slider");
        graph.AddState("Slide", slide);
        EventCounter? counter = null;
        var (h, animator) = BootAnimator(graph, o => counter = o.Add<EventCounter>());
        h.StepSeconds(0.3f);
        float x = animator.Transform.LocalPosition.X;
        float time = animator.StateProgress;
        int motions = counter!.Motions;
        // After 0.3 s at 10 units a second x is near 3, which proves that the slide was running
        // before it is stopped.
        Assert.InRange(x, 2.5f, 3.5f);

        if (how == "disabled") animator.Enabled = false; else Clock.Speed = 0;
        h.StepSeconds(0.5f);
        // Exact equality, with no tolerance: a stopped animator must not move the pose at all.
        Assert.Equal(x, animator.Transform.LocalPosition.X);
        Assert.Equal(time, animator.StateProgress);
        Assert.Equal(motions, counter.Motions);

        // Undoes the stop. The clock's speed has to be 1 again for the slide to move in the steps
        // that follow.
        if (how == "disabled") animator.Enabled = true; else Clock.Speed = 1;
        h.StepSeconds(0.2f);
        // Another 0.2 s adds about 2. Had the animator caught up on the half second it was
        // stopped, it would be at 1.0 s, where the loop wraps back towards 0.
        Assert.InRange(animator.Transform.LocalPosition.X, x + 1.5f, x + 2.5f);
        Assert.True(counter.Motions > motions);
    }

    [Fact]
    public void ACrossFadingTransitionBlendsTheTwoPoses()
    {
        // Each clip has a single key and so a constant pose, which leaves the cross-fade as the
        // only thing that changes the height.
        var low = new AnimationClip("Low", 1f, loop: true);
        low.Position().Key(0, Vector3.Zero);
        var high = new AnimationClip("High", 1f, loop: true);
        high.Position().Key(0, new Vector3(0, 8, 0));
        var graph = new AnimationGraph("Lift").AddFlag("Up");
        graph.AddState("Low", low);
        graph.AddState("High", high);
        graph.AddTransition("Low", "High").WhenTrue("Up").CrossFade(0.5f);
        var (h, animator) = BootAnimator(graph);
        h.Step(5);

        animator.SetFlag("Up", true);
        h.Step();
        Assert.True(animator.IsCrossFading);
        // The fade takes 30 frames, so about 16 of them put the height near 4. One frame is worth
        // about 0.27, which the tolerance of 0.3 covers.
        h.Step(15);
        Assert.Equal(4f, animator.Transform.LocalPosition.Y, 0.3f);
        // Now 36 frames in, past the end of the fade, so the height must be 8 with nothing of the
        // low pose left.
        h.Step(20);
        Assert.False(animator.IsCrossFading);
        Assert.Equal(8f, animator.Transform.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void AParameterThatDoesNotExistIsReportedOnceAndChangesNothing()
    {
        var graph = new AnimationGraph("Ladder").AddFlag("StartLadder");
        graph.AddState("Idle");
        var (h, animator) = BootAnimator(graph);

        animator.SetFlag("ladderup", true);
        animator.SetFlag("ladderup", true);
        // StartLadder exists but is a flag, so setting it as a number is a mismatch: one report
        // for the two calls, and the flag stays false.
        animator.SetNumber("StartLadder", 3);
        animator.SetNumber("StartLadder", 3);
        h.Step();

        Assert.Single(h.Lines, l => l.Contains("ladderup", StringComparison.Ordinal));
        Assert.Single(h.Lines, l => l.Contains("StartLadder", StringComparison.Ordinal));
        Assert.False(animator.GetFlag("StartLadder"));
        // Reading an unknown flag gives false instead of throwing.
        Assert.False(animator.GetFlag("ladderup"));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("Nowhere", "StartLadder", "there is no state Nowhere")]
    [InlineData("Raise", "Missing", "there is no parameter Missing")]
    [InlineData("Raise", "Count", "does not fit")]
    public void ATransitionThatCannotWorkIsLeftOutWithAnError(string to, string parameter, string why)
    {
        // The flag starts true, so in the first row the condition holds from the beginning, and
        // staying in Idle is due to the missing state. In the third row Count exists but is a
        // number, which WhenTrue cannot test.
        var graph = new AnimationGraph("Ladder").AddFlag("StartLadder", true).AddNumber("Count");
        graph.AddState("Idle");
        graph.AddState("Raise", Raise());
        graph.AddTransition("Idle", to).WhenTrue(parameter);
        var (h, animator) = BootAnimator(graph);

        h.Step(3);

        Assert.Equal("Idle", animator.CurrentStateName);
        // Exactly one error after three steps: the bad transition is reported once, not on each
        // frame.
        Assert.Single(h.Errors, e => e.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void CopiesOfATemplateAnimateOnTheirOwn()
    {
        var graph = new AnimationGraph("Ladder").AddFlag("StartLadder");
        graph.AddState("Idle");
        graph.AddState("Raise", Raise());
        graph.AddTransition("Idle", "Raise").WhenTrue("StartLadder");
        var template = SceneObject.NewTemplate("Truck");
        // Both copies refer to the same graph, so the current state and flag values have to live
        // in each animator; kept in the graph, raising one ladder would raise the other.
        new SceneObject("Ladder", template).Add(new Animator { Graph = graph });
        SceneObject? first = null, second = null;
        var h = AnimationTestKit.Boot(() =>
        {
            first = SceneObject.Copy(template, new Vector3(0, 0, 0), Quaternion.Identity);
            second = SceneObject.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);
        });
        h.Step(2);

        first!.FindChild("Ladder")!.Get<Animator>()!.SetFlag("StartLadder", true);
        // Longer than the one-second clip, so the first ladder has reached its end pose when the
        // two are compared.
        h.StepSeconds(1.2f);

        var raised = first.FindChild("Ladder")!;
        var resting = second!.FindChild("Ladder")!;
        Assert.Equal("Raise", raised.Get<Animator>()!.CurrentStateName);
        Assert.Equal("Idle", resting.Get<Animator>()!.CurrentStateName);
        Assert.Equal(320f, raised.Transform.LocalEulerAngles.X, 0.5f);
        Assert.Equal(0f, resting.Transform.LocalEulerAngles.X, 1e-3f);
    }
}
