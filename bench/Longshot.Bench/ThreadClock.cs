using System.Runtime.InteropServices;

namespace Longshot.Bench;

/// <summary>
/// The processor time the calling thread has used, in nanoseconds: where a run's figure falls short of its wall time,
/// the game's thread waited (for a processor on a busy machine, or for the runtime) rather than worked.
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
