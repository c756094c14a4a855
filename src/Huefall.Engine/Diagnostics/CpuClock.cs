using System.Runtime.InteropServices;

namespace Huefall.Engine.Diagnostics;

/// <summary>
/// CPU time spent so far by the calling thread and by the whole process, in milliseconds. On a shared machine
/// wall time also counts the time other processes held the core; CPU time counts only this one's work. A
/// thread's time is read from the kernel on Linux; elsewhere it is not known (null).
/// </summary>
public static partial class CpuClock
{
    private const int ThreadCpuClock = 3;

    private static bool threadClockFails = !OperatingSystem.IsLinux();

    /// <summary>CPU time of the calling thread; null where the system does not tell it.</summary>
    public static double? ThreadMilliseconds()
    {
        if (threadClockFails)
        {
            return null;
        }

        try
        {
            if (clock_gettime(ThreadCpuClock, out var now) == 0)
            {
                return (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
            }
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }

        threadClockFails = true;
        return null;
    }

    /// <summary>CPU time of every thread of the process (the renderer's own threads, the runtime's, the game's).</summary>
    public static double ProcessMilliseconds() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
