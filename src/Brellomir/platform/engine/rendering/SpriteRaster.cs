using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A sprite's raster for one draw, and how far it reaches past the sprite's box on each side (a shape's
/// shadow), in the same units as the box.
/// </summary>
public readonly record struct SpriteRaster(RasterImage Image, float PadLeft = 0f, float PadBottom = 0f, float PadRight = 0f, float PadTop = 0f)
{
    /// <summary>The rectangle the raster covers when the sprite fills <paramref name="box"/>.</summary>
    public RectF Cover(RectF box) =>
        new(box.X - PadLeft, box.Y - PadBottom, box.Width + PadLeft + PadRight, box.Height + PadBottom + PadTop);

    /// <summary>The same raster with its padding in other units (world units instead of px).</summary>
    public SpriteRaster Scaled(float factor) => this with
    {
        PadLeft = PadLeft * factor,
        PadBottom = PadBottom * factor,
        PadRight = PadRight * factor,
        PadTop = PadTop * factor,
    };
}
