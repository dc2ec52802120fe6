/*
 * Pins down the order in which the engine calls script hooks and how many physics steps fit into a
 * frame. Most tests attach a labelled Recorder, play frames with Harness.Step, and compare the
 * position or number of entries such as "a.frame" in the shared Recorder.Journal. The journal
 * outlives a test on the same thread, so these tests replace it before booting. Boot already runs
 * the created and enabled hooks, while the other hooks wait for the first Step.
 */
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void SceneStartCreatesEverythingBeforeAnyFirstFrameAndFirstFrameBeforeFrames()
    {
        Recorder.Journal = new();
        var h = TestScenes.Boot(() =>
        {
            new SceneObject("a").Add(new Recorder { Label = "a" });
            new SceneObject("b").Add(new Recorder { Label = "b" });
        });
        // Each object gets both of its hooks before the next object gets any; it is not all
        // created and then all enabled.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, Recorder.Journal);

        Recorder.Journal.Clear();
        h.Step();
        var frame = Recorder.Journal;
        // Compares the last object's first-frame hook with the first object's frame hook, which
        // puts one whole phase before the other.
        Assert.True(frame.IndexOf("b.first") < frame.IndexOf("a.frame"), string.Join(",", frame));
        Assert.True(frame.IndexOf("a.frame") < frame.IndexOf("a.late"));
        Assert.Contains("a.gui:Layout", frame);
        Assert.True(frame.IndexOf("a.late") < frame.IndexOf("a.gui:Repaint"));
    }

    [Fact]
    public void InactiveObjectIsCreatedOnFirstActivationAndDisabledWhenDeactivated()
    {
        Recorder.Journal = new();
        SceneObject? sleeper = null;
        var h = TestScenes.Boot(() =>
        {
            sleeper = new SceneObject("sleeper");
            sleeper.Add(new Recorder { Label = "s" });
            // Switched off after the script is added but still inside the build, so the created
            // hook may not run as early as Add.
            sleeper.SetActive(false);
        });
        h.Step();
        Assert.Empty(Recorder.Journal);

        sleeper!.SetActive(true);
        // No Step comes between, so SetActive has to call the hooks before it returns.
        Assert.Equal(new[] { "s.created", "s.enabled" }, Recorder.Journal);
        sleeper.SetActive(false);
        Assert.Equal("s.disabled", Recorder.Journal[^1]);
        sleeper.SetActive(true);
        Assert.Equal(new[] { "s.created", "s.enabled", "s.disabled", "s.enabled" }, Recorder.Journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildren()
    {
        Recorder.Journal = new();
        SceneObject? parent = null;
        var h = TestScenes.Boot(() =>
        {
            parent = new SceneObject("parent");
            new SceneObject("child", parent).Add(new Recorder { Label = "c" });
        });
        h.Step();
        parent!.SetActive(false);
        Assert.Equal("c.disabled", Recorder.Journal[^1]);
        Assert.False(SceneObject.FindIncludingInactive("parent/child")!.ActiveInHierarchy);
        // SwitchedOn is the object's own switch and stays true, while ActiveInHierarchy also
        // depends on its parents.
        Assert.True(SceneObject.FindIncludingInactive("parent/child")!.SwitchedOn);
    }

    private sealed class Thrower : GameScript
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AnExceptionInOneHookIsLoggedAndTheFrameGoesOn()
    {
        Recorder.Journal = new();
        var h = TestScenes.Boot(() =>
        {
            new SceneObject("bad").Add<Thrower>();
            new SceneObject("good").Add(new Recorder { Label = "g" });
        });
        h.Step(2);
        // Two frames give two errors, so a script that throws is still called on the next frame.
        Assert.Equal(2, h.Errors.Count(e => e.Contains("boom")));
        Assert.Equal(2, Recorder.Journal.Count(j => j == "g.frame"));
        // Splitting at line breaks gives one piece, so the whole error fits on one line.
        Assert.Single(h.Errors.First().Split('\n'));
    }

    private sealed class StepCounter : GameScript
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            SeenDelta = Clock.FrameSeconds;
        }
    }

    [Theory]
    [InlineData(1f, 1f / 60, 60, 50)]   // one second of game time holds fifty steps
    [InlineData(0f, 1f / 60, 60, 0)]    // frozen time: no steps
    [InlineData(0.5f, 1f / 60, 120, 50)] // half speed: two seconds for fifty steps
    [InlineData(1f, 1f, 1, Engine.MaxPhysicsStepsPerFrame)] // one huge frame catches up only so far
    public void PhysicsStepsFollowScaledTimeInFixedSteps(float scale, float frameSeconds, int frames, int expected)
    {
        StepCounter? counter = null;
        var h = TestScenes.Boot(() => counter = new SceneObject("c").Add<StepCounter>());
        // Plays the first frame before the baseline is read, so that starting up does not count
        // towards the steps.
        h.Step();
        int before = counter!.Steps;
        Clock.Speed = scale;
        h.FrameSeconds = frameSeconds;
        h.Step(frames);
        // Sixty frames of 1/60 second make one second, which holds fifty steps of 0.02. Rounding
        // and time carried over from the first frame can shift the count by one, so 49 to 51 pass.
        Assert.InRange(counter.Steps - before, expected - 1, expected + 1);
        // Inside a physics step FrameSeconds must read as the fixed step length, not as the length
        // of the frame.
        if (expected > 0) Assert.Equal(Clock.StepSeconds, counter.SeenDelta);
    }
}
