using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// One textured quad of a frame, in canvas px with y up. The quad of <paramref name="Size"/> is centred on
/// <paramref name="Center"/> and turned <paramref name="Rotation"/> degrees counter-clockwise.
/// <paramref name="Tint"/> multiplies the picture (straight alpha; the host premultiplies it).
/// <paramref name="Uv"/> is the part of the image shown, normalised, with (0, 0) at the image's top-left
/// corner (rasters are stored top row first). <paramref name="Clip"/> is an axis-aligned scissor
/// rectangle in canvas px, or null for none.
/// </summary>
public readonly record struct DrawCommand(RasterImage Image, Vector2 Center, Vector2 Size, float Rotation, Color Tint, RectF? Clip, RectF Uv)
{
    /// <summary>The whole image.</summary>
    public static readonly RectF FullUv = new(0f, 0f, 1f, 1f);
}
