/*
 * Checks that CollectAfterLoad runs one full garbage collection after a scene load and none after
 * other frames. It compares the catalogue's load count with the last one it saw, so AfterStep must
 * follow each harness step.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>A scene load's garbage is collected in the load's frame, and no other frame pays for a collection.</summary>
public class CollectAfterLoadTests
{
    [Fact]
    public void EachLoadButTheBootsIsFollowedByOneWholeCollectionAndOrdinaryFramesByNone()
    {
        var harness = new Harness(registerScenes: () =>
        {
            SceneCatalogue.Add("Home", () => _ = new SceneObject("Sign"));
            SceneCatalogue.Add("Map", () => _ = new SceneObject("Tree"));
        });
        // The count passed in is the starting point, so loads made before this line cause no
        // collection.
        var collect = new CollectAfterLoad(SceneCatalogue.LoadCount);
        harness.Step();
        Assert.False(collect.AfterStep());

        foreach (string scene in new[] { "Map", "Home", "Map" })
        {
            SceneCatalogue.Load(scene);
            harness.Step();
            // Read after the step, so a collection during the load itself does not count. The
            // check asks for more, not exactly one more, as the runtime may collect by itself too.
            int whole = GC.CollectionCount(GC.MaxGeneration);
            Assert.True(collect.AfterStep(), scene);
            Assert.True(GC.CollectionCount(GC.MaxGeneration) > whole, scene);
            for (int i = 0; i < 5; i++)
            {
                harness.Step();
                Assert.False(collect.AfterStep(), scene);
            }
        }
        Assert.Empty(harness.Errors);
    }
}
