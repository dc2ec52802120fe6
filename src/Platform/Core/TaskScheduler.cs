/*
 * Steps iterator-based tasks on behalf of their owner scripts. Start runs a routine up to its
 * first yield and lists it only if it has more to do; Resume then steps each listed task whose
 * wait is over. Stopping only clears IsRunning, and the sweep that ends Resume is what shrinks the
 * list, so indices stay valid while routines start or stop others.
 */
using System.Collections;

namespace FireRescue.Platform;

/// <summary>Runs cooperative tasks: each is resumed once per frame unless it waits.</summary>
internal sealed class TaskScheduler
{
    private readonly List<TaskHandle> running = new();

    public TaskHandle Start(GameScript owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine);
        // A dead or inactive owner gets a handle that has already ended, and the routine never
        // runs.
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            handle.IsRunning = false;
            return handle;
        }
        // The first step runs at once, up to the first wait.
        if (Advance(handle)) running.Add(handle);
        return handle;
    }

    public void StopAll(GameScript owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == (object)owner) running[i].IsRunning = false;
    }

    public void Resume()
    {
        // Tasks started during this loop land past count and wait for the next Resume.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var task = running[i];
            if (!task.IsRunning) continue;
            // Deactivating the owner ends its tasks for good; reactivating does not resume them.
            if (!task.Owner.IsAlive || !task.Owner.SceneObject.ActiveInHierarchy)
            {
                task.IsRunning = false;
                continue;
            }
            if (task.SteppedInFrame == Clock.FrameNumber) continue;
            // A 0.5 s wait yielded at 2.0 resumes once game time reaches 2.5, within the tiny
            // tolerance.
            if (task.Waiting is WaitSeconds && Clock.GameSeconds + 1e-9 < task.ResumeAt) continue;
            if (task.Waiting is IWait wait && StillWaiting(task, wait)) continue;
            Advance(task);
        }
        running.RemoveAll(static t => !t.IsRunning);
    }

    private static bool StillWaiting(TaskHandle task, IWait wait)
    {
        try
        {
            return wait.StillWaiting;
        }
        catch (Exception e)
        {
            HookCalls.Report(task.Owner, "task wait", e);
            task.IsRunning = false;
            // Claiming to wait makes Resume skip the step for the task just ended.
            return true;
        }
    }

    private static bool Advance(TaskHandle task)
    {
        task.SteppedInFrame = Clock.FrameNumber;
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch (Exception e)
        {
            HookCalls.Report(task.Owner, "task", e);
            more = false;
        }
        // The routine may have stopped its own owner's tasks during the step, so more alone is not
        // enough.
        if (!more || !task.IsRunning)
        {
            task.IsRunning = false;
            return false;
        }
        object? current = task.Routine.Current;
        task.Waiting = current;
        if (current is WaitSeconds seconds) task.ResumeAt = Clock.GameSeconds + seconds.Seconds;
        return true;
    }

    /// <summary>
    /// Includes stopped tasks until the next sweep.
    /// </summary>
    public int Count => running.Count;
}
