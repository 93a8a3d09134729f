/*
 * Checks the drawing of laid-out text into premultiplied RGBA pixels. Most tests run
 * TextLayouter.Layout, hand the layout to TextRasterizer.Render with a style, a scale and a box
 * width, and then find the drawn area with RasterAssert.InkBounds; some pass Render the bare text
 * instead. A raster may reach beyond the text's box, and OriginX and OriginY tell where the box
 * starts inside it, so they are subtracted before ink is compared with the layout. Limits are
 * ranges, because glyphs rarely fill their measured widths exactly.
 */
using Brellomir.Platform;
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public class TextRasterizerTests
{
    private static FontLibrary Fonts => FontLibrary.Shared;

    /// <summary>
    /// Each font appears at scale 1 and, in its second sample, at a smaller or larger one. The last
    /// sample adds symbols to a Latin text; they need a glyph in some face, not in a particular
    /// one.
    /// </summary>
    public static TheoryData<FontKind, string, float> Samples => new()
    {
        { FontKind.Japanese, "お金:100円", 1f },
        { FontKind.Japanese, "お金:100円", 1.75f },
        { FontKind.Latin, "Not enough diamond", 1f },
        { FontKind.Latin, "Not enough diamond", 0.5f },
        { FontKind.Chinese, "钻石不足", 1f },
        { FontKind.Chinese, "钻石不足", 2f },
        { FontKind.Latin, "Bonus ★ x2 ♪", 1f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void InkLiesWithinTheMeasuredBox(FontKind font, string text, float scale)
    {
        // Real glyphs, not missing-glyph boxes, are being measured.
        Assert.All(text.EnumerateRunes(), r => Assert.True(Fonts.HasAnyGlyph(r.Value), $"U+{r.Value:X4} is in no face"));
        var style = new TextStyle(font, 48f, Color.FromHex("#3B2F3F"));
        var layout = TextLayouter.Layout(Fonts, text, style, 0f);
        var raster = TextRasterizer.Render(Fonts, layout, style, scale, layout.Width);

        RasterAssert.IsPremultiplied(raster.Image);
        var ink = RasterAssert.InkBounds(raster.Image) ?? throw new Xunit.Sdk.XunitException($"'{text}' drew nothing");
        // Back to canvas px relative to the block's box.
        var inkLeft = (ink.Left / scale) - raster.OriginX;
        // Ink bounds are raster pixels while the origin is in canvas px, so the division comes
        // first. At scale 2, pixel 200 with an origin of 4 is 200 / 2 − 4 = 96.
        var inkRight = (ink.Right / scale) - raster.OriginX;
        var inkTop = (ink.Top / scale) - raster.OriginY;
        var inkBottom = (ink.Bottom / scale) - raster.OriginY;
        // The 2 px allow for soft edges and strokes that lean out of the box. A quarter of the
        // width is allowed on the left for the blank side of the first glyph.
        Assert.InRange(inkLeft, -2f, 2f + (layout.Width / 4f));
        // Ink has to reach at least three quarters of the width, which catches text that was cut
        // off or drawn at the wrong scale.
        Assert.InRange(inkRight, layout.Width * 0.75f, layout.Width + 2f);
        // Ascent is the first baseline's distance from the top, so ink must begin above the
        // baseline and end on or below it.
        Assert.InRange(inkTop, -2f, layout.Ascent);
        Assert.InRange(inkBottom, layout.Ascent, layout.Height + 2f);
        // The origin is on a whole pixel, so the layout's grid and the raster's agree.
        Assert.Equal(MathF.Round(raster.OriginX * scale), raster.OriginX * scale, 3);
        Assert.Equal(MathF.Round(raster.OriginY * scale), raster.OriginY * scale, 3);
    }

    [Theory]
    [InlineData(FontKind.Japanese, "お金が足りません。ダイヤモンドを使って、もっと大きな部屋に引っ越しますか？", 300f)]
    [InlineData(FontKind.Latin, "Not enough diamond. Watch a video to get a bonus, or try again later.", 300f)]
    [InlineData(FontKind.Chinese, "钻石不足，你想看视频吗？看完视频可获得钻石。", 260f)]
    public void WrappedLinesStayWithinTheWidthWhenDrawn(FontKind font, string text, float maxWidth)
    {
        var style = new TextStyle(font, 40f, Color.Black, Wrap: true);
        var layout = TextLayouter.Layout(Fonts, text, style, maxWidth);
        Assert.True(layout.Lines.Count >= 2);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= maxWidth, $"'{line.Text}' is {line.Width} px wide"));

        var raster = TextRasterizer.Render(Fonts, layout, style, 1f, maxWidth);
        var ink = RasterAssert.InkBounds(raster.Image)!.Value;
        Assert.InRange(ink.Left - raster.OriginX, -2f, maxWidth);
        Assert.InRange(ink.Right - raster.OriginX, 0f, maxWidth + 2f);
        // The lowest ink must lie within the last line height of the block, which shows that the
        // last line was really drawn.
        Assert.InRange(ink.Bottom - raster.OriginY, layout.Height - layout.LineHeight, layout.Height + 2f);
    }

    [Fact]
    public void OutlineGrowsTheRasterByItsDistanceAndDrawsUnderTheText()
    {
        var plainStyle = new TextStyle(FontKind.Latin, 40f, Color.White);
        var outlined = plainStyle with { Outline = TextOutline.Default.ToWide() };
        // One layout serves both renders, since an outline doesn't change the measuring. Any
        // difference between the two rasters then comes from the outline.
        var layout = TextLayouter.Layout(Fonts, "Best Record!", plainStyle, 0f);

        var plain = TextRasterizer.Render(Fonts, layout, plainStyle, 1f, layout.Width);
        var withOutline = TextRasterizer.Render(Fonts, layout, outlined, 1f, layout.Width);

        var p = RasterAssert.InkBounds(plain.Image)!.Value;
        var o = RasterAssert.InkBounds(withOutline.Image)!.Value;
        // Distance 3 on each side (the 15 copies reach 3 px sideways and about 2.98 px up and down).
        Assert.InRange(withOutline.Image.Width - plain.Image.Width, 5, 7);
        // 3 px on two opposite sides make 6, and 1 px either way is left for rounding to whole
        // pixels. The origin moves by one side only, so by about 3.
        Assert.InRange(withOutline.Image.Height - plain.Image.Height, 5, 7);
        Assert.InRange(withOutline.OriginX - plain.OriginX, 2.5f, 3.5f);
        Assert.InRange((o.Right - o.Left) - (p.Right - p.Left), 5, 7);
        Assert.InRange((o.Bottom - o.Top) - (p.Bottom - p.Top), 5, 7);

        // Where the plain text is fully opaque, the white text sits on top of the dark copies.
        var shift = (int)MathF.Round(withOutline.OriginX - plain.OriginX);
        var solid = 0;
        var darkRim = 0;
        for (var y = 0; y < plain.Image.Height; y++)
        {
            for (var x = 0; x < plain.Image.Width; x++)
            {
                if (plain.Image.GetPixel(x, y).A == 255)
                {
                    solid++;
                    // The shift measured along x is used for y too, which holds because the
                    // outline pads the top as much as the left. Red stays 255 only if the dark
                    // copies are drawn first.
                    Assert.Equal((byte)255, withOutline.Image.GetPixel(x + shift, y + shift).R);
                }
            }
        }
        for (var y = 0; y < withOutline.Image.Height; y++)
        {
            for (var x = 0; x < withOutline.Image.Width; x++)
            {
                var (r, _, _, a) = withOutline.Image.GetPixel(x, y);
                // In premultiplied white, red equals alpha, so red below a quarter of alpha means
                // mostly outline colour. The alpha limit leaves out the faint outer edge.
                if (a > 100 && r < a / 4)
                {
                    darkRim++;
                }
            }
        }
        // Without a minimum the test could pass on nothing: if no pixel were opaque, the
        // comparison in the first loop would not run once.
        Assert.True(solid > 100);
        Assert.True(darkRim > 100, $"only {darkRim} dark outline pixels");
    }

    [Fact]
    public void OutlineCopiesSitEvenlyOnTheCircle()
    {
        // Four copies at distance 2 stand 90° apart: (2, 0), (0, 2), (−2, 0) and (0, −2). The
        // first is compared exactly because the angle is 0; the others carry a small error from
        // the rounded value of pi.
        var offsets = TextRasterizer.OutlineOffsets(new TextOutline(Color.Black, 2f, 4));
        Assert.Equal(4, offsets.Count);
        Assert.Equal((2f, 0f), (offsets[0].Dx, offsets[0].Dy));
        Assert.Equal(0f, offsets[1].Dx, 5);
        Assert.Equal(2f, offsets[1].Dy, 5);
        Assert.Equal(-2f, offsets[2].Dx, 5);
        // Zero copies and no outline at all both give an empty list, not null or an exception.
        Assert.Empty(TextRasterizer.OutlineOffsets(new TextOutline(Color.Black, 2f, 0)));
        Assert.Empty(TextRasterizer.OutlineOffsets(null));
    }

    [Fact]
    public void TransparentTextTakesItsOutlineAlongAndColoursArePremultipliedRgba()
    {
        // One outline copy right under the text: half-transparent black scaled by the text's own
        // half alpha (0.25), then half-transparent red on top.
        var underneath = new TextOutline(new Color(0f, 0f, 0f, 0.5f), 0f, 1);
        // A distance of 0 puts the single copy exactly under the glyphs, so a fully covered pixel
        // holds both layers and its value can be worked out.
        var style = new TextStyle(FontKind.Latin, 40f, new Color(1f, 0f, 0f, 0.5f), Outline: underneath);
        var raster = TextRasterizer.Render(Fonts, "Free", style, 1f, float.PositiveInfinity);
        RasterAssert.IsPremultiplied(raster.Image);

        var solid = 0;
        for (var i = 0; i < raster.Image.Pixels.Length; i += 4)
        {
            var px = raster.Image.Pixels.AsSpan(i, 4);
            // Neither colour has green or blue, so a value in either byte would mean channels in
            // the wrong order. The OR is 0 only when both are.
            Assert.Equal(0, px[1] | px[2]);
            // Full coverage gives 0.625 × 255 ≈ 159, so 158 and up picks the inside of the strokes
            // and leaves out the softer edges.
            if (px[3] >= 158)
            {
                solid++;
                // 0.5 red over 0.25 black: R = 0.5, A = 0.5 + 0.25 × 0.5 = 0.625 (premultiplied).
                Assert.InRange(px[0], (byte)126, (byte)130);
                Assert.InRange(px[3], (byte)158, (byte)162);
            }
        }
        Assert.True(solid > 100);

        // The outline is still in the style with its own alpha of 0.5. A blank raster shows that
        // the text's alpha multiplies it down to nothing.
        var invisible = TextRasterizer.Render(Fonts, "Free", style with { Color = Color.Clear }, 1f, float.PositiveInfinity);
        Assert.Null(RasterAssert.InkBounds(invisible.Image));
    }

    [Fact]
    public void RightAlignedLinesEndAtTheBoxEdge()
    {
        var style = new TextStyle(FontKind.Latin, 40f, Color.Black, TextAlign.Right);
        var layout = TextLayouter.Layout(Fonts, "Close\nCongratulations!", style, 0f);
        var raster = TextRasterizer.Render(Fonts, layout, style, 1f, 800f);
        var ink = RasterAssert.InkBounds(raster.Image)!.Value;
        Assert.InRange(ink.Right - raster.OriginX, 798f, 802f);
        // The leftmost ink belongs to the wider second line, which starts at 800 less the layout's
        // width. The 4 px on the inner side allow for the blank edge of its first glyph.
        Assert.InRange(ink.Left - raster.OriginX, 800f - layout.Width - 2f, 800f - layout.Width + 4f);
    }

    [Fact]
    public void NothingToDrawGivesAnEmptyRaster()
    {
        var style = new TextStyle(FontKind.Latin, 40f, Color.Black);
        Assert.True(TextRasterizer.Render(Fonts, "", style, 1f, 100f).Image.IsEmpty);
        // Spaces have a width but no ink, and they must give an empty image like the empty text,
        // not a blank one of their measured size.
        Assert.True(TextRasterizer.Render(Fonts, "   ", style, 1f, 100f).Image.IsEmpty);
    }

    [Fact]
    public void ALayoutMeasuredInAnotherFontOrSizeIsRefused()
    {
        var style = new TextStyle(FontKind.Latin, 40f, Color.Black);
        var layout = TextLayouter.Layout(Fonts, "Make", style, 0f);
        // The layout's widths and baselines hold only for the font and size it was measured with,
        // so even 1 px of difference in size is refused instead of being drawn misplaced.
        Assert.Throws<ArgumentException>(() => TextRasterizer.Render(Fonts, layout, style with { Size = 41f }, 1f, 0f));
        Assert.Throws<ArgumentException>(() => TextRasterizer.Render(Fonts, layout, style with { Font = FontKind.Japanese }, 1f, 0f));
        // Colour, alignment and outline may change without measuring again.
        var recoloured = TextRasterizer.Render(Fonts, layout, style with { Color = Color.White, Outline = TextOutline.Default }, 1f, 0f);
        Assert.False(recoloured.Image.IsEmpty);
    }
}
