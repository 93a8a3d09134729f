/*
 * Checks the clock that turns a departure and the return after it into seconds of credit. Leave
 * records the moment, Return pays out the time since then and forgets it, and SceneStarted drops a
 * departure still pending.
 */
using Brellomir.Compose;

namespace Brellomir.Tests.Compose.TimeAway;

public sealed class TimeAwayClockTests
{
    private static readonly DateTimeOffset T0 = new(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(9));

    [Fact]
    public void TheFirstDepartureStandsUntilTheReturnWhichCreditsOnce()
    {
        var away = new TimeAwayClock();
        Assert.True(away.Leave(T0));
        Assert.False(away.StartFlag);
        // Closing the window while in the background must not move the moment of leaving.
        Assert.False(away.Leave(T0.AddMinutes(5)));
        Assert.Equal(T0, away.OutTime);

        // 25 minutes pay 1500 seconds and use up the departure, so the next return gives null and
        // a new Leave is accepted.
        Assert.Equal(25f * 60f, away.Return(T0.AddMinutes(25)));
        Assert.Null(away.Return(T0.AddMinutes(30)));
        Assert.True(away.Leave(T0.AddMinutes(40)));
    }

    [Fact]
    public void AReturnWithoutADepartureOrWithTheClockSetBackCreditsNothing()
    {
        var away = new TimeAwayClock();
        Assert.Null(away.Return(T0));
        Assert.True(away.StartFlag);

        away.Leave(T0);
        // A return two hours before the departure gives 0 rather than null: there was a departure,
        // but no time to credit.
        Assert.Equal(0f, away.Return(T0.AddHours(-2)));

        away.Leave(T0);
        away.SceneStarted();
        Assert.Null(away.Return(T0.AddHours(1)));
        Assert.True(away.StartFlag);
    }
}
