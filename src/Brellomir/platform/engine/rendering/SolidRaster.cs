using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>Plain pictures for plain rectangles: a tinted 1 × 1 white draws dimmers, bars and blocks.</summary>
public static class SolidRaster
{
    /// <summary>One opaque white pixel.</summary>
    public static RasterImage White { get; } = new(1, 1, [255, 255, 255, 255]);
}
