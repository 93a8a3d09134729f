using Brellomir.Compose;
using Brellomir.Core;

namespace Brellomir.Tests.Compose.TimeAway;

public sealed class RunClockTests
{
    [Theory]
    // same offset
    [InlineData("2026-03-29T00:30:00.0000000+01:00", "2026-03-29T00:55:00.0000000+01:00", 1500)]
    // spring forward: the local clock jumps an hour, 15 minutes really pass
    [InlineData("2026-03-29T01:45:00.0000000+01:00", "2026-03-29T03:00:00.0000000+02:00", 900)]
    // autumn back: the local clock reads earlier, 30 minutes really pass
    [InlineData("2026-10-25T02:50:00.0000000+02:00", "2026-10-25T02:20:00.0000000+01:00", 1800)]
    // a flight west across zones
    [InlineData("2026-06-01T18:00:00.0000000+09:00", "2026-06-01T05:00:00.0000000-04:00", 0)]
    [InlineData("2026-06-01T18:00:00.0000000+09:00", "2026-06-01T06:00:00.0000000-04:00", 3600)]
    // the clock set back: no credit, never a loss
    [InlineData("2026-06-01T18:00:00.0000000+09:00", "2026-06-01T17:00:00.0000000+09:00", 0)]
    [InlineData("2026-06-01T18:00:00.2500000+09:00", "2026-06-01T18:00:01.0000000+09:00", 0.75)]
    public void TimeAwayIsTheTrueElapsedTimeAndNeverNegative(string left, string back, double expected)
    {
        Assert.True(SavedMoment.TryParse(left, out var from));
        Assert.True(SavedMoment.TryParse(back, out var to));

        Assert.Equal((float)expected, RunClock.SecondsAway(from, to), 3);
    }

    [Theory]
    [InlineData(1800f, 600f, 1200)]
    [InlineData(180f, 120.1f, 59)]
    [InlineData(180f, 179.6f, 1)]
    [InlineData(180f, 180f, 1)]
    [InlineData(180f, 500f, 1)]
    [InlineData(float.NaN, 0f, 1)]
    public void TheNotificationComesWhenTheWorkIsDoneAtLeastASecondAhead(float createTime, float made, int expected)
    {
        Assert.Equal(expected, RunClock.SecondsToDone(createTime, made));
    }
}
