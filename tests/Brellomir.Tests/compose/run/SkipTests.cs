/*
 * Covers what skipping a run costs, what it changes and when it is refused. SkipCompose charges
 * the diamonds, counts the skip and sets the elapsed time to the full making time; the run itself
 * completes in the next frame. Tests that call it directly can therefore look at the state in
 * between, while a tap on the button already runs frames of its own. Diamonds and skip counts are
 * checked in the store as well as in the live data.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Compose.Run;

public sealed class SkipTests
{
    /// <summary>
    /// With no skip used the cost is 0. After that the remaining time is rounded to whole seconds,
    /// divided by 720 and rounded down, plus one, up to 5. So 719 s costs 1, 719.6 s rounds to 720
    /// and costs 2, and 7200 s stays at 5.
    /// </summary>
    [Theory]
    // skips used so far, seconds remaining → diamonds
    [InlineData(null, 3600f, 0)]
    [InlineData(0, 3600f, 0)]
    [InlineData(1, 719f, 1)]
    [InlineData(1, 719.6f, 2)]
    [InlineData(1, 720f, 2)]
    [InlineData(3, 1439f, 2)]
    [InlineData(3, 1440f, 3)]
    [InlineData(3, 2160f, 4)]
    [InlineData(3, 2880f, 5)]
    [InlineData(3, 3599f, 5)]
    [InlineData(3, 7200f, 5)]
    [InlineData(1, 0.2f, 1)]
    public void TheFirstSkipIsFreeThenEachStartedTwelveMinutesCostsADiamond(int? skips, float remaining, int cost)
    {
        var run = RunGame.Boot(1f, skips: skips).Start();
        // Level 1 makes for just 30 s. A longer making time lets the elapsed time be set so that
        // exactly the wanted remainder is left.
        run.Data.CreateTimeNum = 7300f;
        run.Create.TimeDelta = 7300f - remaining;

        Assert.Equal(cost, run.Create.getSkipCost());
        // No frame runs in this test, so the label has to be refreshed by hand.
        run.Create.updateSkipCost();
        var label = run.Game.Text("SkipBtn/Cost/CostText");
        Assert.Equal(cost == 0 ? "Free" : cost.ToString(System.Globalization.CultureInfo.InvariantCulture), label);
        Assert.Equal(cost > 0, run.Game.IsActive("SkipBtn/Cost/Dia"));
    }

    [Fact]
    public void AFreeSkipFinishesTheRunInTheNextFrameAndKeepsTheWork()
    {
        var run = RunGame.Boot(1f).Start();
        var store = (MemoryPreferenceStore)run.Store;
        // The count taken here shows later that the store was really saved, not merely given new
        // values.
        var saves = store.SaveCount;

        run.Game.Tap("CreatingHeader/SkipBtn");

        Assert.Equal(1, store.GetInt(SaveKeys.TotalSkipNum, 0));
        Assert.True(store.SaveCount > saves);
        Assert.Equal(0, run.Data.DiamondNum);
        Assert.False(run.Create.CreatingFlag);
        Assert.True(run.Create.CompletePanel!.ActiveInHierarchy);
        // The finished work stays in the store until it is released.
        Assert.Equal(30f, store.GetFloat(SaveKeys.TimeDelta, 0f));
        // Both values are level 1's 30 s: elapsed time equal to making time is how a finished work
        // looks in the store.
        Assert.Equal(30f, store.GetFloat(SaveKeys.CreateTimeNum, 0f));
    }

    [Fact]
    public void APaidSkipTakesItsDiamonds()
    {
        // Level 5 makes for 600 s, less than 720 s, so the third skip costs one diamond.
        var run = RunGame.Boot(5f, diamonds: 3, skips: 2).Start();
        run.Game.StepFrame();
        Assert.Equal("1", run.Game.Text("SkipBtn/Cost/CostText"));

        run.Create.SkipCompose();

        Assert.Equal(2, run.Data.DiamondNum);
        Assert.Equal(2, run.Store.GetInt(SaveKeys.DiamondNum, 0));
        Assert.Equal(3, run.Store.GetInt(SaveKeys.TotalSkipNum, 0));
        Assert.Equal(run.Data.CreateTimeNum, run.Create.TimeDelta);
    }

    [Fact]
    public void ASecondSkipBeforeTheCompletingFrameTakesNothing()
    {
        var run = RunGame.Boot(5f, diamonds: 3, skips: 2).Start();
        run.Game.StepFrame();

        run.Create.SkipCompose();
        // No frame has run since the first call, so CreatingFlag has not been cleared yet. The
        // second call must still neither charge nor count.
        run.Create.SkipCompose();

        Assert.Equal(2, run.Data.DiamondNum);
        Assert.Equal(3, run.Store.GetInt(SaveKeys.TotalSkipNum, 0));
        run.Game.StepFrame();
        Assert.False(run.Create.CreatingFlag);
        Assert.True(run.Create.CompletePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void ASkipWithoutEnoughDiamondsIsRefusedAndTheRunGoesOn()
    {
        // About 1799 s are left after the first second, which costs 3 diamonds against the 1 held.
        var run = RunGame.Boot(7f, diamonds: 1, skips: 1).Start();
        run.Game.Step(1f);
        var before = run.Create.TimeDelta;

        run.Create.SkipCompose();

        Assert.True(run.Game.IsActive("NoDiaPanel"));
        Assert.Equal(1, run.Data.DiamondNum);
        Assert.Equal(1, run.Store.GetInt(SaveKeys.TotalSkipNum, 0));
        // Exact equality holds because no frame runs between reading the time and the refused
        // skip.
        Assert.Equal(before, run.Create.TimeDelta);
        run.Game.StepFrame();
        Assert.True(run.Create.CreatingFlag);
    }

    [Fact]
    public void ASkipOutsideARunIsIgnored()
    {
        var run = RunGame.Boot(1f);

        run.Create.SkipCompose();

        // Boot leaves the skip count out of the store unless given one, so a missing key proves
        // that nothing was written.
        Assert.False(run.Store.HasKey(SaveKeys.TotalSkipNum));
        Assert.False(run.Store.HasKey(SaveKeys.TimeDelta));
        Assert.False(run.Create.CreatingFlag);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheSkipButtonShowsFromTheSecondWorkAndTheBarMakesRoomForIt(float level, bool shown)
    {
        var run = RunGame.Boot(level).Start();
        run.Game.StepFrame();

        // World rectangles are compared because the bar and the button are laid out separately. At
        // level 0 there is no button, and the bar must reach to within 30 units of the header's
        // right edge.
        var bar = run.Create.TimeBarTransform!.WorldRect;
        var header = run.Game.Get("CreatingHeader").RectTransform.WorldRect;
        Assert.Equal(shown, run.Game.IsActive("CreatingHeader/SkipBtn"));
        if (shown)
        {
            var skip = run.Game.Get("CreatingHeader/SkipBtn").RectTransform.WorldRect;
            Assert.True(bar.XMax < skip.XMin, $"bar ends at {bar.XMax}, skip starts at {skip.XMin}");
        }
        else
        {
            Assert.InRange(header.XMax - bar.XMax, 0f, 30f);
        }
    }
}
