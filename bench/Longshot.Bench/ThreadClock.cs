using System.Runtime.InteropServices;

namespace Longshot.Bench;

/// <summary>
/// The processor time the calling thread has used, in nanoseconds: on a machine shared with other work the frames'
/// wall time drifts with the load, while the time the game's own thread computed drifts far less.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's processor time so far, or 0 where the clock cannot be read.</summary>
    public static long Nanoseconds()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
