namespace Brellomir.Desktop;

/// <summary>
/// How long to sleep to keep the frame rhythm. The time left is read from a clock difference, and a clock
/// that jumps (a faked or broken monotonic clock, a stepped virtual machine) can make that difference
/// hours long: a sleep is therefore never longer than one frame, nor shorter than nothing.
/// </summary>
public static class FramePacing
{
    /// <summary>Below this a sleep is not worth its wake-up.</summary>
    public const double MinSleepSeconds = 0.0005;

    /// <summary>Seconds to sleep so a frame that started at <paramref name="frameStart"/> lasts <paramref name="frameSeconds"/>.</summary>
    public static double SleepSeconds(double frameStart, double now, double frameSeconds)
    {
        var left = frameSeconds - (now - frameStart);
        if (double.IsNaN(left) || left < MinSleepSeconds)
        {
            return 0.0;
        }
        return Math.Min(left, frameSeconds);
    }
}
