using SkiaSharp;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// Rasterises laid-out text at a window scale, with its outline, into one image (drawn as a single
/// quad: drawing glyph by glyph each frame is far too slow on software OpenGL). Glyphs sit at the
/// positions the layout measured, multiplied by the scale. Safe to call from any thread.
/// </summary>
public static class TextRasterizer
{
    /// <summary>Lays out and rasterises in one go; the box is <paramref name="maxWidth"/> wide (or the text's own width).</summary>
    public static TextRaster Render(FontLibrary fonts, string text, TextStyle style, float scale, float maxWidth)
    {
        var layout = TextLayouter.Layout(fonts, text, style, maxWidth);
        return Render(fonts, layout, style, scale, float.IsFinite(maxWidth) ? maxWidth : layout.Width);
    }

    /// <param name="style">Colour, alignment and outline are taken from here; font, size and line
    /// spacing must be those the layout was made with.</param>
    /// <param name="scale">Pixels per canvas px.</param>
    /// <param name="boxWidth">Width of the box the lines are aligned in (the block's width if smaller).</param>
    public static TextRaster Render(FontLibrary fonts, TextLayout layout, TextStyle style, float scale, float boxWidth)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be positive.");
        }
        var measured = layout.Style;
        if (measured.Font != style.Font || measured.Size != style.Size || measured.LineSpacing != style.LineSpacing)
        {
            throw new ArgumentException(
                $"The layout was measured in {measured.Font} {measured.Size} px (spacing {measured.LineSpacing}), not {style.Font} {style.Size} px (spacing {style.LineSpacing}); lay the text out again.",
                nameof(style));
        }

        var glyphs = PlaceGlyphs(fonts, layout, style, boxWidth, out var ink);
        if (ink.IsEmpty)
        {
            return new TextRaster(RasterImage.Empty, 0f, 0f, scale);
        }

        var offsets = OutlineOffsets(style.Outline);
        var (minDx, minDy, maxDx, maxDy) = (0f, 0f, 0f, 0f);
        foreach (var (dx, dy) in offsets)
        {
            minDx = MathF.Min(minDx, dx);
            minDy = MathF.Min(minDy, dy);
            maxDx = MathF.Max(maxDx, dx);
            maxDy = MathF.Max(maxDy, dy);
        }

        // One spare pixel on each side for antialiasing.
        var left = (int)MathF.Floor((ink.Left + minDx) * scale) - 1;
        var top = (int)MathF.Floor((ink.Top + minDy) * scale) - 1;
        var right = (int)MathF.Ceiling((ink.Right + maxDx) * scale) + 1;
        var bottom = (int)MathF.Ceiling((ink.Bottom + maxDy) * scale) + 1;

        var image = SkiaRaster.Draw(right - left, bottom - top, canvas =>
        {
            using var blob = BuildBlob(fonts, glyphs, style.Size, scale, left, top);
            if (blob is null)
            {
                return;
            }
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            if (style.Outline is { } outline && offsets.Count > 0)
            {
                // The outline's alpha is scaled by the text's own, in 8-bit steps, so both fade together.
                var outlineAlpha = SkiaRaster.Byte(outline.Color.A) * SkiaRaster.Byte(style.Color.A) / 255;
                if (outlineAlpha > 0)
                {
                    paint.Color = SkiaRaster.ToSkColor(outline.Color).WithAlpha((byte)outlineAlpha);
                    foreach (var (dx, dy) in offsets)
                    {
                        canvas.DrawText(blob, dx * scale, dy * scale, paint);
                    }
                }
            }
            paint.Color = SkiaRaster.ToSkColor(style.Color);
            canvas.DrawText(blob, 0f, 0f, paint);
        });
        return new TextRaster(image, -left / scale, -top / scale, scale);
    }

    /// <summary>Offsets of the outline copies, in order around the circle (canvas px).</summary>
    internal static IReadOnlyList<(float Dx, float Dy)> OutlineOffsets(TextOutline? outline)
    {
        if (outline is not { } o || o.Copies < 1)
        {
            return [];
        }
        var offsets = new (float, float)[o.Copies];
        for (var i = 0; i < o.Copies; i++)
        {
            var angle = i * (2f * MathF.PI) / o.Copies;
            offsets[i] = (o.Distance * MathF.Cos(angle), o.Distance * MathF.Sin(angle));
        }
        return offsets;
    }

    /// <summary>Every glyph of the block with its pen position in canvas px, and the union of their ink.</summary>
    private static List<PlacedGlyph> PlaceGlyphs(FontLibrary fonts, TextLayout layout, TextStyle style, float boxWidth, out SKRect ink)
    {
        var placed = new List<PlacedGlyph>();
        ink = SKRect.Empty;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var shaped = ShapedText.Shape(fonts, line.Text, style.Font, style.Size);
            var x = layout.LineX(li, boxWidth, style.Align);
            for (var i = 0; i < shaped.Count; i++)
            {
                var bounds = shaped.Bounds[i];
                if (!bounds.IsEmpty)
                {
                    var glyphInk = SKRect.Create(x + bounds.Left, line.Baseline + bounds.Top, bounds.Width, bounds.Height);
                    ink = ink.IsEmpty ? glyphInk : SKRect.Union(ink, glyphInk);
                    placed.Add(new PlacedGlyph(shaped.Faces[i], shaped.Glyphs[i], x, line.Baseline));
                }
                x += shaped.Advances[i];
            }
        }
        return placed;
    }

    /// <summary>The glyphs as one blob in raster pixels, one run per stretch of the same face.</summary>
    private static SKTextBlob? BuildBlob(FontLibrary fonts, List<PlacedGlyph> glyphs, float size, float scale, int left, int top)
    {
        using var builder = new SKTextBlobBuilder();
        var fontsBySize = new SKFont?[3];
        try
        {
            var start = 0;
            while (start < glyphs.Count)
            {
                var face = glyphs[start].Face;
                var end = start + 1;
                while (end < glyphs.Count && glyphs[end].Face == face)
                {
                    end++;
                }
                var ids = new ushort[end - start];
                var positions = new SKPoint[end - start];
                for (var i = start; i < end; i++)
                {
                    ids[i - start] = glyphs[i].Glyph;
                    positions[i - start] = new SKPoint((glyphs[i].X * scale) - left, (glyphs[i].Baseline * scale) - top);
                }
                var font = fontsBySize[(int)face] ??= fonts.CreateFont(face, size * scale);
                builder.AddPositionedRun(ids, font, positions);
                start = end;
            }
            return builder.Build();
        }
        finally
        {
            foreach (var font in fontsBySize)
            {
                font?.Dispose();
            }
        }
    }

    private readonly record struct PlacedGlyph(FontKind Face, ushort Glyph, float X, float Baseline);
}
