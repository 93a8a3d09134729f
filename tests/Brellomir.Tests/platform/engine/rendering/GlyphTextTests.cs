/*
 * Drives a text through many draws and watches whether it comes out as one quad or as several
 * glyph quads. Counter builds a fresh world with one text, so a second world can draw the same
 * content whole as the reference. Both draw lists are then painted on white at the same scale, and
 * Compare measures how far the inked pixels differ. The number and order of Draw calls matter,
 * because the switch between the two forms depends on how often the content changes from draw to
 * draw.
 */
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Tests.Platform.Engine.Ui;
using SkiaSharp;

namespace Brellomir.Tests.Platform.Engine.Rendering;

using Text = Brellomir.Platform.Engine.Text;

/// <summary>
/// A text that changes every frame (a climbing counter) is drawn from glyph rasters instead of a new
/// raster each frame, and looks as it would drawn whole.
/// </summary>
public sealed class GlyphTextTests
{
    public static TheoryData<string, bool, float, FontKind> Counters => new()
    {
        { "売上:4万8237枚", false, 1f, FontKind.Japanese },
        { "+482万3700円", true, 1f, FontKind.Japanese },
        { "Sales 48,237", false, 0.5f, FontKind.Latin },
        { "29:35 left", true, 0.37f, FontKind.Latin },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void ACounterThatClimbsEveryFrameIsDrawnGlyphByGlyphAndLooksAsItWouldWhole(string last, bool outlined, float scale, FontKind font)
    {
        var ui = Counter(font, outlined, scale, out var text);
        // Content has to change on consecutive draws before glyphs are used. The last character is
        // swapped for a digit, so "29:35 left" becomes "29:35 lef1", then "29:35 lef2".
        foreach (var n in new[] { 1, 2, 3, 4 })
        {
            text.Content = $"{last[..^1]}{n}";
            ui.Draw();
        }
        text.Content = last;
        var glyphs = ui.Draw();
        Assert.True(glyphs.Count > 3, $"{glyphs.Count} quads: still one raster");
        var rasters = text.RasterCount;
        // Further changes make no whole raster; repeated digits reuse their glyph rasters.
        var made = ui.Renderer.Glyphs.Made;
        // This content was already drawn in the loop's last round, so the glyphs it needs have
        // been seen before and neither counter may rise.
        text.Content = $"{last[..^1]}4";
        ui.Draw();
        Assert.Equal(rasters, text.RasterCount);
        Assert.Equal(made, ui.Renderer.Glyphs.Made);

        // A new world has seen no changes, so its first draw gives the whole text as a single quad
        // to compare with.
        var whole = Counter(font, outlined, scale, out var still);
        still.Content = last;
        var single = Assert.Single(whole.Draw().Commands);
        using var expected = SoftwarePainter.Paint(List(single), Color.White, scale);
        using var actual = SoftwarePainter.Paint(glyphs, Color.White, scale);
        var (worst, mean, inked) = Compare(expected, actual);
        // Plain glyphs land on the very pixels of a whole raster; outline copies within an eighth of a
        // pixel of theirs, which is antialiasing noise at their edges.
        Assert.True(mean <= (outlined ? 8.0 : 0.5), $"inked pixels differ by {mean:0.0} on average over {inked} (largest difference {worst})");
    }

    [Fact]
    public void ATextThatStopsChangingGoesBackToOneRaster()
    {
        var ui = Counter(FontKind.Latin, false, 1f, out var text);
        for (var n = 0; n < 4; n++)
        {
            text.Content = $"{n} copies";
            ui.Draw();
        }
        // One unchanged draw is not enough to leave glyph quads; the text must first stay the same
        // for QuietFrames draws.
        Assert.True(ui.Draw().Count > 1);
        for (var i = 0; i < TextCache.QuietFrames; i++)
        {
            ui.Draw();
        }
        Assert.Single(ui.Draw().Commands);

        // A text that changes now and then (once a second) keeps one raster throughout.
        var slow = Counter(FontKind.Latin, false, 1f, out var timer);
        for (var s = 0; s < 5; s++)
        {
            timer.Content = $"0:{30 - s}";
            Assert.Single(slow.Draw().Commands);
            // With the draw above, this makes 60 draws per change.
            for (var f = 0; f < 59; f++)
            {
                slow.Draw();
            }
        }
    }

    private static UiWorld Counter(FontKind font, bool outlined, float scale, out Text text)
    {
        var ui = new UiWorld();
        // Must equal the scale later given to SoftwarePainter, or the rasters would be resampled
        // and the comparison would measure that instead.
        ui.Renderer.PixelScale = scale;
        var canvas = ui.Canvas();
        text = ui.Ui("Counter", canvas, 540.3f, 960.2f, 700, 100).AddComponent<Text>();
        text.Font = font;
        text.FontSize = 44f;
        text.Color = new Color(0.23f, 0.18f, 0.25f);
        if (outlined)
        {
            // White on the white background leaves the outline to supply the ink that Compare
            // counts.
            text.Color = Color.White;
            text.Outline = TextOutline.Default.ToWide() with { Color = new Color(0.23f, 0.18f, 0.25f) };
        }
        return ui;
    }

    private static DrawList List(DrawCommand c)
    {
        var list = new DrawList();
        list.Add(c);
        return list;
    }

    /// <summary>
    /// The mean covers pixels that are dark in either picture, so a missing glyph counts as much as
    /// a surplus one, and the empty background cannot dilute the result. The largest difference is
    /// taken over all pixels.
    /// </summary>
    private static (int Worst, double Mean, int Inked) Compare(SKBitmap a, SKBitmap b)
    {
        var worst = 0;
        long sum = 0;
        var inked = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                var d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                worst = Math.Max(worst, d);
                if (p.Red < 250 || q.Red < 250)
                {
                    inked++;
                    sum += d;
                }
            }
        }
        // The floor of 1 avoids dividing by zero when nothing is inked; the mean is then 0.
        return (worst, sum / (double)Math.Max(1, inked), inked);
    }
}
