/*
 * Checks that BatchOrder reduces the number of batches without changing the picture. Random quads
 * go into a DrawList, Arrange returns a new drawing order as indices, and both versions are
 * counted and painted in software for comparison. Fixed seeds make each case repeatable.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>Quads are grouped by texture only where nothing in between overlaps them, so the picture stays the same.</summary>
public sealed class BatchOrderTests
{
    [Theory]
    [InlineData(3, 60)]
    [InlineData(11, 200)]
    [InlineData(29, 400)]
    public void FewerBatchesAndTheSamePicture(int seed, int count)
    {
        // Three "pages" of rasters, quads scattered with overlaps, some turned, some clipped, some see-through.
        var pages = Enumerable.Range(0, 6).Select(i => Solid(i)).ToArray();
        var random = new Random(seed);
        var list = new DrawList();
        for (var i = 0; i < count; i++)
        {
            var image = pages[random.Next(pages.Length)];
            var clip = random.Next(5) == 0 ? new RectF(100f, 300f, 600f, 700f) : (RectF?)null;
            list.Add(new DrawCommand(
                image,
                new Vector2(random.Next(60, 1020), random.Next(60, 1860)),
                new Vector2(random.Next(20, 260), random.Next(20, 200)),
                random.Next(4) == 0 ? random.Next(360) : 0f,
                new Color(1f, 1f, 1f, random.Next(3) == 0 ? 0.6f : 1f),
                clip,
                DrawCommand.FullUv));
        }
        // Six images share three pages: images 0 and 3 are on page 0, 1 and 4 on page 1, 2 and 5
        // on page 2. Different images can therefore fall into one batch.
        int PageOf(RasterImage r) => Array.IndexOf(pages, r) % 3;

        var order = new List<int>();
        new BatchOrder().Arrange(list.Commands, PageOf, 1f, order);

        // Sorted, the order must be 0 to count - 1, so no quad is lost or drawn twice.
        Assert.Equal(Enumerable.Range(0, count), order.Order());
        var arranged = new DrawList();
        foreach (var i in order)
        {
            arranged.Add(list.Commands[i]);
        }
        Assert.True(Batches(arranged, PageOf) < Batches(list, PageOf), $"{Batches(arranged, PageOf)} batches against {Batches(list, PageOf)}");
        using var before = SoftwarePainter.Paint(list, Color.Black);
        using var after = SoftwarePainter.Paint(arranged, Color.Black);
        // Samples every third pixel in both directions, about a ninth of the picture, and requires
        // exact equality.
        for (var y = 0; y < before.Height; y += 3)
        {
            for (var x = 0; x < before.Width; x += 3)
            {
                Assert.Equal(before.GetPixel(x, y), after.GetPixel(x, y));
            }
        }
    }

    /// <summary>
    /// Counts runs of neighbouring commands with the same page and clip. Pages 0, 0, 1, 0 with
    /// equal clips make three batches, as the last 0 is cut off from the first two. An empty list
    /// gives zero.
    /// </summary>
    private static int Batches(DrawList list, Func<RasterImage, int> pageOf)
    {
        var batches = 0;
        (int Page, RectF? Clip)? last = null;
        foreach (var c in list.Commands)
        {
            var key = (pageOf(c.Image), c.Clip);
            if (key != last)
            {
                batches++;
                last = key;
            }
        }
        return batches;
    }

    private static RasterImage Solid(int i)
    {
        // Each image gets its own colour, so a wrong order between overlapping quads can show in
        // the pixels. The red formula fits a byte only up to i = 6; a larger i would wrap around.
        var colour = new SKColor((byte)(40 * i), (byte)(255 - (30 * i)), (byte)(90 + (20 * i)));
        var pixels = new byte[8 * 8 * 4];
        for (var p = 0; p < 64; p++)
        {
            pixels[(p * 4) + 0] = colour.Red;
            pixels[(p * 4) + 1] = colour.Green;
            pixels[(p * 4) + 2] = colour.Blue;
            // The pixels are opaque, so see-through quads get their transparency only from the
            // command's colour.
            pixels[(p * 4) + 3] = 255;
        }
        return new RasterImage(8, 8, pixels);
    }
}
