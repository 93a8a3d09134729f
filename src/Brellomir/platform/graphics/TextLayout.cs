namespace Brellomir.Platform.Graphics;

/// <summary>
/// A text broken into lines and measured, in canvas px at scale 1. The block's top-left corner is
/// the origin; line i has its baseline at <see cref="Ascent"/> + i × <see cref="LineAdvance"/>.
/// </summary>
[SharedInCopies]
public sealed class TextLayout
{
    internal TextLayout(TextStyle style, IReadOnlyList<TextLine> lines, float ascent, float descent, float lineHeight)
    {
        Style = style;
        Lines = lines;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }
        Width = width;
        Height = lines.Count == 0
            ? 0f
            : MathF.Max(lines.Count * LineAdvance, ((lines.Count - 1) * LineAdvance) + ascent + descent);
    }

    /// <summary>The style the text was measured with (font, size and line spacing matter here).</summary>
    public TextStyle Style { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Widest line.</summary>
    public float Width { get; }

    /// <summary>
    /// Lines × line height × line spacing, and never less than the last baseline plus the descent,
    /// so a tight line spacing still leaves room for the first line's ascent and the last line's descent.
    /// </summary>
    public float Height { get; }

    /// <summary>The primary face's ascent at this size (top of the block to the first baseline).</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>The face's natural line height at this size.</summary>
    public float LineHeight { get; }

    /// <summary>Distance from one baseline to the next.</summary>
    public float LineAdvance => LineHeight * Style.LineSpacing;

    public bool IsEmpty => Lines.Count == 0;

    /// <summary>Left edge of a line placed in a box of <paramref name="boxWidth"/> (at least the block's width).</summary>
    public float LineX(int index, float boxWidth, TextAlign align)
    {
        var box = MathF.Max(boxWidth, Width);
        var free = box - Lines[index].Width;
        return align switch
        {
            TextAlign.Center => free / 2f,
            TextAlign.Right => free,
            _ => 0f,
        };
    }
}
