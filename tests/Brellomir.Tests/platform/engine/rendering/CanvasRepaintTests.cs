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
