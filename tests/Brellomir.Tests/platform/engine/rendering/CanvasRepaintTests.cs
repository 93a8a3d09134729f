using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>
/// The kept canvas brought up to date with only the changed regions repainted must show what a full
/// repaint of the new frame shows, pixel for pixel (within filtering noise).
/// </summary>
public sealed class CanvasRepaintTests
{
    private static readonly Color Wall = Color.FromHex("#F6E7D2");
    private static readonly RasterImage Gradient = MakeGradient(64, 48);
    private static readonly RasterImage Dot = MakeGradient(9, 9);

    public static TheoryData<float> Scales => new() { 1f, 0.5f, 0.37f };

    [Theory]
    [MemberData(nameof(Scales))]
    public void RepaintingOnlyTheChangedRegionsGivesTheFullRepaintsPicture(float scale)
    {
        var repaint = new CanvasRepaint();
        var before = Frame(step: 0);
        var kept = SoftwarePainter.Paint(Plan(repaint, before, Wall, scale, out _), Color.Black, scale);
        foreach (var step in new[] { 1, 2, 3 })
        {
            var next = Frame(step);
            var plan = Plan(repaint, next, Wall, scale, out var changed);
            Assert.True(changed);
            Assert.False(repaint.LastWasFull);
            Assert.InRange(repaint.LastDamagedShare, 0.001f, 0.5f);
            SoftwarePainter.PaintOnto(kept, plan, scale);
            using var full = SoftwarePainter.Paint(next, Wall, scale);
            AssertSame(full, kept, $"step {step} at scale {scale}");
        }
        kept.Dispose();
    }

    [Fact]
    public void AnUnchangedFrameRepaintsNothingAndAChangedBackgroundOrScaleRepaintsEverything()
    {
        var repaint = new CanvasRepaint();
        var frame = Frame(0);
        Plan(repaint, frame, Wall, 1f, out var first);
        Assert.True(first);
        Assert.True(repaint.LastWasFull);

        var again = Plan(repaint, Frame(0), Wall, 1f, out var changed);
        Assert.False(changed);
        Assert.Equal(0, again.Count);

        Plan(repaint, Frame(0), Color.White, 1f, out changed);
        Assert.True(changed && repaint.LastWasFull);
        Plan(repaint, Frame(0), Color.White, 0.5f, out changed);
        Assert.True(changed && repaint.LastWasFull);
        repaint.Invalidate();
        Plan(repaint, Frame(0), Color.White, 0.5f, out changed);
        Assert.True(changed && repaint.LastWasFull);
    }

    [Fact]
    public void TwoOverlappingQuadsThatSwapTheirOrderAreRepaintedWhereTheyOverlap()
    {
        var repaint = new CanvasRepaint();
        var red = Quad(SolidRaster.White, 400, 800, 300, 300, new Color(1f, 0f, 0f));
        var blue = Quad(SolidRaster.White, 550, 950, 300, 300, new Color(0f, 0f, 1f));
        var kept = SoftwarePainter.Paint(Plan(repaint, List(red, blue), Wall, 1f, out _), Color.Black);
        var swapped = List(blue, red);
        SoftwarePainter.PaintOnto(kept, Plan(repaint, swapped, Wall, 1f, out var changed));
        Assert.True(changed);
        using var full = SoftwarePainter.Paint(swapped, Wall);
        AssertSame(full, kept, "swapped order");
        kept.Dispose();
    }

    /// <summary>
    /// A quad changes colour under a panel (400 px square from an 8 × 8 picture, 50 px a texel, its left
    /// edge at x 340). Where the panel hides the change entirely, the repaint starts from the panel and
    /// paints nothing under it; where any pixel of it lets through what lies under (its tint, a see-through
    /// texel, a see-through edge texel that filtering blends in, a clip that leaves part of the change
    /// bare), the repaint must paint what is under, or the old colour would show through.
    /// </summary>
    [Theory]
    [InlineData("opaque", 1f, 0, 441, false, true)]
    [InlineData("opaque, change in the middle of a see-through edge's panel", 1f, 1, 541, false, true)]
    [InlineData("tint 0.9", 0.9f, 0, 441, false, false)]
    [InlineData("a see-through texel under the change", 1f, 2, 565, false, false)]
    [InlineData("a see-through edge texel one pixel from the change", 1f, 1, 441, false, false)]
    [InlineData("clipped across the change", 1f, 0, 441, true, false)]
    public void ARegionStartsFromAPanelOnlyWhereThePanelHidesEverythingUnderIt(string panel, float alpha, int holes, float changeX, bool clipped, bool covers)
    {
        var image = MakePanel(holes);
        var clip = clipped ? new RectF(340f, 760f, 150f, 400f) : (RectF?)null;
        DrawList Scene(Color under) => List(
            Quad(Gradient, 540, 960, 1080, 1500, Color.White),
            Quad(Dot, changeX, 935, 100, 30, under),
            Quad(image, 540, 960, 400, 400, new Color(1f, 1f, 1f, alpha), clip));

        var repaint = new CanvasRepaint();
        var kept = SoftwarePainter.Paint(Plan(repaint, Scene(new Color(1f, 0f, 0f)), Wall, 1f, out _), Color.Black);
        var next = Scene(new Color(0f, 0f, 1f));
        var plan = Plan(repaint, next, Wall, 1f, out var changed);
        Assert.True(changed);
        Assert.False(repaint.LastWasFull);
        SoftwarePainter.PaintOnto(kept, plan, 1f);
        using var full = SoftwarePainter.Paint(next, Wall, 1f);
        AssertSame(full, kept, panel);

        var paintsUnder = plan.Commands.Any(c => ReferenceEquals(c.Image, Dot) || ReferenceEquals(c.Image, Gradient) || ReferenceEquals(c.Image, SolidRaster.White));
        Assert.Equal(!covers, paintsUnder);
        kept.Dispose();
    }

    [Fact]
    public void AFullRepaintStartsFromAPictureThatFillsTheCanvas()
    {
        var room = MakeGradient(27, 48);
        var frame = List(
            Quad(Dot, 200, 300, 100, 100, Color.White),
            Quad(room, 540, 960, 1080, 1920, Color.White),
            Quad(SolidRaster.White, 540, 960, 300, 300, new Color(0f, 0.5f, 0f, 0.5f)));
        var repaint = new CanvasRepaint();
        var plan = Plan(repaint, frame, Wall, 0.5f, out _);
        Assert.True(repaint.LastWasFull);
        Assert.Same(room, plan.Commands[0].Image);
        Assert.DoesNotContain(plan.Commands, c => ReferenceEquals(c.Image, Dot));
        using var kept = SoftwarePainter.Paint(plan, Color.Black, 0.5f);
        using var full = SoftwarePainter.Paint(frame, Wall, 0.5f);
        AssertSame(full, kept, "full repaint from the room");
    }

    /// <summary>
    /// A scene with the kinds of quads a frame has: a big picture under everything, translucent quads, a
    /// clipped list, turned confetti, a counter whose raster changes; <paramref name="step"/> moves some.
    /// </summary>
    private static DrawList Frame(int step)
    {
        var list = new DrawList();
        list.Add(Quad(Gradient, 540, 960, 1080, 1500, Color.White));
        list.Add(Quad(SolidRaster.White, 300, 1400, 400, 200, new Color(1f, 1f, 1f, 0.6f)));
        // A moving picture, under a translucent band that stays.
        list.Add(Quad(Gradient, 200 + (step * 37.3f), 700, 160, 120, Color.White));
        list.Add(Quad(SolidRaster.White, 540, 700, 1080, 60, new Color(0.2f, 0.6f, 0.5f, 0.5f)));
        // A list clipped by its view, scrolled a little each step.
        var clip = new RectF(100f, 200f, 500f, 300f);
        for (var row = 0; row < 5; row++)
        {
            list.Add(Quad(Gradient, 350, 480 - (row * 90) + (step * 13), 480, 80, Color.White, clip));
        }
        // Confetti: turned quads, some falling, one still but next to a falling one.
        for (var i = 0; i < 6; i++)
        {
            var falls = i % 2 == 0;
            var y = 1200 - (falls ? step * 40 : 0) - (i * 30);
            list.Add(Quad(Dot, 700 + (i * 45), y, 30, 50, Color.FromHex("#FF5E7E"), rotation: (i * 25) + (falls ? step * 17 : 0)));
        }
        // A counter: a new raster each step in the same place.
        list.Add(Quad(step % 2 == 0 ? Dot : Gradient, 900, 300, 140, 50, new Color(0.2f, 0.2f, 0.2f)));
        // A quad that appears, then goes again.
        if (step == 2)
        {
            list.Add(Quad(Gradient, 800, 1600, 200, 100, new Color(1f, 1f, 1f, 0.8f)));
        }
        return list;
    }

    private static DrawList Plan(CanvasRepaint repaint, DrawList frame, Color background, float scale, out bool changed)
    {
        var into = new DrawList();
        changed = repaint.Plan(frame, background, scale, GameWorld.CanvasSize, into);
        return into;
    }

    private static DrawCommand Quad(RasterImage image, float x, float y, float w, float h, Color tint, RectF? clip = null, float rotation = 0f) =>
        new(image, new Vector2(x, y), new Vector2(w, h), rotation, tint, clip, DrawCommand.FullUv);

    private static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands)
        {
            list.Add(c);
        }
        return list;
    }

    private static void AssertSame(SKBitmap expected, SKBitmap actual, string what)
    {
        var worst = 0;
        var at = (X: 0, Y: 0);
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var e = expected.GetPixel(x, y);
                var a = actual.GetPixel(x, y);
                var d = Math.Max(Math.Max(Math.Abs(e.Red - a.Red), Math.Abs(e.Green - a.Green)), Math.Max(Math.Abs(e.Blue - a.Blue), Math.Abs(e.Alpha - a.Alpha)));
                if (d > worst)
                {
                    worst = d;
                    at = (x, y);
                }
            }
        }
        Assert.True(worst <= 3, $"{what}: pixels differ by up to {worst} at {at}");
    }

    /// <summary>
    /// An opaque 8 × 8 picture; <paramref name="holes"/> 1 makes its left column half see-through, 2 one
    /// texel near its middle (column 4, row 4 from the top).
    /// </summary>
    private static RasterImage MakePanel(int holes)
    {
        var pixels = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var i = ((y * 8) + x) * 4;
                var seeThrough = (holes == 1 && x == 0) || (holes == 2 && x == 4 && y == 4);
                var a = seeThrough ? 128 : 255;
                // Premultiplied, like every raster.
                pixels[i] = (byte)(230 * a / 255);
                pixels[i + 1] = (byte)(200 * a / 255);
                pixels[i + 2] = (byte)(90 * a / 255);
                pixels[i + 3] = (byte)a;
            }
        }
        return new RasterImage(8, 8, pixels);
    }

    private static RasterImage MakeGradient(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                pixels[i] = (byte)(x * 255 / Math.Max(1, w - 1));
                pixels[i + 1] = (byte)(y * 255 / Math.Max(1, h - 1));
                pixels[i + 2] = (byte)((x + y) % 2 == 0 ? 200 : 60);
                pixels[i + 3] = 255;
            }
        }
        return new RasterImage(w, h, pixels);
    }
}
