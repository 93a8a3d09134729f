using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A raster drawn as it is (a downloaded picture, a capture), stretched over the rectangle; without one,
/// a plain coloured rectangle.
/// </summary>
public sealed class RawImage : Graphic
{
    public RasterImage? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised, with (0, 0) at its top-left corner.</summary>
    public RectF UvRect { get; set; } = DrawCommand.FullUv;

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (GameObject.Transform is not RectTransform rt)
        {
            return;
        }
        var rect = rt.Rect;
        var image = Texture ?? SolidRaster.White;
        ctx.Draw(image, rect, Texture is null ? DrawCommand.FullUv : UvRect, TintFor(ctx));
        var overlay = OverlayFor(ctx);
        if (overlay.A > 0f)
        {
            ctx.Draw(RasterVariants.Silhouette(image), rect, Texture is null ? DrawCommand.FullUv : UvRect, overlay);
        }
    }
}
