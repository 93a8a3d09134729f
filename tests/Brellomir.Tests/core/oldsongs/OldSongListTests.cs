/*
 * Checks the past-works list from save to screen. SavedWorks writes a store, HeadlessHost starts a
 * game that builds one row for each released work, and the tests read rows by work number under
 * the list's wrap object. New rows and totals go in through CreateManager, while GameDataManager
 * holds the display mode and opens the panel. The managers are reached through static instances
 * that belong to the game started last, so a test must finish with one game before it starts
 * another.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Core.OldSongs;

/// <summary>The past-works list: rebuilt from the save, newest first, in copies or money, and its panel.</summary>
public sealed class OldSongListTests
{
    private const string Panel = "OldSongDataPanel";
    private const string Wrap = "OldSongListWrap";

    /// <summary>
    /// Writes each work under its index from 0, while its row is named index + 1: the first entry
    /// becomes row "1".
    /// </summary>
    private static MemoryPreferenceStore SavedWorks(params (string Title, string Data, float Copies, float Money)[] works)
    {
        var store = new MemoryPreferenceStore();
        for (var n = 0; n < works.Length; n++)
        {
            store.SetString(SaveKeys.OldSongTitle(n), works[n].Title);
            store.SetString(SaveKeys.OldSongDataStr(n), works[n].Data);
            store.SetFloat(SaveKeys.OldSongAllEarning(n), works[n].Copies);
            store.SetFloat(SaveKeys.OldSongMoney(n), works[n].Money);
        }
        // This count decides how many rows are listed, whatever records exist, so it must match
        // the works written.
        store.SetFloat(SaveKeys.CreateLevelNum, works.Length);
        return store;
    }

    private static readonly (string, string, float, float)[] ThreeWorks =
    [
        ("Morning Tea", "Topic:Cats×Space Combo:Good", 120f, 12_000f),
        ("Night Owl", "Topic:Ninja×Cooking Combo:Bad", 75f, 7_500f),
        ("Sky Garden", "Topic:Robots×Music Combo:Great", 250f, 37_500f),
    ];

    private static GameObject ListWrap() => CreateManager.instance!.OldSongListWrap!;

    /// <summary>
    /// Gives the names in child order and includes rows that are switched off.
    /// </summary>
    private static string[] RowNames() => [.. ListWrap().Transform.Children.Select(c => c.GameObject.Name)];

    private static string RowText(HeadlessHost game, string id, string child) => game.Text($"{Wrap}/{id}/{child}");

    private static bool RowShows(HeadlessHost game, string id, string child) => game.IsActive($"{Wrap}/{id}/{child}");

    [Theory]
    [InlineData("en", "No game data.")]
    [InlineData("ja", "ゲームのデータがありません")]
    public void NewPlayerSeesOnlyTheNoDataLine(string lang, string expected)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(new MemoryPreferenceStore()), options: new BootOptions(lang));
        game.Tap("Footer/OldSongBtn");
        Assert.True(game.IsActive(Panel));
        Assert.True(game.IsActive($"{Panel}/Card/NothingText"));
        Assert.Equal(expected, game.Text($"{Panel}/Card/NothingText"));
        Assert.Empty(RowNames());
        // Opening the panel raises both flags even when there is nothing to list; closing it must
        // lower them again.
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.True(GameDataManager.instance!.AllPanelOpenFlag);
    }

    [Theory]
    [InlineData("en", "120 Sales", "12,000", true)]
    [InlineData("ja", "売上:120枚", "売上:1万2000円", false)]
    public void RebuildListsNewestFirstInBothModes(string lang, string copies, string money, bool moneyIcon)
    {
        var store = SavedWorks(ThreeWorks);
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang));
        // This is the order of the children; the vertical places are compared separately below, as
        // one could be right without the other.
        Assert.Equal(["3", "2", "1"], RowNames());

        // The newest row is also drawn on top.
        var top = ListWrap().Transform.Find("3")!.Position.Y;
        var bottom = ListWrap().Transform.Find("1")!.Position.Y;
        Assert.True(top > bottom, $"row #3 at {top}, row #1 at {bottom}");

        game.Tap("Footer/OldSongBtn");
        Assert.False(game.IsActive($"{Panel}/Card/NothingText"));
        Assert.Equal("#1 Morning Tea", RowText(game, "1", "SongTitleText"));
        Assert.Equal("Topic:Cats×Space Combo:Good", RowText(game, "1", "SongDataText"));
        Assert.Equal(copies, RowText(game, "1", "SongEarningText"));
        // The money text is already filled while the list still shows copies, so both modes are
        // checked before any switch.
        Assert.Equal(money, game.Text($"{Wrap}/1/SongMoneyText/CostText"));
        // The Japanese text carries its own 円, so the icon shows only beside the plain English
        // number. The icon's own switch is read because its parent is hidden in copies mode.
        Assert.Equal(moneyIcon, ListWrap().Find("1/SongMoneyText/MoneyImg")!.ActiveSelf);
        Assert.False(ListWrap().Find("1/SongMoneyText/DiaImg")!.ActiveSelf);
        // The parts of a live sale are hidden; each line keeps its share button.
        foreach (var hidden in new[] { "ClearPanel", "SecText", "ExtendBtn" })
        {
            Assert.False(RowShows(game, "2", hidden), hidden);
        }
        Assert.True(RowShows(game, "2", "ShareBtn"));

        // Copies mode first (no saved flag); the switch names the other mode.
        var gdm = GameDataManager.instance!;
        Assert.True(gdm.isSalesNum);
        Assert.Equal(gdm.GetMultiLang("SalesMoneyNum"), game.Text($"{Panel}/Card/OldSongDispBtn"));
        foreach (var id in new[] { "1", "2", "3" })
        {
            Assert.True(RowShows(game, id, "SongEarningText") && RowShows(game, id, "SongDataText"));
            Assert.False(RowShows(game, id, "SongMoneyText"));
        }

        game.Tap($"{Panel}/Card/OldSongDispBtn");
        Assert.False(gdm.isSalesNum);
        // The reopened store stands for a game that ended without closing down, so the tap itself
        // must have saved the mode. The -1 tells a missing key from a saved 0.
        Assert.Equal(0, store.ReopenAfterCrash().GetInt(SaveKeys.OldSongDispFlag, -1));
        Assert.Equal(gdm.GetMultiLang("SalesNum"), game.Text($"{Panel}/Card/OldSongDispBtn"));
        foreach (var id in new[] { "1", "2", "3" })
        {
            // The negated "or" demands that both the copies and the data line are hidden.
            Assert.False(RowShows(game, id, "SongEarningText") || RowShows(game, id, "SongDataText"));
            Assert.True(RowShows(game, id, "SongMoneyText"));
        }

        // The mode survives a restart.
        var again = HeadlessHost.Start(TestSaves.PastTutorial(store.ReopenAfterCrash()), options: new BootOptions(lang));
        again.Tap("Footer/OldSongBtn");
        // The static instance now belongs to the second game, so this reads the mode restored from
        // the save.
        Assert.False(GameDataManager.instance!.isSalesNum);
        Assert.True(RowShows(again, "3", "SongMoneyText"));
        Assert.False(RowShows(again, "3", "SongDataText"));
    }

    [Fact]
    public void NewRowCountsUntilItsSalesEnd()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(SavedWorks(ThreeWorks)), options: new BootOptions("en"));
        var cm = CreateManager.instance!;
        game.Tap("Footer/OldSongBtn");
        // Switches from copies to money before the row is added, so the new row cannot pass by
        // starting in the default mode.
        GameDataManager.instance!.ChangeOldSongDisplayData();

        // Takes 4 because three works are saved; the number is both the row's name and the "#4" in
        // its title.
        cm.PlusOldSongDataBox("Blue Comet", 4, "Topic:Space×Racing Combo:Normal");
        Assert.Equal(["4", "3", "2", "1"], RowNames());
        Assert.Equal("#4 Blue Comet", RowText(game, "4", "SongTitleText"));
        Assert.Equal("Counting", RowText(game, "4", "SongEarningText"));
        Assert.Equal("Counting", game.Text($"{Wrap}/4/SongMoneyText/CostText"));
        // No amount is known yet, so the icon must not stand beside the word "Counting".
        Assert.False(ListWrap().Find("4/SongMoneyText/MoneyImg")!.ActiveSelf);
        // Added while the list shows money: it follows that mode.
        Assert.True(RowShows(game, "4", "SongMoneyText"));
        Assert.False(RowShows(game, "4", "SongEarningText"));

        // Copies come before money. Both texts must change, although only the money one is
        // showing.
        cm.PlusOldSongEarning(4, 1_500f, 150_000f);
        Assert.Equal("1,500 Sales", RowText(game, "4", "SongEarningText"));
        Assert.Equal("150,000", game.Text($"{Wrap}/4/SongMoneyText/CostText"));
        Assert.True(ListWrap().Find("4/SongMoneyText/MoneyImg")!.ActiveSelf);
        // The older rows keep their totals.
        Assert.Equal("250 Sales", RowText(game, "3", "SongEarningText"));
    }

    [Fact]
    public void FirstRowHidesTheNoDataLine()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(new MemoryPreferenceStore()), options: new BootOptions("en"));
        game.Tap("Footer/OldSongBtn");
        Assert.True(game.IsActive($"{Panel}/Card/NothingText"));
        CreateManager.instance!.PlusOldSongDataBox("First", 1, "data");
        // The panel is already open and no frame is stepped, so adding the row must hide the line
        // at once.
        Assert.False(game.IsActive($"{Panel}/Card/NothingText"));
    }

    [Fact]
    public void CloseHidesAfterItsMotionAndReopeningWithinItKeepsThePanel()
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(SavedWorks(ThreeWorks)), options: new BootOptions("en"));
        var gdm = GameDataManager.instance!;
        var room = ShowRoomManager.instance!;

        game.Tap("Footer/OldSongBtn");
        game.Tap($"{Panel}/Card/CloseBtn");
        // The flags drop with the tap, before the panel is gone, so the room takes taps again
        // while the closing motion plays.
        Assert.False(room.ScreenTapNGFlag);
        Assert.False(gdm.AllPanelOpenFlag);
        Assert.True(game.IsActive(Panel));
        // The extra 0.1 seconds keeps the check clear of the exact moment of hiding.
        game.Step(GameDataManager.OldSongPanelHideSeconds + 0.1f);
        Assert.False(game.IsActive(Panel));

        // Reopened while the close is still playing: the old close must not take the new opening.
        game.Tap("Footer/OldSongBtn");
        game.Step(0.1f);
        game.Tap($"{Panel}/Card/CloseBtn");
        // This wait must stay shorter than OldSongPanelHideSeconds, or the panel would already be
        // hidden and the reopening would not interrupt anything.
        game.Step(0.2f);
        gdm.OpenOldSongDataPanel();
        // Long enough for the interrupted close to have run out, so a hide still pending from it
        // would show up here.
        game.Step(1f);
        Assert.True(game.IsActive(Panel));
        Assert.True(room.ScreenTapNGFlag);
        Assert.True(gdm.AllPanelOpenFlag);
        // A fade left over from the close could keep the panel active but partly transparent,
        // which the checks above would miss.
        Assert.Equal(1f, game.Get(Panel).GetComponent<CanvasGroup>()!.Alpha);

        // And it still closes normally afterwards.
        game.Tap($"{Panel}/Card/CloseBtn");
        game.Step(GameDataManager.OldSongPanelHideSeconds + 0.1f);
        Assert.False(game.IsActive(Panel));
        Assert.False(room.ScreenTapNGFlag);
    }

    [Fact]
    public void DamagedKeysShowEmptyOrZeroAndMissingWorksAreListedEmpty()
    {
        var store = new MemoryPreferenceStore();
        // Work 0: title of the wrong type, copies missing, money unreadable text.
        store.SetInt(SaveKeys.OldSongTitle(0), 42);
        store.SetString(SaveKeys.OldSongDataStr(0), "Topic:Cats×Space Combo:Good");
        store.SetString(SaveKeys.OldSongMoney(0), "lots");
        // Work 1: only its title survives.
        store.SetString(SaveKeys.OldSongTitle(1), "Night Owl");
        // Works 2 and 4 are gone altogether; work 3 is whole.
        store.SetString(SaveKeys.OldSongTitle(3), "Sky Garden");
        store.SetString(SaveKeys.OldSongDataStr(3), "d");
        store.SetFloat(SaveKeys.OldSongAllEarning(3), 250f);
        store.SetFloat(SaveKeys.OldSongMoney(3), 37_500f);
        // Five released works give rows 1 to 5, whichever of the records 0 to 4 can be read.
        store.SetFloat(SaveKeys.CreateLevelNum, 5f);

        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en"));
        // Every released work has its line, even one whose record is gone.
        Assert.Equal(["5", "4", "3", "2", "1"], RowNames());
        // Row 3 is saved work 2, which has no record: the number is still drawn, followed by an
        // empty title.
        Assert.Equal("#3 ", RowText(game, "3", "SongTitleText"));
        Assert.Equal("", RowText(game, "3", "SongDataText"));
        Assert.Equal("0 Sales", RowText(game, "3", "SongEarningText"));
        Assert.Equal("#5 ", RowText(game, "5", "SongTitleText"));
        // The title saved as the number 42 is not turned into text, unlike money, which is read
        // from an int too.
        Assert.Equal("#1 ", RowText(game, "1", "SongTitleText"));
        Assert.Equal("0 Sales", RowText(game, "1", "SongEarningText"));
        // The unreadable "lots" counts as 0 and is drawn as an amount, not as "Counting", which is
        // for works still on sale.
        Assert.Equal("0", game.Text($"{Wrap}/1/SongMoneyText/CostText"));
        Assert.Equal("", RowText(game, "2", "SongDataText"));
        Assert.Equal("0 Sales", RowText(game, "2", "SongEarningText"));
        // The whole record 3 must land in row 4; the gaps around it may not shift it.
        Assert.Equal("250 Sales", RowText(game, "4", "SongEarningText"));

        // A damaged mode flag falls back to copies.
        store.SetString(SaveKeys.OldSongDispFlag, "money");
        game.Tap("Footer/OldSongBtn");
        // True means copies, the same mode as in a save that has no flag.
        Assert.True(GameDataManager.instance!.isSalesNum);
    }
}
