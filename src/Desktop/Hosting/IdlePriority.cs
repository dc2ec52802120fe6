using System.Runtime.InteropServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Puts the calling thread behind every other for a core: on Linux it runs only on time the frame
/// loop and the graphics driver leave idle (the scheduler's idle class), elsewhere at the lowest
/// priority .NET gives. For work that only has to be done some time soon, such as the code
/// warm-up while the home page shows: on 2 cores it otherwise takes a core from the driver's
/// drawing threads and the home page's frames come late.
/// </summary>
public static partial class IdlePriority
{
    private const int IdleClass = 5; // SCHED_IDLE

    /// <summary>Lowers the calling thread; a refusal is logged and the thread runs on as it was.</summary>
    public static void ForThisThread()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                int priority = 0;
                // 0: the calling thread, not the whole process.
                if (SetScheduler(0, IdleClass, ref priority) != 0)
                    Log.Line("A background worker keeps its usual priority (error " + Marshal.GetLastPInvokeError() + ")");
            }
            else Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ThreadStateException)
        {
            Log.Line("A background worker keeps its usual priority: " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "sched_setscheduler", SetLastError = true)]
    private static partial int SetScheduler(int thread, int policy, ref int priority);
}
