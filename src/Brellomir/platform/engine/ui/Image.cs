using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A sprite stretched over the rectangle (or fitted, with <see cref="PreserveAspect"/>), tinted by its colour;
/// without a sprite, a plain coloured rectangle. <see cref="FillAmount"/> below 1 shows only part of it
/// (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The shown part, 0..1, cut along <see cref="FillMethod"/> from <see cref="FillOrigin"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: fill from the left (horizontal) or bottom (vertical); 1: from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Fit the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.NaturalSize;
        }
    }

    /// <summary>Where the sprite is drawn in the local rectangle (fitted when the aspect is kept).</summary>
    internal RectF DrawnRect(RectF rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        var n = Sprite.NaturalSize;
        var k = MathF.Min(rect.Width / n.X, rect.Height / n.Y);
        var size = n * k;
        var c = rect.Center;
        return new RectF(c.X - (size.X / 2f), c.Y - (size.Y / 2f), size.X, size.Y);
    }

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (GameObject.Transform is not RectTransform rt || _fillAmount <= 0f)
        {
            return;
        }
        var box = DrawnRect(rt.Rect);
        if (!ctx.IsVisible(box))
        {
            return;
        }
        SpriteRaster raster;
        if (Sprite is null)
        {
            raster = new SpriteRaster(SolidRaster.White);
        }
        else if (ctx.GetSprite(Sprite, box.Size) is { } r)
        {
            raster = r;
        }
        else
        {
            return;
        }
        var cover = raster.Cover(box);
        var shown = Crop(box, cover);
        var uv = QuadEmitter.UvOf(shown, cover);
        ctx.Draw(raster.Image, shown, uv, TintFor(ctx));
        var overlay = OverlayFor(ctx);
        if (overlay.A > 0f)
        {
            ctx.Draw(RasterVariants.Silhouette(raster.Image), shown, uv, overlay);
        }
    }

    /// <summary>The part of <paramref name="cover"/> (the box plus any shadow) that the fill leaves.</summary>
    private RectF Crop(RectF box, RectF cover)
    {
        if (_fillAmount >= 1f)
        {
            return cover;
        }
        var min = cover.Min;
        var max = cover.Max;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == 1)
            {
                min.X = box.XMax - (_fillAmount * box.Width);
            }
            else
            {
                max.X = box.XMin + (_fillAmount * box.Width);
            }
        }
        else if (FillOrigin == 1)
        {
            min.Y = box.YMax - (_fillAmount * box.Height);
        }
        else
        {
            max.Y = box.YMin + (_fillAmount * box.Height);
        }
        return RectF.FromMinMax(min, Vector2.Max(min, max));
    }
}
