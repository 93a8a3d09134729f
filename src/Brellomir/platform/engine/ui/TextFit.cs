using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>How a one-line text fits a width: the size it shrinks to, and where it is cut when even that is too wide.</summary>
public static class TextFit
{
    /// <summary>The ellipsis that ends a cut text.</summary>
    public const string EllipsisMark = "…";

    /// <summary>
    /// The size at which <paramref name="text"/> fits <paramref name="width"/> (never below
    /// <paramref name="size"/> × <paramref name="minScale"/>), and the text shown at that size: the text
    /// itself, or its longest beginning that fits with "…" after it when <paramref name="ellipsis"/> is on.
    /// A width of 0 or less means no limit.
    /// </summary>
    public static (float Size, string Shown) OneLine(FontLibrary fonts, string text, FontKind font, float size, float width, float minScale, bool ellipsis)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(text);
        if (width <= 0f || text.Length == 0)
        {
            return (size, text);
        }
        var min = size * Math.Clamp(minScale, 0.01f, 1f);
        var fitted = size;
        // Widths scale almost, not quite, with the size (kerning, rounding): a few rounds settle it.
        for (var i = 0; i < 4; i++)
        {
            var w = TextLayouter.MeasureWidth(fonts, text, font, fitted);
            if (w <= width)
            {
                return (fitted, text);
            }
            if (fitted <= min)
            {
                break;
            }
            fitted = MathF.Max(min, fitted * (width / w) * (i == 0 ? 1f : 0.99f));
        }
        if (TextLayouter.MeasureWidth(fonts, text, font, fitted) <= width || !ellipsis)
        {
            return (fitted, text);
        }
        var end = text.Length;
        while (end > 0)
        {
            end--;
            // Never cut a character in half.
            if (end > 0 && char.IsLowSurrogate(text[end]))
            {
                continue;
            }
            var shown = text[..end].TrimEnd() + EllipsisMark;
            if (TextLayouter.MeasureWidth(fonts, shown, font, fitted) <= width)
            {
                return (fitted, shown);
            }
        }
        return (fitted, EllipsisMark);
    }
}
