/*
 * Checks how many seconds one tap is worth, looked up by speed index, bonus flag, room and
 * upgrade; Fill has to run before SecondsPerTap is asked.
 */
using Brellomir.Compose;

namespace Brellomir.Tests.Compose.Run;

public sealed class TapSpeedsTests
{
    /// <summary>
    /// Index 20 reads the same 5 seconds as index 8, and -3 gets a value too, so an index out of
    /// range must not throw.
    /// </summary>
    [Theory]
    // speed index, bonus flag, room, upgrade → seconds per tap
    [InlineData(0, 0, 0, false, 0.1f)]
    [InlineData(3, 1, 1, false, 0.9f)]
    [InlineData(3, 1, 1, true, 0.7f)]
    [InlineData(8, 1, 0, false, 5f)]
    [InlineData(8, 0, 0, true, 0.3f)]
    [InlineData(20, 1, 0, false, 5f)]
    [InlineData(-3, 1, 0, true, 0.5f)]
    [InlineData(5, 7, 0, false, 2f)]
    [InlineData(0, 0, 2, false, 1f)]
    [InlineData(8, 1, 3, false, 10f)]
    [InlineData(4, 0, 3, true, 0.5f)]
    [InlineData(4, 1, 2, true, 5f)]
    [InlineData(4, 1, 4, true, 0.9f)]
    public void TheTableByIndexAndBonusHoldsInTheFirstRoomsAndThePairInTheLaterOnes(int speedId, int bonus, int room, bool upgrade, float seconds)
    {
        var taps = new TapSpeeds();
        taps.Fill();
        Assert.Equal(seconds, taps.SecondsPerTap(speedId, bonus, room, upgrade));
    }
}
