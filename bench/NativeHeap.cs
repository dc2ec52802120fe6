using System.Runtime.InteropServices;

namespace FireRescue.Bench;

/// <summary>
/// The C library's own count of its heap (glibc's mallinfo2): what is handed out, what it holds
/// free, and the large blocks it mapped apart. Zeros where the C library has no such call.
/// </summary>
public static partial class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    public readonly record struct Reading(long InUse, long Free, long Mapped);

    public static Reading Read()
    {
        try
        {
            var info = MallInfo2();
            return new Reading((long)info.Uordblks, (long)info.Fordblks, (long)info.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }
}
