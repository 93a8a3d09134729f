/*
 * Checks how Text components measure, align and rasterise. A test makes a text with MakeText,
 * changes a property, draws through the UiWorld and then compares the command's quad and image, or
 * reads RasterCount, which grows when a text is rasterised anew. Measuring tests need no drawing
 * at all, since the size properties answer directly. Each test has its own world and canvas,
 * because xUnit constructs the class per test.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Tests.Platform.Engine.Ui;

namespace Brellomir.Tests.Platform.Engine.Rendering;

using Text = Brellomir.Platform.Engine.Text;

/// <summary>Texts measure with the real fonts, sit where their alignment says, and rasterise only on real changes.</summary>
public sealed class TextRenderingTests
{
    private readonly UiWorld _ui = new();
    private readonly Canvas _canvas;

    public TextRenderingTests()
    {
        _canvas = _ui.Canvas();
    }

    [Fact]
    public void TheRasterIsKeptThroughTweensAndFadesAndRemadeWhenTheWordsChange()
    {
        var text = MakeText("Coins: 120", 540, 960, 600, 100);
        var first = Assert.Single(_ui.Draw().Commands);
        var again = Assert.Single(_ui.Draw().Commands);
        Assert.Same(first.Image, again.Image);

        // A punch of the scale and a fade only change the quad.
        text.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        text.Color = text.Color with { A = 0.5f };
        var tweened = Assert.Single(_ui.Draw().Commands);
        Assert.Same(first.Image, tweened.Image);
        // The enlarged text is the old raster on a quad 1.2 times as wide, and the fade shows up
        // in the tint's alpha.
        Assert.Equal(first.Size.X * 1.2f, tweened.Size.X, 2);
        Assert.Equal(0.5f, tweened.Tint.A, 4);

        text.Content = "Coins: 121";
        var changed = Assert.Single(_ui.Draw().Commands);
        Assert.NotSame(first.Image, changed.Image);
        // One raster for each of the two wordings; the three draws of the first one shared theirs.
        Assert.Equal(2, text.RasterCount);
    }

    [Fact]
    public void OutlineColourSizeAndWindowScaleMakeNewRastersAndPlainColourDoesNot()
    {
        var text = MakeText("Sales", 540, 960, 600, 100);
        _ui.Draw();
        // A plain colour can be applied as a tint on the quad, so the count stays at one.
        text.Color = new Color(1f, 0.2f, 0.2f);
        _ui.Draw();
        Assert.Equal(1, text.RasterCount);

        text.Outline = TextOutline.Default;
        _ui.Draw();
        text.Outline = TextOutline.Default with { Color = new Color(1f, 0f, 0f) };
        _ui.Draw();
        text.FontSize = 50f;
        _ui.Draw();
        // The first raster plus one each for the outline, its colour and the font size. An
        // outline's colour sits in the pixels beside the fill, so a tint cannot change it alone.
        Assert.Equal(4, text.RasterCount);

        var before = Assert.Single(_ui.Draw().Commands);
        _ui.Renderer.PixelScale = 2f;
        var sharp = Assert.Single(_ui.Draw().Commands);
        Assert.Equal(5, text.RasterCount);
        // Doubling the scale doubles the pixels, but margins and rounding do not double exactly,
        // hence the 3 px of slack.
        Assert.InRange(sharp.Image.Width, (before.Image.Width * 2) - 3, (before.Image.Width * 2) + 3);
        // Same size on the canvas, give or take the one-pixel antialiasing margin of each raster.
        Near(before.Size.X, sharp.Size.X, 1.5f);
    }

    [Fact]
    public void ANewWindowScaleWaitsForTheResizeToSettleUnlessDrawingSynchronously()
    {
        var text = MakeText("Settle", 540, 960, 600, 100);
        // In synchronous mode a new scale applies at the next draw, so the waiting can be seen
        // only with it switched off.
        _ui.Renderer.Synchronous = false;
        _ui.Draw();
        _ui.Renderer.PixelScale = 1.5f;
        // Starts at 1 and so draws one frame fewer than the settling time. The old scale and
        // raster must still be in use after it.
        for (var i = 1; i < SceneRenderer.ScaleSettleFrames; i++)
        {
            _ui.Draw();
        }
        Assert.Equal(1f, _ui.Renderer.RasterScale);
        Assert.Equal(1, text.RasterCount);

        // This draw completes the settling time, and the text is rasterised again at the new
        // scale.
        _ui.Draw();
        Assert.Equal(1.5f, _ui.Renderer.RasterScale);
        Assert.Equal(2, text.RasterCount);
    }

    [Fact]
    public void PreferredSizeGrowsWithTheTextAndWrapsAtTheWidth()
    {
        var text = MakeText("Hi", 540, 960, 300, 100);
        var shortSize = text.PreferredSize;
        text.Content = "Hi there";
        var longer = text.PreferredSize;
        Assert.True(longer.X > shortSize.X);
        // A longer text on one line grows in width only; the height depends on the font and the
        // line count.
        Assert.Equal(shortSize.Y, longer.Y, 2);

        text.Content = "A much longer sentence that cannot fit on one line of three hundred pixels";
        var wrapped = text.PreferredSize;
        Assert.True(wrapped.X <= 300f, $"wrapped width {wrapped.X}");
        Assert.True(text.LineCount >= 3);
        // The height is the line height times the number of lines. The 40 is the size the text has
        // without FontSize being set.
        Assert.Equal(FontLibrary.Shared.LineHeight(FontKind.Latin, 40f) * text.LineCount, wrapped.Y, 1);

        text.Wrap = false;
        Assert.Equal(1, text.LineCount);
        // The sentence filled at least three lines of up to 300 px, so unwrapped it must run well
        // past 600.
        Assert.True(text.PreferredWidth > 600f);
    }

    [Fact]
    public void TheAlignmentPlacesTheBlockEvenlyWithinTheRectangle()
    {
        // "Hello" in a 600 × 300 box at x 240..840, y 810..1110.
        var boxes = new Dictionary<TextAnchor, RectF>();
        // Records the drawn quad for each anchor as a box, to be compared once all nine are known.
        foreach (var anchor in Enum.GetValues<TextAnchor>())
        {
            var text = MakeText("Hello", 540, 960, 600, 300);
            text.Alignment = anchor;
            var c = Assert.Single(_ui.Draw().Commands);
            boxes[anchor] = new RectF(c.Center.X - (c.Size.X / 2f), c.Center.Y - (c.Size.Y / 2f), c.Size.X, c.Size.Y);
            // Hides this text before the next one is made, or Assert.Single would find two
            // commands.
            text.GameObject.SetActive(false);
        }
        var size = MakeText("Hello", 0, 0, 600, 300).PreferredSize;
        // Half of the space left over. Centring shifts the text by this much from the left or top
        // edge, and the opposite edge by twice as much.
        var freeX = (600f - size.X) / 2f;
        var freeY = (300f - size.Y) / 2f;

        // The casts rely on TextAnchor running row by row, three to a row: upper 0 to 2, middle 3
        // to 5, lower 6 to 8. Adding 1 moves right and adding 3 moves down.
        foreach (var row in new[] { 0, 3, 6 })
        {
            var left = boxes[(TextAnchor)row];
            // Within a pixel: quads are snapped to whole pixels.
            Near(freeX, boxes[(TextAnchor)(row + 1)].X - left.X, 1f);
            Near(2f * freeX, boxes[(TextAnchor)(row + 2)].X - left.X, 1f);
        }
        foreach (var column in new[] { 0, 1, 2 })
        {
            var top = boxes[(TextAnchor)column];
            // The y axis points up, so lower anchors have smaller Y and are subtracted from the
            // top one.
            Near(freeY, top.Y - boxes[(TextAnchor)(column + 3)].Y, 1f);
            Near(2f * freeY, top.Y - boxes[(TextAnchor)(column + 6)].Y, 1f);
        }
        // The upper-left ink starts at the box's top-left corner (less the glyphs' own bearings).
        var upperLeft = boxes[TextAnchor.UpperLeft];
        Assert.InRange(upperLeft.XMin, 235f, 250f);
        Assert.InRange(upperLeft.YMax, 1080f, 1111f);
    }

    private static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// Makes a text whose box is centred on x, y; font size, alignment and wrapping keep their
    /// defaults until a test sets them.
    /// </summary>
    private Text MakeText(string content, float x, float y, float w, float h)
    {
        var text = _ui.Ui("Text", _canvas, x, y, w, h).AddComponent<Text>();
        text.Content = content;
        return text;
    }
}
