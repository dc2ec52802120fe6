namespace FireRescue.Platform;

/// <summary>
/// Follows the run's picture decodes until their workers finish, and cancels those whose
/// requester has gone: a component destroyed, or its object made inactive, ends its tasks, so
/// nobody is left to take the picture. Checked once per frame on the main thread, and when a
/// scene goes.
/// </summary>
internal sealed class DecodeWatch : EngineSystem
{
    private readonly List<(DecodeJob Job, GameScript? Requester)> watched = new();

    // The feed component that asks for pictures lives across scene loads.
    public override bool Persistent => true;

    /// <summary>Watches the decode in this run's watch, which joins the frame with its first decode.</summary>
    public static void Watch(DecodeJob job, GameScript? requester)
    {
        var watch = Engine.SystemOf<DecodeWatch>();
        if (watch is null)
        {
            watch = new DecodeWatch();
            Engine.AddSystem(watch);
        }
        watch.watched.Add((job, requester));
    }

    /// <summary>Whether the workers have finished every decode this run asked for (read on the main thread).</summary>
    public static bool AllFinished
    {
        get
        {
            var watch = Engine.SystemOf<DecodeWatch>();
            if (watch is null) return true;
            foreach (var (job, _) in watch.watched)
                if (!job.HasFinished) return false;
            return true;
        }
    }

    public override void AfterTasks(float frameSeconds) => Sweep();

    public override void SceneUnloaded() => Sweep();

    private void Sweep()
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var (job, requester) = watched[i];
            bool gone = requester is not null && (!requester.IsAlive || !requester.SceneObject.ActiveInHierarchy);
            if (gone) job.Cancel();
            if (gone || job.HasFinished) watched.RemoveAt(i);
        }
    }
}
