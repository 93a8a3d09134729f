using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Scenario;

/// <summary>A player makes works on new and repeated pairs; the confirmation view and the notebook page keep up.</summary>
public sealed class NotebookScenarioTests
{
    private const string Page = RecordsGame.Panel + "NotebookPage/";
    private const string Partners = Page + "Partners/";

    private static string Section(int grade) => Partners + "SectionsFrame/PartnerScroll/Viewport/Content/Grade" + grade + "/Names";

    [Theory]
    [InlineData("en", "New pair!", "Tried before · Best: Great", "Tried before · Best: Normal", "2 / 54 tried", "monster", "school")]
    [InlineData("ja", "初めての組み合わせ！", "作ったことあり 相性:最高", "作ったことあり 相性:普通", "2 / 54 試した", "モンスター", "高校")]
    public void RepeatedAndNewPairsAreToldAsTheyAreMadeAndKeptAcrossARestart(string lang, string fresh, string great, string normal, string tried, string monster, string school)
    {
        var g = RecordsGame.Boot(lang: lang);

        Assert.Equal(fresh, g.Make(0, 19));
        // The same pair the other way round is the same pair.
        Assert.Equal(great, g.Make(19, 0));
        Assert.Equal(fresh, g.Make(0, 28));
        Assert.Equal(normal, g.Choose(28, 0));
        Assert.Equal(fresh, g.Choose(28, 34));
        g.Game.Tap("CreatePanel/Card/CloseBtn");

        // Each work keeps its own pair record, in the order chosen, beside the works' save keys.
        var saved = g.Store.ReopenAfterCrash();
        Assert.Equal(["0,19,3", "19,0,3", "0,28,1"], [.. Enumerable.Range(0, 3).Select(n => saved.GetString(RecordKeys.WorkPair(n)))]);

        g.OpenTab("NotebookTab");
        Assert.True(g.Game.IsActive(RecordsGame.Panel + "NotebookPage"));
        Assert.False(g.Game.IsActive(RecordsGame.Panel + "ListWell"));
        Assert.False(g.Game.IsActive(RecordsGame.Panel + "OldSongDispBtn"));
        Assert.Equal("2 / 1,485", g.Text(Page + "FoundText"));
        g.Game.Tap(Page + "TopicList/TopicScroll/Viewport/Content/Topic0");
        Assert.Equal(tried, g.Text(Partners + "Tried"));
        Assert.Equal(monster, g.Text(Section(3)));
        Assert.Equal("—", g.Text(Section(2)));
        Assert.Equal(school, g.Text(Section(1)));
        Assert.Equal("2", g.Text(Page + "TopicList/TopicScroll/Viewport/Content/Topic0/Count"));
        Assert.Equal("1", g.Text(Page + "TopicList/TopicScroll/Viewport/Content/Topic19/Count"));
        Assert.Equal("0", g.Text(Page + "TopicList/TopicScroll/Viewport/Content/Topic34/Count"));

        // Back on the works page the list and its switch return.
        g.OpenTab("WorksTab");
        Assert.True(g.Game.IsActive(RecordsGame.Panel + "ListWell"));
        Assert.True(g.Game.IsActive(RecordsGame.Panel + "OldSongDispBtn"));
        Assert.False(g.Game.IsActive(RecordsGame.Panel + "NotebookPage"));

        var again = g.Restart(lang);
        Assert.Equal(great, again.Choose(19, 0));
        again.Game.Tap("CreatePanel/Card/CloseBtn");
        again.OpenTab("NotebookTab");
        Assert.Equal("2 / 1,485", again.Text(Page + "FoundText"));
    }

    [Fact]
    public void WorksReleasedBeforeTheNotebookAreReadBackFromTheirDataLines()
    {
        // Three older works in the languages they were released in, one of them with topics no table has.
        var store = new MemoryPreferenceStore();
        string[] lines = ["Topic:adventure×monster Combo:Great", "テーマ:冒険×高校 相性:普通", "Topic:Cats×Space Combo:Good"];
        for (var n = 0; n < lines.Length; n++)
        {
            store.SetString(SaveKeys.OldSongTitle(n), "Work " + n);
            store.SetString(SaveKeys.OldSongDataStr(n), lines[n]);
            store.SetFloat(SaveKeys.OldSongAllEarning(n), 100f);
            store.SetFloat(SaveKeys.OldSongMoney(n), 10_000f);
        }
        store.SetFloat(SaveKeys.CreateLevelNum, lines.Length);
        var g = RecordsGame.Boot(store, lang: "zh");

        Assert.Equal("做过 · 最佳:极佳", g.Choose(19, 0));
        Assert.Equal("做过 · 最佳:普通", g.Choose(0, 28));
        g.Game.Tap("CreatePanel/Card/CloseBtn");
        g.OpenTab("NotebookTab");
        Assert.Equal("2 / 1,485", g.Text(Page + "FoundText"));

        // The third work's grade is written in its line, so it still counts by grade.
        g.OpenTab("StatsTab");
        const string Grades = RecordsGame.Panel + "StatsPage/StatsFrame/StatsScroll/Viewport/Content/";
        Assert.Equal("极佳 1", g.Text(Grades + "Grade3/Label"));
        Assert.Equal("良好 1", g.Text(Grades + "Grade2/Label"));
        Assert.Equal("普通 1", g.Text(Grades + "Grade1/Label"));
        Assert.Equal("差 0", g.Text(Grades + "Grade0/Label"));
        Assert.False(g.Game.IsActive(Grades + "UnknownGrades"));

        // Reading back writes nothing: the older works' records stay as they were.
        Assert.DoesNotContain(g.Store.Keys, k => k.StartsWith("Notebook.", StringComparison.Ordinal));
    }
}
