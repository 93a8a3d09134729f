using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.OldSongs;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Core.OldSongs;

/// <summary>A long history costs a screenful: only the lines in view are built, and rows move on as the list scrolls.</summary>
public sealed class LongPastWorksTests
{
    private const int Works = 2000;

    private static HeadlessHost Boot(int works = Works)
    {
        var store = new MemoryPreferenceStore();
        for (var n = 0; n < works; n++)
        {
            store.SetString(SaveKeys.OldSongTitle(n), $"Work {n + 1}");
            store.SetString(SaveKeys.OldSongDataStr(n), $"data {n + 1}");
            store.SetFloat(SaveKeys.OldSongAllEarning(n), (n + 1) * 10f);
            store.SetFloat(SaveKeys.OldSongMoney(n), (n + 1) * 1000f);
        }
        store.SetFloat(SaveKeys.CreateLevelNum, works);
        return HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en"));
    }

    private static GameObject List() => CreateManager.instance!.OldSongListWrap;

    private static ScrollView Scroll() => GameDataManager.instance!.OldSongPanel.Scroll;

    /// <summary>The built rows that show, newest first, by work number.</summary>
    private static int[] Shown() =>
        [.. List().Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => int.Parse(g.Name, System.Globalization.CultureInfo.InvariantCulture))];

    // The lines a view can touch at once (one partly above and one partly below), and the spare ones.
    private static int MostRows() =>
        (int)MathF.Ceiling((Scroll().Viewport.Rect.Height + OldSongRows.RowPitch) / OldSongRows.RowPitch) + 1 + (2 * OldSongRows.SpareLines);

    [Fact]
    public void AtStartOnlyTheNewestScreenfulIsBuiltAndScrollingHandsRowsToTheLinesComingIntoView()
    {
        var game = Boot();
        Assert.InRange(List().Transform.ChildCount, 1, MostRows());
        Assert.Equal(Works, Shown()[0]);
        Assert.Equal(Enumerable.Range(0, Shown().Length).Select(i => Works - i), Shown());

        game.Tap("Footer/OldSongBtn");
        game.StepFrame();
        Assert.Equal($"#{Works} Work {Works}", game.Text($"OldSongListWrap/{Works}/SongTitleText"));
        Assert.Equal($"{Works * 10:N0} Sales", game.Text($"OldSongListWrap/{Works}/SongEarningText"));

        // To the oldest works at the bottom, then half way, then back to the top.
        foreach (var (position, seen) in new[] { (0f, 1), (0.5f, Works / 2), (1f, Works) })
        {
            Scroll().VerticalNormalizedPosition = position;
            game.StepFrame();
            var shown = Shown();
            Assert.InRange(List().Transform.ChildCount, shown.Length, MostRows());
            Assert.InRange(seen, shown.Min() - 1, shown.Max() + 1);
            foreach (var id in shown)
            {
                Assert.Equal($"#{id} Work {id}", game.Text($"OldSongListWrap/{id}/SongTitleText"));
                Assert.Equal($"data {id}", game.Text($"OldSongListWrap/{id}/SongDataText"));
                Assert.Equal($"{id * 10:N0} Sales", game.Text($"OldSongListWrap/{id}/SongEarningText"));
            }
            // Consecutive works, each on its own place: the newer above the older.
            Assert.Equal(Enumerable.Range(0, shown.Length).Select(i => shown[0] - i), shown);
            var above = List().Transform.Find(shown[0].ToString(System.Globalization.CultureInfo.InvariantCulture))!.Position.Y;
            var below = List().Transform.Find(shown[^1].ToString(System.Globalization.CultureInfo.InvariantCulture))!.Position.Y;
            Assert.True(above > below);
        }
    }

    [Fact]
    public void TheModeAndANewWorkReachRowsThatComeIntoViewLater()
    {
        var game = Boot();
        var gdm = GameDataManager.instance!;
        var create = CreateManager.instance!;
        game.Tap("Footer/OldSongBtn");
        gdm.ChangeOldSongDisplayData();

        // A new work is listed on top while the list is scrolled to its oldest end, and finishes there.
        Scroll().VerticalNormalizedPosition = 0f;
        game.StepFrame();
        create.PlusOldSongDataBox("Blue Comet", Works + 1, "new data");
        create.PlusOldSongEarning(Works + 1, 1_500f, 150_000f);
        // An old work's totals rewritten while its line is out of view.
        create.PlusOldSongEarning(Works - 3, 7f, 700f);
        Assert.DoesNotContain(Works + 1, Shown());
        foreach (var id in Shown())
        {
            Assert.True(game.IsActive($"OldSongListWrap/{id}/SongMoneyText"));
            Assert.False(game.IsActive($"OldSongListWrap/{id}/SongEarningText"));
        }

        Scroll().VerticalNormalizedPosition = 1f;
        game.StepFrame();
        Assert.Equal(Works + 1, Shown()[0]);
        Assert.Equal($"#{Works + 1} Blue Comet", game.Text($"OldSongListWrap/{Works + 1}/SongTitleText"));
        Assert.Equal("150,000", game.Text($"OldSongListWrap/{Works + 1}/SongMoneyText/CostText"));
        Assert.Equal("700", game.Text($"OldSongListWrap/{Works - 3}/SongMoneyText/CostText"));
        Assert.True(game.IsActive($"OldSongListWrap/{Works - 3}/SongMoneyText"));

        gdm.ChangeOldSongDisplayData();
        Assert.Equal("7 Sales", game.Text($"OldSongListWrap/{Works - 3}/SongEarningText"));
        Assert.True(game.IsActive($"OldSongListWrap/{Works}/SongEarningText"));
    }

    [Fact]
    public void AShortHistoryHasARowForEveryWorkInOrderAndGrowsByOne()
    {
        var works = OldSongRows.AllLinesUpTo - 1;
        var game = Boot(works);
        // Newest first, every work down to the first, each found by its number.
        Assert.Equal(Enumerable.Range(1, works).Reverse(), Shown());
        Assert.Equal("#1 Work 1", game.Text("OldSongListWrap/1/SongTitleText"));
        Assert.Equal("10 Sales", game.Text("OldSongListWrap/1/SongEarningText"));

        // The next release still has every row; one more and only the lines in view are built.
        var create = CreateManager.instance!;
        create.PlusOldSongDataBox("Blue Comet", works + 1, "new data");
        Assert.Equal(Enumerable.Range(1, works + 1).Reverse(), Shown());
        Assert.Equal("Counting", game.Text($"OldSongListWrap/{works + 1}/SongEarningText"));
        create.PlusOldSongDataBox("Red Comet", works + 2, "new data");
        Assert.InRange(Shown().Length, 1, MostRows());
        Assert.Equal(works + 2, Shown()[0]);
    }
}
