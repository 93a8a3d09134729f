using Brellomir.Compose;

namespace Brellomir.Tests.Compose.Run;

/// <summary>The run's clock on its own: no scene, frames given by hand.</summary>
public sealed class MakingRunTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    // frame time, frames held → taps: the first after more than 0.1 s has gathered, then again
    [InlineData(1f / 60f, 7, 0)]
    [InlineData(1f / 60f, 8, 1)]
    [InlineData(1f / 60f, 60, 7)]
    [InlineData(1f / 30f, 60, 15)]
    [InlineData(0.2f, 10, 5)]
    public void AHeldPressTapsOnceMoreThanATenthOfASecondHasGathered(float dt, int frames, int taps)
    {
        var run = new MakingRun();
        var counted = Enumerable.Range(0, frames).Count(_ => run.HoldTaps(dt));
        Assert.Equal(taps, counted);
    }

    [Fact]
    public void NotesComeEverySecondAndTwiceAsOftenInBonusTimeWhichEndsAfterSevenSecondsOfFrames()
    {
        var run = new MakingRun();
        run.Begin();
        var notes = 0;
        var ended = -1;
        for (var frame = 1; frame <= 60 * 12; frame++)
        {
            if (frame == 60 * 2)
            {
                run.StartBonus();
            }
            notes += run.EffectDue(Frame) ? 1 : 0;
            if (run.BonusEnds(Frame))
            {
                ended = frame;
            }
        }

        // 2 s at one a second, 7 s at two a second, 3 s at one a second again.
        Assert.InRange(notes, 2 + 14 + 3 - 1, 2 + 14 + 3 + 1);
        Assert.InRange(ended, (60 * 9) - 2, (60 * 9) + 2);
        Assert.Equal(0, run.BonusFlagNum);
        Assert.Equal(0f, run.BonusTimeDelta);
        Assert.Equal(MakingRun.NormalEffectSpan, run.EffectSpan);
        // With no bonus running, nothing counts.
        Assert.False(run.BonusEnds(100f));
        Assert.Equal(0f, run.BonusTimeDelta);
    }

    [Fact]
    public void BeginKeepsTheElapsedTimeButNotBonusTimeAndFinishClearsBoth()
    {
        var run = new MakingRun { TimeDelta = 42f };
        run.StartBonus();
        run.BonusTimeDelta = 3f;

        run.Begin();
        Assert.True(run.CreatingFlag);
        Assert.Equal(42f, run.TimeDelta);
        Assert.Equal(0, run.BonusFlagNum);
        Assert.Equal(MakingRun.NormalEffectSpan, run.EffectSpan);
        Assert.False(run.IsMade(42.5f));
        Assert.True(run.IsMade(42f));

        run.Finish();
        Assert.False(run.CreatingFlag);
        Assert.Equal(0f, run.TimeDelta);
        Assert.Equal(0f, run.BonusTimeDelta);
    }

    [Theory]
    // making times of successive starts → what each start brings: c coffee, i interstitial, - nothing
    [InlineData(new[] { 30f, 59.9f }, "- -")]
    [InlineData(new[] { 60f, 60f, 60f, 60f }, "c ci c ci")]
    [InlineData(new[] { 180f, 3600f }, "ci ci")]
    [InlineData(new[] { 60f, 180f, 179f }, "c ci ci")]
    [InlineData(new[] { 60f, 30f, 90f }, "c - ci")]
    public void LongRunsBringCoffeeAndMiddlingOnesAnInterstitialEverySecondStart(float[] createTimes, string expected)
    {
        var run = new MakingRun();
        var got = createTimes.Select(t => run.StartOffers(t) switch
        {
            (true, true) => "ci",
            (true, false) => "c",
            (false, false) => "-",
            _ => "i",
        });
        Assert.Equal(expected, string.Join(' ', got));
    }
}
