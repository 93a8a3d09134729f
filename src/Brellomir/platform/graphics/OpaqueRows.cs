namespace Brellomir.Platform.Graphics;

/// <summary>
/// Where a raster is fully opaque, row by row: the longest run of pixels with alpha 255 in each row. A
/// painter may skip whatever lies under a block the runs hold, since it would be painted over exactly.
/// Made once per raster, the first time it is asked.
/// </summary>
public sealed class OpaqueRows
{
    private readonly int[] _start;
    private readonly int[] _end;

    private OpaqueRows(RasterImage image)
    {
        _start = new int[image.Height];
        _end = new int[image.Height];
        var pixels = image.Pixels;
        var w = image.Width;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * w * 4;
            int bestStart = 0, bestEnd = 0, runStart = -1;
            for (var x = 0; x <= w; x++)
            {
                if (x < w && pixels[row + (x * 4) + 3] == 255)
                {
                    if (runStart < 0)
                    {
                        runStart = x;
                    }
                    continue;
                }
                if (runStart >= 0 && x - runStart > bestEnd - bestStart)
                {
                    (bestStart, bestEnd) = (runStart, x);
                }
                runStart = -1;
            }
            _start[y] = bestStart;
            _end[y] = bestEnd;
        }
    }

    /// <summary>The rows of <paramref name="image"/>, made on first use.</summary>
    public static OpaqueRows Of(RasterImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.OpaqueRows ??= new OpaqueRows(image);
    }

    /// <summary>True when every pixel of [x0, x1) × [y0, y1) (rows from the top) has alpha 255.</summary>
    public bool Holds(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0 || y0 < 0 || y1 > _start.Length)
        {
            return false;
        }
        for (var y = y0; y < y1; y++)
        {
            if (_start[y] > x0 || _end[y] < x1)
            {
                return false;
            }
        }
        return true;
    }
}
