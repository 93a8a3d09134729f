using Brellomir.Desktop;

namespace Brellomir.Tests.Desktop;

public sealed class FramePacingTests
{
    private const double Frame = 1.0 / 60.0;

    // Clock readings as a faked, stepped or broken monotonic clock gives them: a sleep never exceeds a frame.
    [Theory]
    [InlineData(100.0, 100.004, Frame - 0.004)]
    [InlineData(100.0, 100.0, Frame)]
    [InlineData(100.0, 100.02, 0.0)]
    [InlineData(100.0, 100.0166, 0.0)]
    [InlineData(3700.0, 100.0, Frame)]
    [InlineData(100.0, -3500.0, Frame)]
    [InlineData(100.0, 1e300, 0.0)]
    [InlineData(100.0, double.NaN, 0.0)]
    [InlineData(double.NegativeInfinity, 100.0, 0.0)]
    public void ASleepFillsTheRestOfTheFrameAndNeverMore(double frameStart, double now, double expected)
    {
        var seconds = FramePacing.SleepSeconds(frameStart, now, Frame);

        Assert.Equal(expected, seconds, 9);
        Assert.InRange(seconds, 0.0, Frame);
    }
}
