using System.Runtime.InteropServices;

namespace Ulvar.Engine.Application;

/// <summary>The calling thread's own processor time: on a shared machine it moves less than the clock on the wall.</summary>
public static class ThreadClock
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>Milliseconds of processor time this thread has used; null where the system cannot tell.</summary>
    public static double? ProcessorMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return clock_gettime(ThreadCpuTimeClock, out var ts) == 0 ? ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
