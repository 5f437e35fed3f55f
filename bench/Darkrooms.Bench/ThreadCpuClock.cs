using System.Runtime.InteropServices;

namespace Darkrooms.Bench;

/// <summary>
/// The calling thread's own processor time (Linux <c>CLOCK_THREAD_CPUTIME_ID</c>), to tell a frame that worked long
/// from one whose thread was taken off the processor. Reads 0 where the clock is not there.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Seconds of processor time the thread has used.</summary>
    public static double Seconds()
    {
        if (!Available || ClockGetTime(ThreadCpuTime, out var t) != 0)
        {
            return 0;
        }
        return t.Seconds + (t.Nanoseconds * 1e-9);
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The calling thread's id as the system (and the runtime's events) name it; 0 where it cannot be read.</summary>
    public static long ThreadId() => Available ? GetTid() : 0;

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
