/*
 * Puts the engine through awkward moments: hooks that change the scene while it is being walked,
 * waits that throw, contacts that come too early. Small private scripts do the awkward thing, and
 * each test builds a scene with TestScenes.Boot, moves it on with Harness.Step, then reads the
 * script's fields, the scene lookups or the harness's errors. Boot builds the first scene before
 * it returns, so objects caught in locals by the build lambda can be used straight after it.
 */
using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

/// <summary>Hooks that change the scene under the engine's feet, and waits that misbehave.</summary>
public class EngineEdgeTests
{
    private sealed class FrameWaiter : GameScript
    {
        public List<int> Frames = new();

        protected internal override void OnFirstFrame() => StartTask(Twice());

        /// <summary>
        /// Writes down the frame number on starting and again on resuming, so the gap between the
        /// two entries is the length of the wait.
        /// </summary>
        private IEnumerator Twice()
        {
            Frames.Add(Clock.FrameNumber);
            yield return null;
            Frames.Add(Clock.FrameNumber);
        }
    }

    [Fact]
    public void WaitingForTheNextFrameWaitsAFrameEvenWhenStartedBeforeTheResume()
    {
        FrameWaiter? w = null;
        var h = TestScenes.Boot(() => w = new SceneObject("w").Add<FrameWaiter>());
        // Three frames are more than the task needs, so a count of exactly two also shows that it
        // ends after its second entry.
        h.Step(3);
        Assert.Equal(2, w!.Frames.Count);
        Assert.Equal(w.Frames[0] + 1, w.Frames[1]);
    }

    private sealed class Toucher : GameScript
    {
        public List<string> Heard = new();
        protected internal override void OnFirstFrame() => Heard.Add("first");
        protected internal override void OnContactBegin(SceneObject other) => Heard.Add("contact");
    }

    [Fact]
    public void AContactBeforeTheFirstFrameComesAfterIt()
    {
        Toucher? t = null;
        var h = TestScenes.Boot(() => t = new SceneObject("marker").Add<Toucher>());
        // No frame has run yet, so the engine has to hold this contact back until OnFirstFrame has
        // been called. The one object plays both sides of the contact.
        Engine.SendContactBegin(t!.SceneObject, t.SceneObject);
        h.Step();
        Assert.Equal(new[] { "first", "contact" }, t.Heard);
    }

    private sealed class SwitchOff : GameScript
    {
        /// <summary>
        /// Runs inside the SetActive(true) that enables the script, so the two calls are nested and
        /// the inner one must win.
        /// </summary>
        protected internal override void OnEnabled() => SceneObject.SetActive(false);
    }

    private sealed class Ticker : GameScript
    {
        public int Ticks;
        protected internal override void OnFrame() => Ticks++;
    }

    [Fact]
    public void AnObjectSwitchedOffWhileItIsSwitchedOnStaysOff()
    {
        SceneObject? o = null;
        Ticker? ticker = null;
        var h = TestScenes.Boot(() =>
        {
            o = new SceneObject("o");
            o.SetActive(false);
        });
        // The object sits out a frame switched off, so both scripts are added to an inactive
        // object and get their first hooks from the later SetActive(true).
        h.Step();
        o!.Add<SwitchOff>();
        ticker = o.Add<Ticker>();
        o.SetActive(true);
        h.Step(3);
        Assert.False(o.SwitchedOn);
        Assert.Equal(0, ticker.Ticks);
    }

    private sealed class Mover : GameScript
    {
        public Transform? NewParent;
        protected internal override void OnDestroyed()
        {
            // Moves a sibling away while its parent is being destroyed.
            var sibling = SceneObject.Parent?.FindChild("second");
            sibling?.Transform.SetParent(NewParent);
        }
    }

    [Fact]
    public void ReparentingWhileAParentIsDestroyedDoesNotBreakTheFrame()
    {
        SceneObject? parent = null;
        var h = TestScenes.Boot(() =>
        {
            var elsewhere = new SceneObject("elsewhere");
            parent = new SceneObject("parent");
            _ = new SceneObject("first", parent);
            _ = new SceneObject("second", parent);
            // Destroying "third" takes "second" out of the same parent, so the list of children
            // changes in the middle of the parent's own destruction.
            new SceneObject("third", parent).Add(new Mover { NewParent = elsewhere.Transform });
        });
        h.Step();
        SceneObject.Destroy(parent);
        h.Step();
        Assert.Null(SceneObject.Find("parent"));
        Assert.Empty(h.Errors);
    }

    private sealed class BrokenWait : IWait
    {
        public bool StillWaiting => throw new InvalidOperationException("broken wait");
    }

    private sealed class BadWaiter : GameScript
    {
        protected internal override void OnFirstFrame() => StartTask(Wait());

        private static IEnumerator Wait()
        {
            yield return new BrokenWait();
        }
    }

    [Fact]
    public void AWaitThatThrowsEndsItsTaskWithAnErrorLineAndTheFrameGoesOn()
    {
        Recorder.Journal = new();
        var h = TestScenes.Boot(() =>
        {
            new SceneObject("bad").Add<BadWaiter>();
            new SceneObject("good").Add(new Recorder { Label = "g" });
        });
        h.Step(3);
        // The task is polled once and then dropped: a wait that was asked again on each of the
        // three frames would log three lines.
        Assert.Single(h.Errors, e => e.Contains("broken wait"));
        // One late entry for each stepped frame shows that the failing task did not cut any frame
        // short.
        Assert.Equal(3, Recorder.Journal.Count(j => j == "g.late"));
    }

    private sealed class Leaver : GameScript
    {
        public static SceneObject? Kept;
        protected internal override void OnDestroyed()
        {
            // Both calls run while the old scene is being taken down: one adds an object, the
            // other destroys one that was marked to outlive the load.
            _ = new SceneObject("leak");
            SceneObject.Destroy(Kept);
        }
    }

    [Fact]
    public void WhatHooksDoWhileASceneGoesDoesNotSurviveIntoTheNext()
    {
        var h = TestScenes.Boot(
            () =>
            {
                var kept = new SceneObject("kept");
                SceneObject.KeepAcrossLoads(kept);
                Leaver.Kept = kept;
                new SceneObject("leaver").Add<Leaver>();
            },
            ("Next", () => _ = new SceneObject("next")));
        SceneCatalogue.Load("Next");
        h.Step();
        Assert.Null(SceneObject.FindIncludingInactive("leak"));
        // This object was marked to survive loads, so only the destroy asked for in Leaver's hook
        // can have removed it.
        Assert.Null(SceneObject.FindIncludingInactive("kept"));
        Assert.NotNull(SceneObject.Find("next"));
    }

    private sealed class Listed : GameScript
    {
        /// <summary>
        /// The declared type is an interface but the value is an array, so a copier that looked
        /// only at the field type would miss it and share the array.
        /// </summary>
        public IReadOnlyList<int> Numbers = new[] { 1, 2 };
        public object Anything = new[] { "a" };
    }

    [Fact]
    public void CopiesTakeArraysHeldInWiderFieldTypes()
    {
        var h = TestScenes.Boot(() => { });
        var template = SceneObject.NewTemplate("t");
        template.Add<Listed>();
        var copy = SceneObject.Copy(template).Get<Listed>()!;
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);
        Assert.NotSame(template.Get<Listed>()!.Numbers, copy.Numbers);
        h.Step();
    }

    [Fact]
    public void FindingByPathAllocatesNothing()
    {
        var h = TestScenes.Boot(() =>
        {
            var truck = new SceneObject("FireTruck2");
            _ = new SceneObject("elf2", new SceneObject("Ladder", truck));
        });
        // This first lookup also gets one-time costs, such as compiling the method, out of the way
        // before the byte count is taken.
        Assert.NotNull(SceneObject.Find("FireTruck2/Ladder/elf2"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) SceneObject.Find("FireTruck2/Ladder/elf2");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        h.Step();
    }
}
