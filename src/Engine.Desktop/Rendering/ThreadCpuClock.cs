using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// CPU time the calling thread has used, for frame costs that a busy machine barely moves: a
/// thread that waits for the GPU or for its turn on a core uses no CPU time meanwhile. Falls back
/// to the wall clock where the thread clock is not available.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>Whether <see cref="NowMs"/> is the thread's CPU time (true) or the wall clock.</summary>
    public static bool IsThreadTime => Available;

    public static double NowMs()
    {
        if (Available && clock_gettime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    private static bool Probe()
    {
        try { return clock_gettime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
