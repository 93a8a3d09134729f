/*
 * Checks the bounds, spread and repeatability of GameRandom. Fixed seeds make every run draw the
 * same numbers, so the statistical tests give the same result each time. Integer and float ranges
 * are tested apart because they treat the upper bound differently.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Integer draws exclude the top; float draws include both ends.</summary>
public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    public void AnIntegerDrawCoversTheRangeButNeverItsTop(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < 5000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Compares the whole set: for -3 to 3 it must be exactly -3, -2, -1, 0, 1, 2, with no gap
        // and no 3.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsBottom(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void AFloatDrawReachesBothEndsAndNeverLeavesTheRange()
    {
        // The draw has a resolution of about one part in 2^24, so each end turns up a few times in 2^26
        // draws; a draw that left out the top would never give exactly 1 at all.
        var random = new GameRandom(2024);
        var (lows, highs, outside) = (0, 0, 0);

        // 2^26 is 67,108,864 draws, about four expected hits for each end at that resolution; far
        // fewer could miss an end by chance.
        for (var i = 0; i < 1 << 26; i++)
        {
            var v = random.Range(0f, 1f);
            if (v == 0f)
            {
                lows++;
            }
            else if (v == 1f)
            {
                highs++;
            }
            else if (v is < 0f or > 1f)
            {
                outside++;
            }
        }

        Assert.True(lows > 0, "0 never came up");
        Assert.True(highs > 0, "1 never came up");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void FloatDrawsSpreadEvenlyOverAnyRange()
    {
        var random = new GameRandom(3);
        var buckets = new int[10];
        const int Draws = 100_000;

        for (var i = 0; i < Draws; i++)
        {
            var v = random.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            // The range is 5 wide, so doubling the offset gives ten buckets of 0.5: 0.3 becomes
            // 4.6 and lands in bucket 4. A draw of exactly 3 gives 10, which Min brings back to 9.
            buckets[Math.Min(9, (int)((v + 2f) * 2f))]++;
        }

        // Each bucket expects 10,000 draws and may hold 9,500 to 10,500.
        Assert.All(buckets, b => Assert.InRange(b, Draws / 10 * 0.95, Draws / 10 * 1.05));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(5);
        b.Reseed(99);

        // Integer and float draws alternate, so both kinds must advance the generator alike after
        // a Reseed as after construction.
        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => (a.Range(0, 1000), a.Value)),
            Enumerable.Range(0, 20).Select(_ => (b.Range(0, 1000), b.Value)));
    }
}
