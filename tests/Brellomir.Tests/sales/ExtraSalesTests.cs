/*
 * Tests the button that sells extra copies during a running sale: its price, its effect on the
 * total, what it saves, and when it is refused. Works come from SalesGame, and presses go either
 * through a tap on the row or straight to ExtendSales. Two counts matter: the saved number of
 * presses ever made decides whether a press is free, and the panel's own number sets the price of
 * the later ones. Results are compared in the panel, in the running game's data and in the store,
 * since a press must reach all three.
 */
using Brellomir.Core;
using Brellomir.Sales;

namespace Brellomir.Tests.Sales;

public sealed class ExtraSalesTests
{
    /// <summary>
    /// Counts the labels still in flight; one that has been hidden or destroyed no longer counts.
    /// </summary>
    private static int FlyingLabels(SalesManager panel) =>
        panel.Transform.Children.Count(c => c.GameObject.Name == "ExtraSalesFx" && c.GameObject.ActiveSelf && c.GameObject.IsAlive);

    private static string Cost(SalesManager panel) => panel.ExtendDiaCostText!.diaCostText!.Content;

    private static bool CostIcon(SalesManager panel) => panel.ExtendDiaCostText!.diaImg!.ActiveSelf;

    /// <summary>
    /// The nth press on a panel costs 2 × n diamonds, except that the first press ever made is
    /// free. With none before, 12 − 0 − 4 − 6 leaves 2; with one before, 12 − 2 − 4 − 6 leaves 0.
    /// The free press still counts on its panel, so the second costs 4 and not 2.
    /// </summary>
    [Theory]
    // presses ever made before, diamonds → cost of each press in turn, then the label after the last
    [InlineData(0, 12, new[] { 0, 4, 6 }, "8")]
    [InlineData(1, 12, new[] { 2, 4, 6 }, "8")]
    public void EachPressAddsFifteenPercentOfTheBaseAndSavesItAtOnce(int before, int diamonds, int[] costs, string nextLabel)
    {
        var g = SalesGame.Boot(level: 1f, diamonds: diamonds, extendsBefore: before, money: 0f);
        var panel = g.Release();
        var target = panel.targetSales;
        Assert.True(panel.ExtendBtn!.GameObject.ActiveSelf);
        Assert.Equal("+15% sales", panel.ExtendText!.Content);
        Assert.Equal("+" + MathF.Round(target * 0.15f) + "Sales", panel.PlusFiveSecText!.Content);
        Assert.Equal(before == 0 ? "Free" : "2", Cost(panel));
        Assert.Equal(before > 0, CostIcon(panel));

        var left = diamonds;
        for (var i = 0; i < costs.Length; i++)
        {
            g.Game.Tap(SalesGame.Container + "/SalesRow/ExtendBtn");
            left -= costs[i];
            Assert.Equal(left, g.Data.DiamondNum);
            // Each press adds 15% of the original target, not of the raised total: three presses
            // give 1.45 times the target, where compounding would give about 1.52.
            var total = target + (target * (0.15f * (i + 1)));
            Assert.Equal(total, panel.totalSales, 3);
            // Straight to the disk: the raised record, the extra money, the press count, the diamonds.
            var disk = g.Store.ReopenAfterCrash();
            Assert.Equal(total, disk.GetFloat(SaveKeys.OldSongAllEarning(1)), 3);
            // The work sells at 100 a copy and the game began with no money, so the work's income
            // and the whole balance are the same figure.
            Assert.Equal(total * 100f, disk.GetFloat(SaveKeys.OldSongMoney(1)), 0.1f);
            Assert.Equal(total * 100f, disk.GetFloat(SaveKeys.MoneyNum), 0.1f);
            Assert.Equal(before + i + 1, disk.GetInt(SaveKeys.TotalExtendNum));
            Assert.Equal(left, disk.GetInt(SaveKeys.DiamondNum));
            Assert.Equal(total, g.Data.BestEarning, 3);
            g.Game.Step(0.3f);
        }
        Assert.Equal(1.45f * target, panel.totalSales, 3);
        // The label shows the next price even when the diamonds left, 2 or 0 here, cannot pay it.
        Assert.Equal(nextLabel, Cost(panel));
        Assert.True(CostIcon(panel));
        Assert.Equal(3, FlyingLabels(panel));

        // The labels land and go, then the extra copies count onto the counter and the money follows.
        g.StepUntil(() => panel.SalesIsDone, 25f);
        Assert.Equal(0, FlyingLabels(panel));
        Assert.Equal(g.Data.getNumStrFull(MathF.Round(panel.totalSales)) + " Sales", panel.SongEarningText!.Content);
        Assert.Equal(g.SavedMoney, g.Data.MoneyNum);
        // The list row is numbered one above the record's index: record 1 appears in row 2.
        Assert.Equal(g.Data.getNumStrFull(panel.totalSales) + " Sales", g.Game.Text("OldSongListWrap/2/SongEarningText"));
    }

    [Fact]
    public void APressWithTooFewDiamondsIsRefusedAndChangesNothing()
    {
        // Four earlier presses rule out the free one, so this panel's first press costs 2, one
        // diamond more than there is.
        var g = SalesGame.Boot(level: 1f, diamonds: 1, extendsBefore: 4);
        var panel = g.Release();
        var saved = g.SavedMoney;

        g.Game.Tap(SalesGame.Container + "/SalesRow/ExtendBtn");

        Assert.True(g.Game.IsActive("NoDiaPanel"));
        Assert.Equal(1, g.Data.DiamondNum);
        Assert.Equal(panel.targetSales, panel.totalSales);
        Assert.Equal(0, panel.extendNum);
        Assert.Equal(4, g.Store.GetInt(SaveKeys.TotalExtendNum));
        Assert.Equal(saved, g.SavedMoney);
        Assert.Equal(0, FlyingLabels(panel));
    }

    [Fact]
    public void TheFirstWorkHasNoExtraSalesButton()
    {
        var g = SalesGame.Boot(level: 0f);
        var panel = g.Release();

        Assert.False(panel.ExtendBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCounterFlashesRedAndComesBackWhite()
    {
        var g = SalesGame.Boot(level: 1f);
        var panel = g.Release();

        panel.ExtendSales();
        // The flash does not start with the press itself, so the test runs frames until its
        // sequence exists.
        Assert.True(g.StepUntil(() => panel.earningTextSeq is not null, 1.5f));
        var flash = panel.earningTextOL!.m_EffectColor;
        Assert.True(flash.R > 0.9f && flash.G == 0f && flash.B == 0f, $"flash colour {flash}");
        // A second flash completes the first before it starts.
        var firstFlash = panel.earningTextSeq!;
        panel.ExtendSales();
        // A changed reference shows that the second flash has taken over the field; the first must
        // be inactive by then.
        g.StepUntil(() => panel.earningTextSeq != firstFlash, 1.5f);
        Assert.False(firstFlash.IsActive);
        g.StepUntil(() => panel.SalesIsDone, 25f);
        // Gives the last flash time to finish, so that the resting colours and scale can be
        // compared.
        g.Game.Step(0.3f);

        Assert.Equal(SalesManager.CounterOutlineColor, panel.earningTextOL.m_EffectColor);
        Assert.Equal(System.Numerics.Vector3.One, panel.SongEarningText!.Transform.LocalScale);
        Assert.Equal(Brellomir.Platform.Color.White, panel.SongEarningText.Color);
    }

    [Fact]
    public void AfterTheFreePressEveryRunningPanelShowsItsDiamondCost()
    {
        var g = SalesGame.Boot(level: 1f, diamonds: 10);
        var first = g.Release();
        g.Game.Step(2f);
        var second = g.Release(3, 4);
        Assert.Equal(["Free", "Free"], new[] { Cost(first), Cost(second) });

        // The free press is shared by the whole game while the price steps are kept per panel:
        // this one use moves the first panel to 2 and the second to 4.
        second.ExtendSales();

        Assert.Equal("2", Cost(first));
        Assert.True(CostIcon(first));
        Assert.Equal("4", Cost(second));
        first.ExtendSales();
        Assert.Equal(8, g.Data.DiamondNum);
    }

    [Fact]
    public void APressAfterTheClimbHasEndedIsRefusedAndTheButtonGoes()
    {
        // Fine frames let the climb end a little before the countdown, as it can on a fast machine.
        var g = SalesGame.Boot(level: 1f, diamonds: 10, extendsBefore: 1, frameStep: 1f / 2000f);
        // The climb's waits add up to 19.9 s against a 20 s countdown, and each can end up to a
        // frame late. About 100 late frames cost up to 1.7 s at 1/60 s but 0.05 s at 1/2000 s,
        // which keeps the climb ahead.
        var panel = g.Release();
        Assert.True(g.StepUntil(() => panel.SalesIsDone, 21f));
        Assert.False(panel.CountdownIsDone, "the countdown still runs");
        Assert.False(panel.ExtendBtn!.GameObject.ActiveSelf);
        var saved = g.SavedMoney;

        // Called directly because the button is already hidden; the method itself must refuse the
        // press.
        panel.ExtendSales();

        Assert.Equal(10, g.Data.DiamondNum);
        Assert.Equal(panel.targetSales, panel.totalSales);
        Assert.Equal(1, g.Store.GetInt(SaveKeys.TotalExtendNum));
        Assert.Equal(saved, g.SavedMoney);
        Assert.False(panel.ExtendBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void APressInTheLastHalfSecondIsIgnored()
    {
        var g = SalesGame.Boot(level: 1f, diamonds: 10, extendsBefore: 1);
        var panel = g.Release();
        // Moves the elapsed time to 0.4 s before the end, inside the closing half second.
        panel.crntDuration = panel.totalDuration - 0.4f;

        panel.ExtendSales();

        Assert.Equal(10, g.Data.DiamondNum);
        Assert.Equal(0, panel.extendNum);
    }

    [Fact]
    public void ExtrasBoughtBeforeACrashAreInTheMoneyAfterTheRestart()
    {
        var g = SalesGame.Boot(level: 1f, diamonds: 10, money: 40f);
        var panel = g.Release();
        g.Game.Step(2f);
        panel.ExtendSales();
        panel.ExtendSales();
        g.Game.Step(1f);

        var again = SalesGame.Boot(store: g.Store.ReopenAfterCrash());

        // Two presses raise the total to 1 + 2 × 0.15 = 1.3 times the target. They cost nothing
        // and then 4 diamonds, which leaves 6 of the 10.
        Assert.Equal(40f + (100f * 1.3f * panel.targetSales), again.Data.MoneyNum, 0.1f);
        Assert.Equal(again.SavedMoney, again.Data.MoneyNum);
        Assert.Equal(6, again.Data.DiamondNum);
    }
}
