using Brellomir.Core;
using Brellomir.Sales;

namespace Brellomir.Tests.Sales;

public sealed class SalesRunTests
{
    private const float Frame = 1f / 60f;

    // The curve's rise from step k − 1 to step k: 19.9 × ((k / 100)² − ((k − 1) / 100)²), none before 0.
    private static float Wait(int k) => 19.9f * ((MathF.Pow(k / 100f, 2f)) - MathF.Pow(Math.Max(k - 1, 0) / 100f, 2f));

    // When step k starts, counted from the release: the waits of the steps before it.
    private static float StartOf(int k) => k == 0 ? 0f : 19.9f * MathF.Pow((k - 1) / 100f, 2f);

    private static string Copies(SalesGame g, float n) => g.Data.getNumStrFull(MathF.Round(n)) + " Sales";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(99)]
    [InlineData(100)]
    public void EachStepWaitsTheRiseOfTheEasedCurve(int step)
    {
        var g = SalesGame.Boot(level: 1f);
        var panel = g.Release();

        Assert.Equal(Wait(step), panel.getWaitTime(step, 100), 4);
        Assert.Equal(19.9f, Enumerable.Range(0, 101).Sum(k => panel.getWaitTime(k, 100)), 3);
        Assert.Equal(20f, panel.getSalesDuration());
    }

    [Fact]
    public void TheCopiesAndTheShownMoneyClimbTheCurveAtTheFirstMiddleAndLastSteps()
    {
        var g = SalesGame.Boot(level: 1f, money: 1000f);
        var startMoney = g.Data.MoneyNum;
        var panel = g.Release();
        var dpe = panel.totalSales / 100f;
        var seen = new Dictionary<int, (float At, string Counter, float Money)>();
        var t = 0f;
        void Note()
        {
            if (!panel.SalesIsDone && !seen.ContainsKey(panel.crntStep))
            {
                seen[panel.crntStep] = (t, panel.SongEarningText!.Content, g.Data.MoneyNum);
            }
        }

        Note();
        while (!panel.SalesIsDone && t < 25f)
        {
            g.Game.StepFrame();
            t += Frame;
            Note();
        }

        Assert.Equal(100, seen.Count);
        foreach (var k in new[] { 0, 50, 99 })
        {
            var (at, counter, money) = seen[k];
            var shown = MathF.Round((k + 1) * dpe);
            Assert.Equal(Copies(g, (k + 1) * dpe), counter);
            Assert.Equal(startMoney + (100f * shown), money, 0.01f);
            // A wait ends on a frame, so each step may start up to a frame late, never early.
            Assert.InRange(at, StartOf(k) - 0.001f, StartOf(k) + ((k + 1) * Frame));
        }
        Assert.Equal(Copies(g, panel.totalSales), panel.SongEarningText!.Content);
        // At the end the header shows the saved total, fraction of a copy included: what a restart shows.
        Assert.Equal(g.SavedMoney, g.Data.MoneyNum);
        Assert.Equal(g.Data.getNumStrFull(g.SavedMoney), g.Data.MoneyTextOther.Content);
        Assert.InRange(t, 19.9f, 21.5f);
    }

    [Fact]
    public void TheReleaseSavesTheRecordAndTheWholeMoneyAtOnceAndACrashLosesNothing()
    {
        var g = SalesGame.Boot(level: 2f, money: 500f);
        var panel = g.Release(0, 2);

        // At once and on the disk: the work's record under its own index, the money and the best total.
        var disk = g.Store.ReopenAfterCrash();
        Assert.Equal(panel.songTitle, disk.GetString(SaveKeys.OldSongTitle(2)));
        Assert.Equal(panel.songDataStr, disk.GetString(SaveKeys.OldSongDataStr(2)));
        Assert.Equal(panel.totalSales, disk.GetFloat(SaveKeys.OldSongAllEarning(2)));
        Assert.Equal(panel.totalSales * 100f, disk.GetFloat(SaveKeys.OldSongMoney(2)), 0.01f);
        Assert.Equal(500f + (panel.totalSales * 100f), disk.GetFloat(SaveKeys.MoneyNum), 0.01f);
        Assert.Equal(panel.totalSales, disk.GetFloat(SaveKeys.BestEarning));
        Assert.Equal(3, panel.songID);
        // The shown money has only the first step's copies yet.
        Assert.Equal(500f + (100f * MathF.Round(panel.DPE)), g.Data.MoneyNum, 0.01f);

        // Closed mid-run: the next start shows every coin the work earned.
        g.Game.Step(6f);
        var total = panel.totalSales;
        var again = SalesGame.Boot(store: g.Store.ReopenAfterCrash());
        Assert.Equal(500f + (total * 100f), again.Data.MoneyNum, 0.01f);
        Assert.Equal(again.SavedMoney, again.Data.MoneyNum);
        Assert.Equal(total, again.Data.BestEarning);
        Assert.Empty(again.Panels());
    }

    [Theory]
    // level before the work, best total before it → badge shown
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 50f, true)]
    [InlineData(1f, 5000f, false)]
    public void TheBestRecordBadgeShowsOnceWhenALaterWorkPassesTheOldBest(float level, float best, bool badge)
    {
        var g = SalesGame.Boot(level: level, best: best);
        var panel = g.Release();
        var wrap = panel.DownUpAnimWrap!;
        float? at = null;
        g.StepUntil(
            () =>
            {
                if (at is null && wrap.ActiveSelf)
                {
                    at = panel.crntSales;
                }
                return panel.SalesIsDone;
            },
            25f);

        Assert.Equal(badge, at is not null);
        if (at is { } copies)
        {
            Assert.True(copies > best && copies - panel.DPE <= best, $"badge at {copies} copies for a best of {best}");
            Assert.Equal("Best Record!", panel.BestRecordText!.Content);
        }
        Assert.Equal(Math.Max(best, panel.totalSales), g.Data.BestEarning);
        Assert.Equal(Math.Max(best, panel.totalSales), g.Store.GetFloat(SaveKeys.BestEarning));
    }

    [Fact]
    public void TwoOverlappingRunsEachKeepTheirOwnPriceRecordAndMoneyAndOnlyEarlierWorksCountForTheBadge()
    {
        var g = SalesGame.Boot(level: 0f, diamonds: 0, money: 0f);
        var first = g.Release(46, 9, kind: 0);
        g.Game.Step(3f);
        // A second work, and a bonus release at that, while the first still climbs: the first keeps
        // selling at its own price of 100.
        var second = g.Release(0, 2, kind: 1);
        Assert.Equal(100f, first.unitPrice);
        Assert.Equal(150f, second.unitPrice);
        Assert.Equal([1, 2], g.Panels().Select(p => p.songID));
        g.Game.Tap("Footer/MakeBtn");
        g.Game.Step(0.5f);

        var firstBadge = false;
        float? whenFirstEnded = null;
        g.StepUntil(
            () =>
            {
                firstBadge |= first.IsAlive && first.DownUpAnimWrap!.ActiveSelf;
                if (whenFirstEnded is null && first.SalesIsDone && !second.SalesIsDone)
                {
                    // The first run has ended: the header holds all it earned, and of the second only what it has shown.
                    whenFirstEnded = g.Data.MoneyNum;
                    Assert.Equal(g.SavedMoney - (second.totalMoney - second.ShownMoney), g.Data.MoneyNum, 0.05f);
                }
                return first.SalesIsDone && second.SalesIsDone;
            },
            30f);

        Assert.False(firstBadge, "the first work has no earlier work to beat");
        Assert.NotNull(whenFirstEnded);
        Assert.Equal(g.SavedMoney, g.Data.MoneyNum);
        Assert.Equal((100f * first.totalSales) + (150f * second.totalSales), g.SavedMoney, 0.05f);
        Assert.Equal(first.totalSales, g.Store.GetFloat(SaveKeys.OldSongAllEarning(0)));
        Assert.Equal(second.totalSales, g.Store.GetFloat(SaveKeys.OldSongAllEarning(1)));
        Assert.Equal(first.totalSales * 100f, g.Store.GetFloat(SaveKeys.OldSongMoney(0)), 0.01f);
        Assert.Equal(second.totalSales * 150f, g.Store.GetFloat(SaveKeys.OldSongMoney(1)), 0.01f);
        Assert.Equal(Copies(g, first.totalSales), g.Game.Text("OldSongListWrap/1/SongEarningText"));
        Assert.Equal(Copies(g, second.totalSales), g.Game.Text("OldSongListWrap/2/SongEarningText"));

        // Both panels leave a second after their countdowns, and the footer glow with the last one.
        g.Game.Step(1.5f);
        Assert.Empty(g.Panels());
        Assert.False(g.Create.FooterBGSalingImg!.ActiveSelf);

        var again = SalesGame.Boot(store: g.Store.ReopenAfterCrash());
        Assert.Equal(again.SavedMoney, again.Data.MoneyNum);
    }

    [Theory]
    [InlineData("en", "Sales end in 20Sec", "Sales end in 1Sec")]
    [InlineData("ja", "販売終了まで 20秒", "販売終了まで 1秒")]
    public void TheCountdownLineCountsTheSecondsAndEmptiesAtTheEnd(string lang, string first, string last)
    {
        var g = SalesGame.Boot(level: 1f, lang: lang);
        var panel = g.Release();

        Assert.Equal(first, panel.SecText!.Content);
        g.Game.Step(19.5f);
        Assert.Equal(last, panel.SecText.Content);
        Assert.True(g.StepUntil(() => panel.CountdownIsDone, 1f));
        Assert.Equal("", panel.SecText.Content);
        Assert.False(panel.ExtendBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFractionOfACopyIsSavedAndTheHeaderHasItOnceTheRunIsOver()
    {
        var g = SalesGame.Boot(level: 1f, money: 0f);
        var row = Brellomir.Platform.Engine.GameObject.Instantiate(g.Create.SongSalesFooterBGPre!, g.Create.SongSalesFooter!.Transform);
        row.SetActive(true);
        var panel = row.GetComponent<SalesManager>()!;

        panel.ShowEarning("Fraction", 2, "data", 1234.4f);
        Assert.Equal(123440f, g.SavedMoney, 0.05f);
        Assert.Equal(1234.4f, g.Store.GetFloat(SaveKeys.OldSongAllEarning(1)));
        // The climb counts whole copies and their money.
        g.StepUntil(() => panel.crntStep == 99, 25f);
        Assert.Equal(123400f, g.Data.MoneyNum, 600f);
        g.StepUntil(() => panel.SalesIsDone, 25f);

        Assert.Equal("1,234 Sales", panel.SongEarningText!.Content);
        Assert.Equal("+123,400", panel.SongMoneyText!.CostText!.Content);
        // Once it is over the header has the saved total, the fraction's 40 included.
        Assert.Equal(g.SavedMoney, g.Data.MoneyNum);
        Assert.Equal("123,440", g.Data.MoneyTextOther.Content);
    }

    [Fact]
    public void TheChinesePanelMovesTheExtraSalesButtonLeft()
    {
        var g = SalesGame.Boot(level: 1f, lang: "zh");
        var home = g.Create.SongSalesFooterBGPre!.Find("ExtendBtn")!.RectTransform.AnchoredPosition;
        var panel = g.Release();
        g.Game.StepFrame();

        Assert.Equal(home.X - 62f, panel.ExtendBtn!.RectTransform.AnchoredPosition.X, 0.01f);
        Assert.Equal("销售+15%", panel.ExtendText!.Content);
    }
}
