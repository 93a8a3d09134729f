namespace Brellomir.Platform.Graphics;

/// <summary>
/// A rasterised text block. The image covers the ink (outline included), which may start left of
/// or above the block's own box; <see cref="OriginX"/>, <see cref="OriginY"/> say where the box's
/// top-left corner lies in the image, in canvas px. To draw the block with its box at (x, y) on
/// the canvas, put the image's top-left corner at (x − OriginX, y − OriginY), sized
/// <see cref="Width"/> × <see cref="Height"/> canvas px. The origin falls on a whole pixel of the image.
/// </summary>
[SharedInCopies]
public sealed record TextRaster(RasterImage Image, float OriginX, float OriginY, float Scale)
{
    /// <summary>Image width in canvas px.</summary>
    public float Width => Image.Width / Scale;

    /// <summary>Image height in canvas px.</summary>
    public float Height => Image.Height / Scale;
}
