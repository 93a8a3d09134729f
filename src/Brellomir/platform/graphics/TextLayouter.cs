namespace Brellomir.Platform.Graphics;

/// <summary>
/// Breaks a text into lines: at every '\n', and, when the style wraps, wherever the next character
/// would pass the width (after spaces in Latin text, between characters in CJK text, keeping the
/// kinsoku rule; a single word longer than the line breaks between characters).
/// </summary>
public static class TextLayouter
{
    /// <param name="maxWidth">Wrapping width in canvas px; ignored unless the style wraps, and
    /// infinity or a value ≤ 0 means no limit.</param>
    public static TextLayout Layout(FontLibrary fonts, string text, TextStyle style, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style);
        if (!(style.Size > 0f) || float.IsInfinity(style.Size))
        {
            throw new ArgumentOutOfRangeException(nameof(style), style.Size, "Font size must be positive.");
        }

        var (ascent, descent, leading) = fonts.Metrics(style.Font, style.Size);
        var lines = new List<TextLine>();
        var limit = style.Wrap && maxWidth > 0f && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;
        var lineAdvance = (ascent + descent + leading) * style.LineSpacing;

        if (text.Length > 0)
        {
            foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                var shaped = ShapedText.Shape(fonts, paragraph, style.Font, style.Size);
                foreach (var (start, end) in Break(shaped, limit))
                {
                    var baseline = ascent + (lines.Count * lineAdvance);
                    lines.Add(new TextLine(shaped.Slice(paragraph, start, end), shaped.Width(start, end), baseline));
                }
            }
        }
        return new TextLayout(style, lines, ascent, descent, ascent + descent + leading);
    }

    /// <summary>Advance width of a single line of text (no wrapping, trailing spaces counted).</summary>
    public static float MeasureWidth(FontLibrary fonts, string text, FontKind font, float size)
    {
        var shaped = ShapedText.Shape(fonts, text, font, size);
        return shaped.Width(0, shaped.Count);
    }

    /// <summary>Character ranges [start, end) of each line of one paragraph, trailing spaces left out.</summary>
    private static IEnumerable<(int Start, int End)> Break(ShapedText shaped, float limit)
    {
        var n = shaped.Count;
        var start = 0;
        do
        {
            var width = 0f;
            var breakAt = -1;
            var end = n;
            var hasInk = false;
            for (var i = start; i < n; i++)
            {
                var rune = shaped.Runes[i];
                if (i > start && LineBreakRules.CanBreakBetween(shaped.Runes[i - 1], rune))
                {
                    breakAt = i;
                }
                // Spaces hang past the edge; only a visible character can overflow the line.
                if (!LineBreakRules.IsSpace(rune))
                {
                    if (hasInk && width + shaped.Advances[i] > limit)
                    {
                        end = breakAt > start ? breakAt : i;
                        break;
                    }
                    hasInk = true;
                }
                width += shaped.Advances[i];
            }

            var trimmed = end;
            while (trimmed > start && LineBreakRules.IsSpace(shaped.Runes[trimmed - 1]))
            {
                trimmed--;
            }
            yield return (start, trimmed);

            start = end;
            if (start < n)
            {
                // The spaces a line broke at belong to neither line.
                while (start < n && LineBreakRules.IsSpace(shaped.Runes[start]))
                {
                    start++;
                }
            }
        }
        while (start < n);
    }
}
