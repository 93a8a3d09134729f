using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Tutorial;

/// <summary>
/// A full-rectangle filter with a real hole: while <see cref="Hole"/> is shown, the filter is drawn as
/// four plain bands around the hole's rectangle and, over the rectangle itself, <see cref="HoleSprite"/>
/// (the filter's colour in white with a soft transparent opening), so what lies under the hole is seen
/// undimmed. Both pictures are tinted with the filter's colour, so bands and hole art meet seamlessly.
/// Taps land on the filter everywhere except inside <see cref="PassArea"/> while that is set.
/// </summary>
public sealed class CutoutFilter : Graphic
{
    /// <summary>The highlighted element; its rectangle (grown by <see cref="HolePadding"/>) is cut out while it is shown.</summary>
    public RectTransform? Hole { get; set; }

    /// <summary>White with a transparent opening; drawn over the hole's rectangle.</summary>
    public Sprite? HoleSprite { get; set; }

    /// <summary>Canvas px added around the hole's rectangle on every side.</summary>
    public float HolePadding { get; set; }

    /// <summary>Where taps go through the filter to what lies below (the room), or null for nowhere.</summary>
    public RectTransform? PassArea { get; set; }

    /// <summary>The hole in the filter's own space (it may reach past the filter's edge), or null while there is none to cut.</summary>
    public RectF? HoleRect()
    {
        if (Hole is null || !Hole.GameObject.ActiveInHierarchy || GameObject.Transform is not RectTransform rt)
        {
            return null;
        }
        var world = Hole.WorldRect;
        var a = rt.InverseTransformPoint(world.Min);
        var b = rt.InverseTransformPoint(world.Max);
        var local = RectF.FromMinMax(Vector2.Min(a, b) - new Vector2(HolePadding), Vector2.Max(a, b) + new Vector2(HolePadding));
        var inside = local.Intersect(rt.Rect);
        return inside.Width > 0f && inside.Height > 0f ? local : null;
    }

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (GameObject.Transform is not RectTransform rt)
        {
            return;
        }
        var r = rt.Rect;
        var tint = TintFor(ctx);
        if (HoleRect() is not { } h)
        {
            ctx.Draw(SolidRaster.White, r, DrawCommand.FullUv, tint);
            return;
        }
        // Bands above and below run the full width; the side bands fill between them. A hole that
        // reaches past the filter's edge keeps its shape: its picture is drawn whole, partly outside.
        var inner = h.Intersect(r);
        Band(ctx, RectF.FromMinMax(new Vector2(r.XMin, inner.YMax), r.Max), tint);
        Band(ctx, RectF.FromMinMax(r.Min, new Vector2(r.XMax, inner.YMin)), tint);
        Band(ctx, RectF.FromMinMax(new Vector2(r.XMin, inner.YMin), new Vector2(inner.XMin, inner.YMax)), tint);
        Band(ctx, RectF.FromMinMax(new Vector2(inner.XMax, inner.YMin), new Vector2(r.XMax, inner.YMax)), tint);
        if (HoleSprite is not null && ctx.GetSprite(HoleSprite, h.Size) is { } hole && !hole.Image.IsEmpty)
        {
            // Half a texel in from every edge: smooth sampling then never reaches past the picture's
            // opaque border, which would leave a faint light frame where it meets the bands.
            var u = 0.5f / hole.Image.Width;
            var v = 0.5f / hole.Image.Height;
            ctx.Draw(hole.Image, h, new RectF(u, v, 1f - (2f * u), 1f - (2f * v)), tint);
        }
    }

    protected internal override bool HitTest(Vector2 local)
    {
        if (!base.HitTest(local))
        {
            return false;
        }
        if (PassArea is null || !PassArea.GameObject.ActiveInHierarchy)
        {
            return true;
        }
        return !PassArea.ContainsWorldPoint(GameObject.Transform.TransformPoint(local));
    }

    private static void Band(UiPaintContext ctx, RectF band, Color tint)
    {
        if (band.Width > 0f && band.Height > 0f)
        {
            ctx.Draw(SolidRaster.White, band, DrawCommand.FullUv, tint);
        }
    }
}
