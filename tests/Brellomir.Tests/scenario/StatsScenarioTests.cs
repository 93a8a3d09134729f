/*
 * Two end-to-end checks play or prefill a save through RecordsGame and read the statistics page as
 * text, row by row. The first plays a session, restarts, and compares the page with totals worked
 * out again from the saved keys, so both the counting and its storage are tested. The second boots
 * from a store that has works, diamonds and rooms but no counting records, and expects the marked
 * label, the dated note and undated rooms in three languages. The rows are reached through one
 * path prefix with a label and a value under it.
 */
using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Shop;

namespace Brellomir.Tests.Scenario;

/// <summary>The statistics page adds up what a session of play did, and still does after a restart.</summary>
public sealed class StatsScenarioTests
{
    private const string Lines = RecordsGame.Panel + "StatsPage/StatsFrame/StatsScroll/Viewport/Content/";
    private static readonly DateTimeOffset Start = new(2026, 12, 1, 10, 0, 0, TimeSpan.FromHours(1));

    private static string Label(RecordsGame g, string line) => g.Text(Lines + line + "/Label");

    private static string Value(RecordsGame g, string line) => g.Text(Lines + line + "/Value");

    /// <summary>
    /// Adds one stored number over works 0 to works - 1. The key function turns an index into its
    /// store key, so the same sum serves copies and money.
    /// </summary>
    private static float Sum(IPreferenceStore store, int works, Func<int, string> key) =>
        Enumerable.Range(0, works).Sum(n => store.GetFloat(key(n)));

    [Fact]
    public void ASessionOfPlayAddsUpAndStaysAfterARestart()
    {
        var g = RecordsGame.Boot(now: Start);
        // Three works in all: the count, the sums over three indexes and the grade totals below
        // depend on it.
        g.Make(0, 19);
        g.Make(0, 28);
        g.Make(5, 1);
        // Ten diamonds from a reward, then two redraws: the first is free, the second costs one.
        GameDataManager.Required.PlusDiamond(10);
        g.Choose(2, 3);
        g.Game.Tap("CreatePanel/Card/CloseBtn");
        g.Game.Tap("Footer/MakeBtn");
        g.Game.Step(0.4f);
        g.Game.Tap("CreatePanel/Card/CardView/RedrawBtn");
        g.Game.Tap("CreatePanel/Card/CardView/RedrawBtn");
        g.Game.Tap("CreatePanel/Card/CloseBtn");
        // The sales runs end, and the player stays a while.
        g.Game.Step(150f);
        // A move on the second day of play. The wall clock moves with every frame, so it tells the time played.
        var firstDay = g.Game.Clock.Now - Start;
        // Exactly 24 hours after the start, so the move falls on 2 December, the day expected for
        // the second room.
        var nextDay = Start.AddDays(1);
        // The first day's length was read before this jump. Read afterwards, it would take in the
        // skipped hours, which nobody played.
        g.Game.Clock.Now = nextDay;
        // The product is marked as bought directly in the store, before the move is asked for, so
        // the test needs no purchase.
        g.Store.SetInt(SaveKeys.PurchasedFlagNum(TestSaves.MoveProducts[0]), 1);
        ShopManager.Required.GotoNextRoom(0, 1);
        g.Game.Step(3f);
        // Two stretches are added: the time up to the jump and the seconds since it. The gap
        // between them stays out.
        var played = (firstDay + (g.Game.Clock.Now - nextDay)).TotalSeconds;

        var again = g.Restart();
        again.OpenTab("StatsTab");
        var saved = again.Store;

        Assert.Equal("3", Value(again, "WorksMade"));
        // N0 in the invariant culture gives whole numbers with comma groups, so 12345 reads
        // "12,345". The expected text comes from the saved values of the three works.
        Assert.Equal(Sum(saved, 3, SaveKeys.OldSongAllEarning).ToString("N0", CultureInfo.InvariantCulture), Value(again, "CopiesSold"));
        Assert.Equal(Sum(saved, 3, SaveKeys.OldSongMoney).ToString("N0", CultureInfo.InvariantCulture), Value(again, "MoneyEarned"));
        // The balance must match the works' income to within 1, so the reward, the redraws and the
        // move may not change the money.
        Assert.Equal(saved.GetFloat(SaveKeys.MoneyNum), Sum(saved, 3, SaveKeys.OldSongMoney), 1f);
        Assert.Equal("10", Value(again, "DiamondsEarned"));
        Assert.Equal("1", Value(again, "DiamondsSpent"));
        // The balance agrees with the two counters: 10 earned less 1 spent leaves 9.
        Assert.Equal(9, GameDataManager.Required.DiamondNum);
        var seconds = saved.GetInt(RecordKeys.SecondsPlayed);
        // The game counts whole seconds on its own, so a small difference from the clock is
        // allowed. Counting the jump to the next day would miss this range by hours.
        Assert.InRange(seconds, played - 2, played + 1);
        // Integer division drops the started minute: 179 seconds read "2 min".
        Assert.Equal($"{seconds / 60} min", Value(again, "TimePlayed"));

        var best = Enumerable.Range(0, 3).MaxBy(n => saved.GetFloat(SaveKeys.OldSongAllEarning(n)));
        // The index counts from 0 and the page from 1, so index 2 is shown as "#3".
        Assert.Equal($"#{best + 1} {saved.GetString(SaveKeys.OldSongTitle(best))}", again.Text(Lines + "BestWork/Title"));
        // MathF.Round takes a half to the even neighbour, so 2.5 copies read 2.
        Assert.Equal(MathF.Round(saved.GetFloat(SaveKeys.OldSongAllEarning(best))).ToString("N0", CultureInfo.InvariantCulture) + " copies", Value(again, "BestWork"));

        // Grades run from the highest, 3, down to 0, and the counts add up to the three works
        // made.
        Assert.Equal(["Great 2", "Good 0", "Normal 1", "Bad 0"], [.. new[] { 3, 2, 1, 0 }.Select(grade => again.Text(Lines + "Grade" + grade + "/Label"))]);
        Assert.Equal(("Room 1", "1 Dec 2026"), (Label(again, "Room0"), Value(again, "Room0")));
        Assert.Equal(("Room 2", "2 Dec 2026"), (Label(again, "Room1"), Value(again, "Room1")));
        Assert.Equal(("Room 3", "Not yet"), (Label(again, "Room2"), Value(again, "Room2")));

        // Counting began with the new save: nothing is marked, and the note says so.
        Assert.Equal("Diamonds earned", Label(again, "DiamondsEarned"));
        Assert.Equal("Counted since your very first day.", again.Text(Lines + "Note"));
    }

    /// <summary>
    /// The star on the label and the star in the note belong together: they tell the player which
    /// totals start at a later day than the save itself.
    /// </summary>
    [Theory]
    [InlineData("en", "Diamonds earned *", "* Counted since 1 Dec 2026.", "Before records")]
    [InlineData("ja", "もらったダイヤ *", "* の付いた項目は2026年12月1日から数えています", "記録より前")]
    [InlineData("zh", "获得的钻石 *", "* 标记的项目从2026年12月1日开始统计", "记录之前")]
    public void AnOlderSaveCountsWhatItHasNoRecordOfFromNowAndSaysSo(string lang, string diamonds, string note, string before)
    {
        var store = new MemoryPreferenceStore();
        for (var n = 0; n < 4; n++)
        {
            store.SetString(SaveKeys.OldSongTitle(n), "Work " + n);
            store.SetString(SaveKeys.OldSongDataStr(n), "Topic:adventure×monster Combo:Great");
            // Copies rise from 200 to 203, so work 3 is the only best one and its title must read
            // "#4 Work 3".
            store.SetFloat(SaveKeys.OldSongAllEarning(n), 200f + n);
            store.SetFloat(SaveKeys.OldSongMoney(n), 20_000f);
        }
        store.SetFloat(SaveKeys.CreateLevelNum, 4f);
        // Diamonds already held are not taken as earned: despite these 25, the page must show 0.
        store.SetInt(SaveKeys.DiamondNum, 25);
        // Set before the boot, so the game finds rooms 0 and 1 already lived in when it starts.
        TestSaves.LiveInRoom(store, 1);
        var g = RecordsGame.Boot(store, lang, Start);

        g.OpenTab("StatsTab");

        Assert.Equal("4", Value(g, "WorksMade"));
        Assert.Equal(diamonds, Label(g, "DiamondsEarned"));
        Assert.Equal("0", Value(g, "DiamondsEarned"));
        Assert.Equal(note, g.Text(Lines + "Note"));
        // The rooms lived in before counting began are there, without a day.
        Assert.Equal(before, Value(g, "Room0"));
        Assert.Equal(before, Value(g, "Room1"));
        Assert.Equal("#4 Work 3", g.Text(Lines + "BestWork/Title"));
    }
}
