/*
 * Follows objects and scenes through creation, lookup, destruction, loading and copying.
 * Destroying an object and loading a scene are requests that take effect when the frame ends, so
 * the tests make the request, call Harness.Step and then look at the result. TestScenes.Boot
 * registers the first scene as "Home" at index 0 and any further ones after it, which is what the
 * loads by name and by index rely on. Where hook order matters, a Recorder writes to a journal
 * that the test has replaced beforehand.
 */
using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

public class SceneLifecycleTests
{
    // A destroyed component, one on a destroyed object, and a missing one all count as absent,
    // and the lookups no longer find a destroyed component.
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("missing")]
    public void ADestroyedComponentCountsAsAbsent(string whatGoes)
    {
        Recorder? recorder = null;
        var h = TestScenes.Boot(() => recorder = new SceneObject("holder").Add(new Recorder { Label = "r" }));
        h.Step();
        // Taken while the recorder is alive, because the "missing" case clears the only other way
        // to reach the object.
        var holder = recorder!.SceneObject;
        Assert.True(Component.Exists(recorder));
        Assert.True(recorder.IsAlive);

        // The "missing" case destroys nothing and only clears the local variable, so it covers a
        // plain null.
        if (whatGoes == "component") SceneObject.Destroy(recorder);
        else if (whatGoes == "object") SceneObject.Destroy(holder);
        else recorder = null;
        h.Step();

        Assert.False(Component.Exists(recorder));
        if (recorder is not null) Assert.False(recorder.IsAlive);
        // Only in the "missing" case is the component still on its object. A destroyed holder can
        // still be asked, and answers null.
        Assert.Equal(whatGoes == "missing", holder.Get<Recorder>() is not null);
        Assert.Equal(whatGoes != "object", SceneObject.Exists(holder));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        Recorder.Journal = new();
        SceneObject? parent = null;
        var h = TestScenes.Boot(() =>
        {
            parent = new SceneObject("parent");
            new SceneObject("child", parent).Add(new Recorder { Label = "c" });
        });
        h.Step();
        SceneObject.Destroy(parent);
        // Destroy has been called but no frame has ended, so the parent and its child can still be
        // found.
        Assert.NotNull(SceneObject.Find("parent/child"));
        Assert.True(SceneObject.Exists(parent));

        h.Step();
        Assert.False(SceneObject.Exists(parent));
        Assert.False(parent!.IsAlive);
        Assert.Null(SceneObject.Find("parent"));
        Assert.Null(SceneObject.FindIncludingInactive("child"));
        Assert.Contains("c.destroyed", Recorder.Journal);
        Assert.False(SceneObject.Exists(parent));
    }

    [Fact]
    public void FindsByNamePathAndTagAmongActiveObjectsOnly()
    {
        var h = TestScenes.Boot(() =>
        {
            var truck = new SceneObject("FireTruck2");
            var ladder = new SceneObject("Ladder", truck);
            _ = new SceneObject("elf2", ladder);
            // A second object of the same name at the top level, so the path lookup has to pick
            // the one under the ladder.
            _ = new SceneObject("elf2");
            _ = new SceneObject("flame a") { Tag = "Flame" };
            new SceneObject("flame b") { Tag = "Flame" }.SetActive(false);
        });
        var rider = SceneObject.Find("FireTruck2/Ladder/elf2");
        Assert.NotNull(rider);
        Assert.Equal("Ladder", rider!.Parent!.Name);
        // A path has to name each level in turn; leaving out "Ladder" finds nothing.
        Assert.Null(SceneObject.Find("FireTruck2/elf2"));
        Assert.Null(SceneObject.Find("firetruck2"));
        // Two objects carry the tag, but one was switched off in the build.
        Assert.Single(SceneObject.FindAllTagged("Flame"));

        SceneObject.Find("FireTruck2")!.SetActive(false);
        // The ladder's own switch is untouched; its parent being off is enough to hide it from
        // Find.
        Assert.Null(SceneObject.Find("FireTruck2/Ladder"));
        Assert.NotNull(SceneObject.FindIncludingInactive("FireTruck2/Ladder"));
        h.Step();
    }

    [Fact]
    public void PersistentObjectsSurviveLoadsAndEverythingElseIsReplaced()
    {
        Recorder.Journal = new();
        int builds = 0;
        var h = TestScenes.Boot(
            () =>
            {
                builds++;
                var keeper = new SceneObject("keeper");
                _ = new SceneObject("kept child", keeper);
                SceneObject.KeepAcrossLoads(keeper);
                _ = new SceneObject("home only");
            },
            ("Map", () => _ = new SceneObject("map only")));
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        SceneCatalogue.Load("Map");
        h.Step();
        Assert.Equal("Map", SceneCatalogue.ActiveName);
        Assert.Equal(1, SceneCatalogue.ActiveIndex);
        Assert.NotNull(SceneObject.Find("keeper/kept child"));
        Assert.Null(SceneObject.Find("home only"));
        Assert.NotNull(SceneObject.Find("map only"));

        SceneCatalogue.Load(0);
        h.Step();
        // Going back to index 0 runs the build again rather than bringing the old objects back.
        Assert.Equal(2, builds);
        Assert.Null(SceneObject.Find("map only"));
        // One keeper has lived through both loads and the other was made by the second build of
        // Home.
        Assert.Equal(2, SceneObject.FindAllTagged(SceneObject.NoTag).Count(o => o.Name == "keeper"));
    }

    private sealed class LoadAsker : GameScript
    {
        protected internal override void OnFrame() => SceneCatalogue.Load("Map");
    }

    [Fact]
    public void ALoadAskedForMidFrameWaitsUntilTheFrameIsOver()
    {
        Recorder.Journal = new();
        var h = TestScenes.Boot(
            () =>
            {
                new SceneObject("asker").Add<LoadAsker>();
                // This recorder shares the scene with the asker, so a load carried out at once
                // would cost it the rest of its hooks for the frame.
                new SceneObject("late").Add(new Recorder { Label = "home" });
            },
            ("Map", () => new SceneObject("map").Add(new Recorder { Label = "map" })));
        h.Step();
        Assert.Equal("Map", SceneCatalogue.ActiveName);
        var journal = string.Join(",", Recorder.Journal);
        Assert.Contains("home.frame", journal);
        Assert.Contains("home.late", journal);
        Assert.Contains("home.gui:Repaint", journal);
        // The old scene's last GUI pass has to come before the new scene's first hook.
        Assert.True(journal.IndexOf("home.gui:Repaint", StringComparison.Ordinal) < journal.IndexOf("map.created", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownScenesAreReportedAndNothingChanges()
    {
        var h = TestScenes.Boot(() => _ = new SceneObject("stay"));
        SceneCatalogue.Load("Nowhere");
        // Only index 0 is registered, so 7 is out of range.
        SceneCatalogue.Load(7);
        h.Step();
        // One error for the unknown name and one for the unknown index.
        Assert.Equal(2, h.Errors.Count());
        Assert.NotNull(SceneObject.Find("stay"));
    }

    /// <summary>
    /// Has a field for each kind of value a copy must handle: references into the copied tree, to
    /// the script itself and to an outside object, collections of references, and a plain number.
    /// </summary>
    private sealed class Holder : GameScript
    {
        public SceneObject? Part;
        public Transform? PartTransform;
        public Holder? Self;
        public SceneObject? Outside;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public List<SceneObject> PartList = new();
        public int Value;
        public bool CreatedSawCopy;

        /// <summary>
        /// Notes whether Part already belongs to this object when the hook runs, which needs
        /// references to be redirected before hooks are called.
        /// </summary>
        protected internal override void OnCreated() => CreatedSawCopy = Part is not null && Part.Parent == SceneObject;
    }

    [Fact]
    public void ACopyOfATemplateCarriesItsValuesWithReferencesPointingIntoTheCopy()
    {
        SceneObject? outside = null;
        SceneObject? template = null;
        var h = TestScenes.Boot(() =>
        {
            outside = new SceneObject("outside");
            template = SceneObject.NewTemplate("Flame");
            template.Tag = "Flame";
            var part = new SceneObject("InnerCore", template);
            part.Transform.LocalPosition = new Vector3(0, 3, 0);
            var holder = template.Add(new Holder { Part = part, PartTransform = part.Transform, Outside = outside, Value = 42 });
            // Set after Add because the holder has to exist before it can refer to itself.
            holder.Self = holder;
            holder.Parts = new[] { part };
            holder.PartList.Add(part);
        });
        // A template is not part of the scene, so lookups pass it by.
        Assert.Null(SceneObject.Find("Flame"));

        var copy = SceneObject.Copy(template!, new Vector3(10, 0, 5), Quaternion.Identity);
        var copied = copy.Get<Holder>()!;
        var original = template!.Get<Holder>()!;
        Assert.Equal("Flame", copy.Tag);
        Assert.Equal(42, copied.Value);
        Assert.Same(copy.FindChild("InnerCore"), copied.Part);
        Assert.Same(copied.Part!.Transform, copied.PartTransform);
        Assert.Same(copied, copied.Self);
        // The object lies outside the template, so the copy keeps pointing at the same one.
        Assert.Same(outside, copied.Outside);
        Assert.Same(copied.Part, copied.Parts[0]);
        // The copy gets an array of its own, so changing an element in one leaves the other alone.
        Assert.NotSame(original.Parts, copied.Parts);
        Assert.Same(copied.Part, copied.PartList[0]);
        Assert.NotSame(original.PartList, copied.PartList);
        Assert.True(copied.CreatedSawCopy);
        // The copy's position (10, 0, 5) plus the part's local (0, 3, 0), with no turn in between.
        Assert.Equal(new Vector3(10, 3, 5), copied.Part.Transform.Position);
        Assert.NotNull(SceneObject.FindTagged("Flame"));
        h.Step();
    }

    [Fact]
    public void PersistentSingletonCopyCanDestroyItselfDuringCreation()
    {
        var h = TestScenes.Boot(() =>
        {
            new SceneObject("music").Add<Singleton>();
            // The created hook of this second object finds the first one alive and destroys its
            // own object, so one is left after the Step.
            new SceneObject("music").Add<Singleton>();
        });
        h.Step();
        Assert.Single(SceneObject.FindAllTagged(SceneObject.NoTag), o => o.Name == "music");
    }

    private sealed class Singleton : GameScript
    {
        /// <summary>
        /// Kept per run, so an instance from an earlier run does not count. The typed default gives
        /// a null start value and not a factory.
        /// </summary>
        private static readonly RunValue<Singleton?> instance = new(default(Singleton));

        protected internal override void OnCreated()
        {
            // Exists is false for a destroyed instance as well as for null, so a new one can take
            // over once the old one has gone.
            if (Exists(instance.Value))
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance.Value = this;
            SceneObject.KeepAcrossLoads(SceneObject);
        }
    }
}
