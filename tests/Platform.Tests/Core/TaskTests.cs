/*
 * Checks when a GameScript's tasks and repeating calls run and when they end. Each test builds a
 * small scene, steps the harness once, starts a task or a Repeat schedule, then advances frames or
 * seconds and compares the counters kept by the nested scripts. Both kinds of work follow game
 * time, so Clock.Speed at 0 holds them still while real time and GUI passes go on. Clock.Speed is
 * shared state, and the tests that set it to 0 put it back to 1 before their last checks.
 */
using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

public class TaskTests
{
    private sealed class Waiter : GameScript
    {
        public int Steps;
        public int GuiPasses;
        private readonly WaitSeconds second = new(1f);

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return second; // one wait object, yielded again and again
                Steps++;
            }
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        protected internal override void OnGuiPass() => GuiPasses++;
    }

    private static (Platform.Testing.Harness, Waiter) Boot()
    {
        Waiter? waiter = null;
        var h = TestScenes.Boot(() => waiter = new SceneObject("w").Add<Waiter>());
        h.Step();
        return (h, waiter!);
    }

    [Fact]
    public void AReusedWaitCountsGameSecondsAndFreezesAtTimeScaleZeroWhileGuiGoesOn()
    {
        var (h, w) = Boot();
        w.StartTask(w.Loop());
        h.StepSeconds(3.01f);
        Assert.Equal(3, w.Steps);

        Clock.Speed = 0;
        int passes = w.GuiPasses;
        double real = Clock.RealSeconds;
        h.StepSeconds(5f);
        Assert.Equal(3, w.Steps);
        // 5 seconds at 60 frames a second make 300 frames, and at least two GUI passes are
        // expected in each.
        Assert.True(w.GuiPasses >= passes + 300 * 2);
        Assert.True(Clock.RealSeconds > real + 4.9);

        Clock.Speed = 1;
        h.StepSeconds(1.01f);
        Assert.Equal(4, w.Steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void ATaskEndsWithItsComponent(string how)
    {
        Waiter? w = null;
        SceneObject? parent = null;
        var h = TestScenes.Boot(() =>
        {
            parent = new SceneObject("parent");
            w = new SceneObject("w", parent).Add<Waiter>();
        });
        h.Step();
        var task = w!.StartTask(w.EveryFrame());
        h.Step(3);
        int before = w.Steps;
        switch (how)
        {
            case "destroy": SceneObject.Destroy(w.SceneObject); break;
            case "deactivate": w.SceneObject.SetActive(false); break;
            default: parent!.SetActive(false); break;
        }
        h.Step(5);
        // One more step is allowed around the moment the task ends; five would mean it ran on
        // through the frames stepped above.
        Assert.InRange(w.Steps, before, before + 1);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsItsTasksRunning()
    {
        var (h, w) = Boot();
        w.StartTask(w.EveryFrame());
        w.Enabled = false;
        // Read after the start, so a step taken by StartTask itself would not count and three
        // frames must add exactly three.
        int before = w.Steps;
        h.Step(3);
        Assert.Equal(before + 3, w.Steps);
    }

    private sealed class Shower : GameScript
    {
        public int Shows;
        public void showImgOfApp() => Shows++;
    }

    [Fact]
    public void RepeatingCallsStackPerSchedulingAndCancelRemovesAll()
    {
        Shower? s = null;
        var h = TestScenes.Boot(() => s = new SceneObject("icon").Add<Shower>());
        h.Step();
        // The first call is due at 0.1 s and the second at 5.1 s; the checks fall at 0.05, 0.15
        // and 5.15 s.
        s!.Repeat("showImgOfApp", 0.1f, 5f);
        h.StepSeconds(0.05f);
        Assert.Equal(0, s.Shows);
        h.StepSeconds(0.1f);
        Assert.Equal(1, s.Shows);
        h.StepSeconds(5f);
        Assert.Equal(2, s.Shows);

        s.Repeat("showImgOfApp", 0.1f, 5f);
        // Runs from 5.15 s to 15.15 s: the first schedule fires at 10.1 and 15.1, the second at
        // 5.25 and 10.25, so 2 + 4 = 6.
        h.StepSeconds(10f);
        Assert.Equal(6, s.Shows); // two schedules: two calls in each period

        s.CancelRepeat("showImgOfApp");
        Assert.False(s.IsRepeating("showImgOfApp"));
        h.StepSeconds(12f);
        Assert.Equal(6, s.Shows);
    }

    [Fact]
    public void RepeatingCallsEndWithTheComponentAndStopAtTimeScaleZero()
    {
        Shower? s = null;
        var h = TestScenes.Boot(() => s = new SceneObject("icon").Add<Shower>());
        h.Step();
        s!.Repeat("showImgOfApp", 0.1f, 1f);
        Clock.Speed = 0;
        h.StepSeconds(3f);
        Assert.Equal(0, s.Shows);
        Clock.Speed = 1;
        h.StepSeconds(0.2f);
        Assert.Equal(1, s.Shows);
        SceneObject.Destroy(s.SceneObject);
        // The next call would fall due about a second after the first, well inside these 3
        // seconds.
        h.StepSeconds(3f);
        Assert.Equal(1, s.Shows);
    }

    [Fact]
    public void AMissingMethodIsReportedNotThrown()
    {
        var (h, w) = Boot();
        w.Repeat("NoSuchThing", 0f, 1f);
        // One frame is far shorter than the 1-second period, so a second call cannot fall due and
        // add another error.
        h.Step();
        Assert.Single(h.Errors);
    }
}
