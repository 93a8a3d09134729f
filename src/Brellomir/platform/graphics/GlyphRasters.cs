using SkiaSharp;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// Glyph rasters for texts that change every frame (counters, timers): each glyph is rasterised once
/// per face, size, colour and quarter-pixel position (across and down), and a text is then drawn as one small quad per
/// glyph, so a new number costs a few lookups instead of a new raster (and a new texture). Outlined
/// texts get two rasters per glyph, its outline copies and its fill, drawn outlines first so that no
/// outline covers a neighbouring glyph, as in a whole raster. Main thread only.
/// </summary>
public sealed class GlyphRasters
{
    /// <summary>Horizontal positions a glyph is rasterised at within a pixel (as the text rasteriser places them).</summary>
    public const int SubpixelSteps = 4;

    /// <summary>Frames a glyph raster may go unused before it is let go.</summary>
    public const int KeepFrames = 600;

    private readonly Dictionary<Key, Entry> _glyphs = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    /// <summary>Glyph rasters made so far (a steady counter makes none).</summary>
    public int Made { get; private set; }

    /// <summary>Glyph rasters held now.</summary>
    public int Count => _glyphs.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }
        foreach (var (key, entry) in _glyphs)
        {
            if (_frame - entry.LastUse > KeepFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _glyphs.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>
    /// The glyph quads of a laid-out text at a scale, in whole raster pixels from the block's top-left
    /// corner, aligned in a box of <paramref name="boxWidth"/>; outlines first.
    /// </summary>
    public IReadOnlyList<GlyphQuad> Run(FontLibrary fonts, TextLayout layout, TextStyle style, float scale, float boxWidth)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(style);
        var outline = style.Outline is { Copies: >= 1 } ? style.Outline : null;
        var fills = new List<GlyphQuad>();
        var outlines = outline is null ? null : new List<GlyphQuad>();
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var shaped = ShapedText.Shape(fonts, line.Text, style.Font, style.Size);
            var x = layout.LineX(li, boxWidth, style.Align);
            // A glyph's row is rounded to the pixel, as the text rasteriser rounds it; its outline copies
            // each go their own fraction further, so their row is kept to a quarter pixel.
            var basePx = line.Baseline * scale;
            var baseline = (int)MathF.Round(basePx);
            var outlineBase = (int)MathF.Floor(basePx);
            var row = (int)MathF.Round((basePx - outlineBase) * SubpixelSteps);
            if (row == SubpixelSteps)
            {
                outlineBase++;
                row = 0;
            }
            for (var i = 0; i < shaped.Count; i++)
            {
                if (!shaped.Bounds[i].IsEmpty)
                {
                    var pen = x * scale;
                    var whole = (int)MathF.Floor(pen);
                    var step = (int)MathF.Round((pen - whole) * SubpixelSteps);
                    if (step == SubpixelSteps)
                    {
                        whole++;
                        step = 0;
                    }
                    var glyph = new GlyphSpec(shaped.Faces[i], shaped.Glyphs[i], shaped.Bounds[i]);
                    if (outlines is not null)
                    {
                        outlines.Add(Place(fonts, glyph, style, scale, step, row, outlinePass: true, whole, outlineBase));
                    }
                    fills.Add(Place(fonts, glyph, style, scale, step, 0, outlinePass: false, whole, baseline));
                }
                x += shaped.Advances[i];
            }
        }
        if (outlines is null)
        {
            return fills;
        }
        outlines.AddRange(fills);
        return outlines;
    }

    private GlyphQuad Place(FontLibrary fonts, GlyphSpec glyph, TextStyle style, float scale, int step, int row, bool outlinePass, int penX, int baseline)
    {
        var key = new Key(glyph.Face, glyph.Glyph, style.Size * scale, step, row, style.Color, outlinePass ? style.Outline : null, outlinePass);
        if (!_glyphs.TryGetValue(key, out var entry))
        {
            entry = Render(fonts, glyph, style, scale, step, row, outlinePass);
            Made++;
        }
        entry.LastUse = _frame;
        _glyphs[key] = entry;
        return new GlyphQuad(entry.Image, penX + entry.Left, baseline + entry.Top);
    }

    private static Entry Render(FontLibrary fonts, GlyphSpec glyph, TextStyle style, float scale, int step, int row, bool outlinePass)
    {
        var offsets = outlinePass ? TextRasterizer.OutlineOffsets(style.Outline) : [];
        var reach = outlinePass && style.Outline is { } o ? o.Distance * scale : 0f;
        var shift = step / (float)SubpixelSteps;
        var drop = row / (float)SubpixelSteps;
        var b = glyph.Bounds;
        // One spare pixel on each side for antialiasing, as in a whole raster.
        var left = (int)MathF.Floor((b.Left * scale) + shift - reach) - 1;
        var top = (int)MathF.Floor((b.Top * scale) + drop - reach) - 1;
        var right = (int)MathF.Ceiling((b.Right * scale) + shift + reach) + 1;
        var bottom = (int)MathF.Ceiling((b.Bottom * scale) + drop + reach) + 1;
        var image = SkiaRaster.Draw(right - left, bottom - top, canvas =>
        {
            using var font = fonts.CreateFont(glyph.Face, style.Size * scale);
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun([glyph.Glyph], font, [new SKPoint(shift - left, drop - top)]);
            using var blob = builder.Build();
            if (blob is null)
            {
                return;
            }
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            if (outlinePass)
            {
                var outline = style.Outline!.Value;
                var alpha = SkiaRaster.Byte(outline.Color.A) * SkiaRaster.Byte(style.Color.A) / 255;
                paint.Color = SkiaRaster.ToSkColor(outline.Color).WithAlpha((byte)alpha);
                foreach (var (dx, dy) in offsets)
                {
                    canvas.DrawText(blob, dx * scale, dy * scale, paint);
                }
                return;
            }
            paint.Color = SkiaRaster.ToSkColor(style.Color);
            canvas.DrawText(blob, 0f, 0f, paint);
        });
        return new Entry(image, left, top);
    }

    private readonly record struct GlyphSpec(FontKind Face, ushort Glyph, SKRect Bounds);

    private readonly record struct Key(FontKind Face, ushort Glyph, float PixelSize, int Step, int Row, Color Colour, TextOutline? Outline, bool OutlinePass);

    private sealed class Entry(RasterImage image, int left, int top)
    {
        public RasterImage Image { get; } = image;

        public int Left { get; } = left;

        public int Top { get; } = top;

        public int LastUse { get; set; }
    }
}
