/*
 * Checks how text is split into lines and measured before anything is drawn. Tests give
 * TextLayouter.Layout a text, a TextStyle and a maximum width, then read the text, width and
 * baseline of the lines and the size of the block. Layout has to agree with MeasureWidth, since
 * two tests take their expected breaks from it. Widths come from real glyphs, so the tests mostly
 * state rules and relations instead of fixed pixel counts.
 */
using Brellomir.Platform;
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public class TextLayouterTests
{
    /// <summary>
    /// Characters that may not begin a line of Japanese text; those in NoLineEnd may not end one.
    /// </summary>
    private const string Kinsoku = "、。，．）」』！？ー…";
    private const string NoLineEnd = "（「『";

    private static FontLibrary Fonts => FontLibrary.Shared;

    private static TextStyle Style(FontKind font, float size = 40f, bool wrap = true, float spacing = 1f) =>
        new(font, size, Color.Black, Wrap: wrap, LineSpacing: spacing);

    [Theory]
    [InlineData(260f)]
    [InlineData(400f)]
    [InlineData(700f)]
    public void WrappedEnglishBreaksAtSpacesWithinTheWidth(float maxWidth)
    {
        var text = "The cat sleeps on the warm floor while the sales counter keeps ticking up.";
        var layout = TextLayouter.Layout(Fonts, text, Style(FontKind.Latin), maxWidth);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= maxWidth, $"'{line.Text}' is {line.Width} px wide"));
        Assert.All(layout.Lines, line => Assert.False(line.Text.StartsWith(' ') || line.Text.EndsWith(' '), $"'{line.Text}'"));
        // Breaking only at spaces means the words come back whole.
        Assert.Equal(text, string.Join(' ', layout.Lines.Select(l => l.Text)));
        // Each line is full: the next word would not have fitted.
        for (var i = 0; i + 1 < layout.Lines.Count; i++)
        {
            // The first word of the following line is put back on this one. The result must be
            // wider than the limit, so a word that fits exactly has to stay on the upper line.
            var withNextWord = layout.Lines[i].Text + " " + layout.Lines[i + 1].Text.Split(' ')[0];
            Assert.True(TextLayouter.MeasureWidth(Fonts, withNextWord, FontKind.Latin, 40f) > maxWidth, withNextWord);
        }
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(245f)]
    [InlineData(300f)]
    [InlineData(333f)]
    public void WrappedJapaneseBreaksBetweenCharactersKeepingKinsoku(float maxWidth)
    {
        var text = "「おめでとう！」ねこは、ソファーの上でねむっています。お金が足りません……（もう少し）ダイヤモンドを使いますか？";
        var layout = TextLayouter.Layout(Fonts, text, Style(FontKind.Japanese), maxWidth);

        Assert.True(layout.Lines.Count > 2);
        // Joined without a separator: these breaks have no space to drop, so the lines must add up
        // to the text exactly.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => l.Text)));
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= maxWidth, $"'{line.Text}' is {line.Width} px wide");
            // Taking the first character also rules out empty lines, since the index would throw
            // on one.
            Assert.False(Kinsoku.Contains(line.Text[0]), $"line starts with '{line.Text[0]}': {line.Text}");
            Assert.False(NoLineEnd.Contains(line.Text[^1]), $"line ends with '{line.Text[^1]}': {line.Text}");
        }
    }

    [Fact]
    public void KinsokuPushesTheLastCharacterDownWithItsPunctuation()
    {
        // Three characters fit a line; the full stop must not start the second, so "う" goes down with it.
        var width = TextLayouter.MeasureWidth(Fonts, "あいう", FontKind.Japanese, 40f);
        // The extra 0.01 px keeps a rounding difference in the summed widths from pushing the
        // third character out.
        var layout = TextLayouter.Layout(Fonts, "あいう。えお「か」", Style(FontKind.Japanese), width + 0.01f);
        // After "う。え" the next three would be "お「か", but then 」 would start a line. Stopping at
        // "お「" would end one with an opening bracket, so "お" stands alone and "「か」" follows whole.
        Assert.Equal(["あい", "う。え", "お", "「か」"], layout.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData("Supercalifragilisticexpialidocious", 200f)]
    [InlineData("Make 1000000000000000000000000000 coins", 230f)]
    public void AWordWiderThanTheLineBreaksByCharacter(string text, float maxWidth)
    {
        var layout = TextLayouter.Layout(Fonts, text, Style(FontKind.Latin), maxWidth);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= maxWidth, $"'{line.Text}' is {line.Width} px wide"));
        // A space at a break is dropped, so spaces are removed from both sides; what remains shows
        // that no character was lost, repeated or moved.
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(layout.Lines.Select(l => l.Text.Replace(" ", "", StringComparison.Ordinal))));
    }

    [Fact]
    public void NewlinesSplitLinesAndBaselinesStepByTheLineAdvance()
    {
        // "\r\n" counts as one break, and the "\n" after it leaves an empty line that still takes
        // a full advance.
        var layout = TextLayouter.Layout(Fonts, "Do you want to move\r\n\nto a larger room?", Style(FontKind.Latin, wrap: false, spacing: 1.5f), 100f);

        Assert.Equal(["Do you want to move", "", "to a larger room?"], layout.Lines.Select(l => l.Text));
        Assert.Equal(0f, layout.Lines[1].Width);
        Assert.Equal(layout.Ascent, layout.Lines[0].Baseline, 3);
        Assert.Equal(layout.LineHeight * 1.5f, layout.LineAdvance, 3);
        Assert.Equal(layout.Ascent + (2 * layout.LineAdvance), layout.Lines[2].Baseline, 3);
        // With spacing above 1 the height is whole advances, so the extra space below the last
        // line counts too.
        Assert.Equal(3 * layout.LineAdvance, layout.Height, 3);
        Assert.Equal(layout.Lines.Max(l => l.Width), layout.Width);
        // Not wrapping: the first line is far wider than the 100 px given.
        Assert.True(layout.Lines[0].Width > 100f);
    }

    [Fact]
    public void TightLineSpacingStillLeavesRoomForAscentAndDescent()
    {
        // Wrapping is on and the width is 0, yet the height below fits only a text of two lines: 0
        // means no limit, not a break after each character.
        var layout = TextLayouter.Layout(Fonts, "one\ntwo", Style(FontKind.Latin, spacing: 0.5f), 0f);
        // At half spacing two advances make just one line height, too little for two lines. The
        // block ends at the last baseline plus the descent instead, that is ascent + one advance +
        // descent.
        Assert.Equal(layout.Lines[1].Baseline + layout.Descent, layout.Height, 3);
        Assert.True(layout.Height > 2 * layout.LineAdvance);
    }

    [Fact]
    public void EmptyTextHasNoLines()
    {
        var layout = TextLayouter.Layout(Fonts, "", Style(FontKind.Latin), 300f);
        // No line at all, unlike the blank line between two newlines, which is kept as a line of
        // width 0.
        Assert.True(layout.IsEmpty);
        Assert.Equal(0f, layout.Width);
        Assert.Equal(0f, layout.Height);
    }

    [Theory]
    [InlineData(FontKind.Latin, "Not enough diamond")]
    [InlineData(FontKind.Japanese, "お金:100円")]
    [InlineData(FontKind.Chinese, "钻石不足")]
    public void MeasuringScalesExactlyWithTheSize(FontKind font, string text)
    {
        var small = TextLayouter.MeasureWidth(Fonts, text, font, 20f);
        var large = TextLayouter.MeasureWidth(Fonts, text, font, 80f);
        // 80 is four times 20. Widths rounded to whole pixels at each size would break this ratio.
        Assert.Equal(small * 4f, large, 2);
    }

    [Fact]
    public void AlignmentPlacesLinesInTheBox()
    {
        var layout = TextLayouter.Layout(Fonts, "Close", Style(FontKind.Latin), 0f);
        var w = layout.Lines[0].Width;
        Assert.Equal(0f, layout.LineX(0, 500f, TextAlign.Left));
        Assert.Equal((500f - w) / 2f, layout.LineX(0, 500f, TextAlign.Center), 3);
        Assert.Equal(500f - w, layout.LineX(0, 500f, TextAlign.Right), 3);
        // A box narrower than the text does not push it out to the left.
        Assert.Equal(0f, layout.LineX(0, 10f, TextAlign.Right));
    }
}
