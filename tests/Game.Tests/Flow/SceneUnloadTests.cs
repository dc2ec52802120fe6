using System.Runtime.CompilerServices;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>What a scene leaves behind once it is gone: nothing that keeps its objects alive.</summary>
public class SceneUnloadTests
{
    private static Harness Boot() => GameHarness.Start(new DeviceProfile());

    /// <summary>Weak references to every object of the loaded scene that is not kept across loads.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> SceneObjectsNow()
    {
        var refs = new List<WeakReference>();
        foreach (var o in Engine.Objects)
            if (o is not null && !o.IsPersistent && !IsKept(o)) refs.Add(new WeakReference(o));
        return refs;
    }

    private static bool IsKept(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent) if (p.IsPersistent) return true;
        return false;
    }

    /// <summary>Plays a little in the scene so its GUI, physics, particles and sounds have run.</summary>
    private static void PlayAWhile(Harness h)
    {
        h.PointerDown(Screen.Width / 2f, Screen.Height / 2f);
        h.StepSeconds(0.5f);
        h.PointerUp();
        h.Step(3);
    }

    private static void LoadAndPlay(Harness h, string scene)
    {
        if (scene == "Menuscene") SceneCatalogue.Load(0);
        else SceneCatalogue.Load(scene);
        h.Step(2);
        Assert.Equal(scene, SceneCatalogue.ActiveName);
        PlayAWhile(h);
    }

    private static void CollectEverything()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }

    [Theory]
    [InlineData("TownScene")]
    [InlineData("VillageScene")]
    [InlineData("Menuscene")]
    public void AnUnloadedSceneCanBeCollectedAsSoonAsTheNextSceneIsUp(string scene)
    {
        var h = Boot();
        h.Step(2);
        if (scene == "Menuscene") PlayAWhile(h);
        else LoadAndPlay(h, scene);
        var gone = SceneObjectsNow();
        Assert.NotEmpty(gone);

        LoadAndPlay(h, scene == "Menuscene" ? "TownScene" : "Menuscene");
        CollectEverything();
        AssertGone(gone, scene);
        Assert.Empty(h.Errors);
    }

    private static void AssertGone(List<WeakReference> gone, string scene)
    {
        var alive = gone.Where(w => w.IsAlive).Select(w => ((SceneObject)w.Target!).Name).Distinct().Take(12).ToList();
        Assert.True(alive.Count == 0, scene + " is still reachable after its unload: " + string.Join(", ", alive));
    }

    private static void TapButton(Harness h, string path)
    {
        var rect = SceneObject.Find(path)!.Get<UiRect>()!.ScreenRect;
        h.TapGui(rect.Centre.X, rect.Centre.Y);
        h.Step(2);
    }

    /// <summary>
    /// Home, the Town by its button, home by the HUD's back button, the Village, home by the back
    /// key, the Town again: after each load every scene left so far can be collected.
    /// </summary>
    [Fact]
    public void ARoundOfScenesLeavesNoneOfTheLeftScenesReachable()
    {
        var h = Boot();
        h.Step(2);
        var left = new List<(string Scene, List<WeakReference> Objects)>();
        void Leave(Action how, string next)
        {
            left.Add((SceneCatalogue.ActiveName, SceneObjectsNow()));
            how();
            Assert.Equal(next, SceneCatalogue.ActiveName);
            PlayAWhile(h);
            CollectEverything();
            foreach (var (scene, objects) in left) AssertGone(objects, scene);
        }

        PlayAWhile(h);
        Leave(() => TapButton(h, "HomeCanvas/StartUI/TownButton"), "TownScene");
        Leave(() => { h.TapGui(20 + 30, 100 + 20); h.Step(2); }, "Menuscene");
        Leave(() => TapButton(h, "HomeCanvas/StartUI/VillageButton"), "VillageScene");
        Leave(() => { h.PressBack(); h.Step(2); }, "Menuscene");
        Leave(() => TapButton(h, "HomeCanvas/StartUI/TownButton"), "TownScene");
        Assert.Equal(5, left.Count);
        Assert.Empty(h.Errors);
    }

    /// <summary>A map left mid-play, after the ladder rescue and with the water playing on a flame.</summary>
    [Fact]
    public void AMapLeftWhileTheWaterPlaysCanBeCollected()
    {
        var h = Gameplay.DriveFixture.OpenMap("TownScene", 2);
        var gone = PlayUpToTheWater(h);
        h.PressBack();
        h.PointerUp();
        h.Step(2);
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        PlayAWhile(h);
        CollectEverything();
        AssertGone(gone, "TownScene");
        Assert.Empty(h.Errors);
    }

    /// <summary>Arrives at the site, waits out the ladder, taps the pipe and sprays a flame; weak references to the map's objects.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayUpToTheWater(Harness h)
    {
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step();
        var control = SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!;
        Assert.True(h.StepUntil(() => control.tapped, 20));
        h.StepSeconds(0.3f);
        h.PointerDown(Gameplay.RescueFixture.OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        h.StepSeconds(0.1f);
        h.PointerUp();
        h.Step();
        h.PointerDown(Gameplay.RescueFixture.OnScreen(SceneObject.FindTagged("Flame")!.Transform.Position));
        h.StepSeconds(1f);
        return SceneObjectsNow();
    }
}
