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

    // Every part of a live sales row in its own place: the title, the badge and the countdown on the top
    // line, the data line, the counter and the money, the share button, the extra-sales button and the
    // copies a press adds under it.
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void NoPartOfASalesRowCoversAnother(string lang)
    {
        var g = SalesGame.Boot(level: 1f, lang: lang);
        var panel = g.Release();
        g.Game.StepFrames(2);
        panel.DownUpAnimWrap!.SetActive(true);
        // Measured at rest: the counter's small bump on each change is left out.
        panel.SongEarningText!.Transform.LocalScale = System.Numerics.Vector3.One;
        var view = panel.GetComponent<Brellomir.Core.OldSongs.SongRowView>()!;
        var parts = new (string Name, GameObject Part)[]
        {
            ("title", view.SongTitleText.GameObject),
            ("badge", panel.DownUpAnimWrap),
            ("countdown", panel.SecText!.GameObject),
            ("data line", view.SongDataText.GameObject),
            ("counter", panel.SongEarningText!.GameObject),
            ("money", panel.SongMoneyText!.GameObject),
            ("share button", panel.ShareBtn!.GameObject),
            ("extra-sales button", panel.ExtendBtn!.GameObject),
            ("copies a press adds", panel.PlusFiveSecText!.GameObject),
        };
        var row = panel.RectTransform.WorldRect;
        foreach (var (name, part) in parts)
        {
            Assert.True(part.ActiveInHierarchy, $"the {name} does not show");
            var r = part.RectTransform.WorldRect;
            Assert.True(r.XMin >= row.XMin - 0.5f && r.XMax <= row.XMax + 0.5f && r.YMin >= row.YMin - 0.5f && r.YMax <= row.YMax + 0.5f, $"the {name} {r} reaches out of the row {row}");
        }
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(
                    Overlaps(parts[i].Part.RectTransform.WorldRect, parts[j].Part.RectTransform.WorldRect),
                    $"the {parts[i].Name} covers the {parts[j].Name}");
            }
        }
    }
}
