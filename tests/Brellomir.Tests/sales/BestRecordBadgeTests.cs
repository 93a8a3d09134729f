using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Sales;

/// <summary>The best-record badge stays inside its sales row as it bobs, clear of the title and the countdown.</summary>
public sealed class BestRecordBadgeTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void TheBadgeStaysInsideItsRowAndClearOfItsLines(string lang)
    {
        var g = SalesGame.Boot(level: 1f, best: 10f, lang: lang);
        var panel = g.Release();
        var badge = panel.DownUpAnimWrap!;
        Assert.True(g.StepUntil(() => badge.ActiveSelf, 25f), "the badge never showed");

        var row = panel.RectTransform.WorldRect;
        var title = panel.GetComponent<Brellomir.Core.OldSongs.SongRowView>()!.SongTitleText.RectTransform.WorldRect;
        var countdown = panel.SecText!.RectTransform.WorldRect;
        // Its pop and a whole bob up and down.
        for (var t = 0f; t < 1.5f; t += g.Game.FrameStep)
        {
            g.Game.StepFrame();
            var b = badge.RectTransform.WorldRect;
            Assert.True(b.XMin >= row.XMin && b.XMax <= row.XMax && b.YMin >= row.YMin && b.YMax <= row.YMax, $"the badge {b} pokes out of its row {row}");
            Assert.False(Overlaps(b, title), "the badge covers the title");
            Assert.False(Overlaps(b, countdown), $"the badge {b} covers the countdown {countdown} (row {row})");
        }
        Assert.True(panel.BestRecordText!.FitsWhole, $"\"{panel.BestRecordText.Content}\" does not fit its badge");
    }

    private static bool Overlaps(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
