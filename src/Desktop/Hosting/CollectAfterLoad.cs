using System.Runtime;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// One whole, compacting collection right after each scene load, in the load's own frame before
/// the new scene is first drawn. The old scene and the builder's scratch are garbage by then,
/// and the collector, left to itself, would carry them into the oldest generation and keep their
/// memory for the rest of the play (about 10 MiB at a play's peak). The load's frame is long
/// anyway, behind the loading overlay; the collection adds a few milliseconds to it and none to
/// the frames after. The boot's own load is left alone, so the first frame comes no later.
/// </summary>
public sealed class CollectAfterLoad
{
    private int seenLoads;

    /// <param name="loadsSoFar">The loads already done (the boot's), which are not collected after.</param>
    public CollectAfterLoad(int loadsSoFar) => seenLoads = loadsSoFar;

    /// <summary>Call after every engine step; true when a load had happened and was collected after.</summary>
    public bool AfterStep()
    {
        int loads = SceneCatalogue.LoadCount;
        if (loads == seenLoads) return false;
        seenLoads = loads;
        // Large arrays (pictures, sounds, merged meshes) are moved together too, once.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }
}
