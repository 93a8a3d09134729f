using System.Runtime.InteropServices;

namespace Brellomir.Bench;

/// <summary>This process's CPU time (all threads) to the nanosecond, where /proc only counts 10 ms ticks.</summary>
public static partial class ProcessCpu
{
    private const int ClockProcessCpuTime = 2;

    public static double Milliseconds()
    {
        return GetTime(ClockProcessCpuTime, out var ts) == 0 ? (ts.Seconds * 1000.0) + (ts.Nanoseconds / 1e6) : double.NaN;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
