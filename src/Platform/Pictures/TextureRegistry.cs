namespace FireRescue.Platform;

/// <summary>
/// Keeps track of textures: how many of this run are live, and which ids the renderer may free
/// the GPU copies of. Ids are unique in the whole process and a renderer can outlive a run (a
/// test's window), so the ids to free stay with the process like the ids themselves.
/// </summary>
public static class TextureRegistry
{
    private static readonly object gate = new();
    private static readonly List<int> freed = new();

    /// <summary>Textures made in this run and neither released nor collected yet.</summary>
    public static int LiveCount => Engine.State.Textures.Live;

    /// <summary>A texture was released or collected: its GPU copy can go.</summary>
    internal static void Freed(int id)
    {
        lock (gate) freed.Add(id);
    }

    /// <summary>Ids of textures released or collected since the last call (the renderer frees them).</summary>
    public static void TakeFreed(List<int> into)
    {
        lock (gate)
        {
            into.AddRange(freed);
            freed.Clear();
        }
    }
}

/// <summary>The live textures of one run; the collector's thread counts down too, so it is kept with interlocked steps.</summary>
internal sealed class TextureCount
{
    private int live;

    public int Live => Volatile.Read(ref live);

    public void Created() => Interlocked.Increment(ref live);

    public void Gone() => Interlocked.Decrement(ref live);
}
