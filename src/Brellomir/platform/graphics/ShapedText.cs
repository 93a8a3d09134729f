using System.Text;
using SkiaSharp;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// A single line of text turned into glyphs: per character (rune) the face it comes from, its glyph,
/// its advance and its ink bounds, at one size. Layout and rasterising both go through here, so
/// a width measured for a layout is exactly the width drawn. There is no kerning or shaping: a
/// line's width is the plain sum of its characters' advances, so any part of a line can be
/// measured by adding.
/// </summary>
internal sealed class ShapedText
{
    private ShapedText(int count)
    {
        Runes = new int[count];
        CharStart = new int[count];
        Faces = new FontKind[count];
        Glyphs = new ushort[count];
        Advances = new float[count];
        Bounds = new SKRect[count];
    }

    public int Count => Runes.Length;

    /// <summary>Code point of each character (tabs become spaces, other control characters are left out).</summary>
    public int[] Runes { get; }

    /// <summary>Index in the source string where each character starts.</summary>
    public int[] CharStart { get; }

    public FontKind[] Faces { get; }

    public ushort[] Glyphs { get; }

    public float[] Advances { get; }

    /// <summary>Ink bounds of each glyph relative to its origin on the baseline (y down).</summary>
    public SKRect[] Bounds { get; }

    public static ShapedText Shape(FontLibrary fonts, string text, FontKind primary, float size)
    {
        var runes = new List<(int Rune, int Start)>(text.Length);
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var value = rune.Value == '\t' ? ' ' : rune.Value;
            if (!Rune.IsControl(new Rune(value)))
            {
                runes.Add((value, index));
            }
            index += rune.Utf16SequenceLength;
        }

        var shaped = new ShapedText(runes.Count);
        for (var i = 0; i < runes.Count; i++)
        {
            shaped.Runes[i] = runes[i].Rune;
            shaped.CharStart[i] = runes[i].Start;
            var face = fonts.Resolve(primary, runes[i].Rune);
            shaped.Faces[i] = face;
            shaped.Glyphs[i] = fonts.Glyph(face, runes[i].Rune);
        }

        // Measure face by face: one font object per face in the line.
        Span<bool> seen = stackalloc bool[3];
        for (var i = 0; i < shaped.Count; i++)
        {
            var face = shaped.Faces[i];
            if (seen[(int)face])
            {
                continue;
            }
            seen[(int)face] = true;
            var members = new List<int>();
            for (var j = i; j < shaped.Count; j++)
            {
                if (shaped.Faces[j] == face)
                {
                    members.Add(j);
                }
            }
            var glyphs = new ushort[members.Count];
            for (var k = 0; k < members.Count; k++)
            {
                glyphs[k] = shaped.Glyphs[members[k]];
            }
            var widths = new float[members.Count];
            var bounds = new SKRect[members.Count];
            using var font = fonts.CreateFont(face, size);
            font.GetGlyphWidths(glyphs, widths, bounds, null);
            for (var k = 0; k < members.Count; k++)
            {
                shaped.Advances[members[k]] = widths[k];
                shaped.Bounds[members[k]] = bounds[k];
            }
        }
        return shaped;
    }

    /// <summary>Sum of the advances of characters [start, end), added left to right.</summary>
    public float Width(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += Advances[i];
        }
        return width;
    }

    /// <summary>The part of the source string holding characters [start, end).</summary>
    public string Slice(string source, int start, int end)
    {
        if (start >= end)
        {
            return string.Empty;
        }
        var from = CharStart[start];
        var to = end < Count ? CharStart[end] : source.Length;
        return source[from..to];
    }
}
