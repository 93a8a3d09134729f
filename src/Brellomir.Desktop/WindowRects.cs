/*
 * Shrinks the caller's list in place by replacing two rectangles with their bounding box, so the
 * result still covers all the input pixels, plus any gaps the boxes take in.
 */
namespace Brellomir.Desktop;

/// <summary>Rectangles of window pixels (x, y from the top-left, width, height).</summary>
public static class WindowRects
{
    /// <summary>Merges the pair that grows least, again and again, until at most <paramref name="count"/> are left.</summary>
    public static void MergeTo(List<(int X, int Y, int Width, int Height)> rects, int count)
    {
        // The floor of 1 guarantees two rectangles to pair on each pass; a count of zero or less
        // leaves one.
        while (rects.Count > Math.Max(1, count))
        {
            var best = (A: 0, B: 1);
            var bestGrowth = long.MaxValue;
            for (var a = 0; a < rects.Count; a++)
            {
                for (var b = a + 1; b < rects.Count; b++)
                {
                    // Squares of 10x10 at x 0 and 20 give 300 - 200 = 100; touching ones give 0,
                    // overlapping ones less.
                    var growth = Area(Union(rects[a], rects[b])) - Area(rects[a]) - Area(rects[b]);
                    if (growth < bestGrowth)
                    {
                        bestGrowth = growth;
                        best = (a, b);
                    }
                }
            }
            var merged = Union(rects[best.A], rects[best.B]);
            // B is above A, so removing it leaves A's index valid.
            rects.RemoveAt(best.B);
            rects[best.A] = merged;
        }
    }

    private static (int X, int Y, int Width, int Height) Union((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        var x1 = Math.Max(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static long Area((int X, int Y, int Width, int Height) r) => (long)r.Width * r.Height;
}
