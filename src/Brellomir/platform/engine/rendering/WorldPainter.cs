/*
 * Turns a frame's world components into quads in a draw list, back to front. Paint sorts the
 * items, reads the camera's matrix and zoom once, then hands each item to the sprite or text
 * routine. Both work in world units, skip what is out of view before asking for a raster, and emit
 * one quad at most.
 */
using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Draws the world sprites and texts through the main camera, sorted by sorting order and then scene
/// order. Rasters follow the layout size at zoom 1; zooming in asks for sharper ones only in steps of √2,
/// so a wheel zoom does not re-rasterise every frame.
/// </summary>
internal sealed class WorldPainter
{
    private readonly SceneRenderer _renderer;
    /// <summary>
    /// Scratch list reused between calls; filled and emptied within one Paint.
    /// </summary>
    private readonly List<(Component Item, int Order, int Index)> _sorted = new();

    public WorldPainter(SceneRenderer renderer)
    {
        _renderer = renderer;
    }

    public void Paint(Camera camera, List<Component> items, DrawList into)
    {
        _sorted.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var order = items[i] switch
            {
                SpriteRenderer s => s.SortingOrder,
                WorldText t => t.SortingOrder,
                _ => 0,
            };
            _sorted.Add((items[i], order, i));
        }
        // List.Sort is not stable, so the index breaks ties; without it, items of equal order
        // could swap places between frames.
        _sorted.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        var view = camera.WorldToCanvasMatrix;
        var zoom = camera.PixelsPerUnit / SpriteRenderer.PixelsPerUnit;
        var detail = ZoomStep(zoom);
        foreach (var (item, _, _) in _sorted)
        {
            // Caught per item, so one failure leaves the others drawn.
            try
            {
                if (item is SpriteRenderer sprite)
                {
                    PaintSprite(sprite, view, detail, into);
                }
                else if (item is WorldText text)
                {
                    PaintText(text, view, detail, into);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Drawing {item.GetType().Name} on '{item.GameObject.Transform.Path}' failed: {e.Message}");
            }
        }
        // Drops the component references, so the list does not keep destroyed objects alive.
        _sorted.Clear();
    }

    /// <summary>Zoom rounded up to a power of √2 (never below 1).</summary>
    internal static float ZoomStep(float zoom)
    {
        // Written as a negation so that NaN also gives 1.
        if (!(zoom > 1f) || !float.IsFinite(zoom))
        {
            return 1f;
        }
        // Works in half powers of two: zoom 1.5 gives 1.17, rounded up to 2, so 2. The small
        // subtraction stops rounding error from pushing an exact step, such as √2, up to the next.
        return MathF.Pow(2f, MathF.Ceiling(MathF.Log2(zoom) * 2f - 1e-4f) / 2f);
    }

    private void PaintSprite(SpriteRenderer sr, in Matrix3x2 view, float detail, DrawList into)
    {
        if (sr.Sprite is not { } sprite)
        {
            return;
        }
        // The flip comes first, so it mirrors about the sprite's own origin, before any rotation
        // or placement.
        var m = sr.FlipX ? Matrix3x2.CreateScale(-1f, 1f) * sr.Transform.WorldMatrix * view : sr.Transform.WorldMatrix * view;
        var box = sr.LocalRect;
        if (!QuadEmitter.Visible(box, m, null))
        {
            return;
        }
        const float Ppu = SpriteRenderer.PixelsPerUnit;
        // Null means no raster yet: the sprite is left out of this frame and asked for again at
        // the next Paint.
        if (_renderer.SpriteRasters.Get(sprite, box.Size * Ppu, _renderer.RasterScale * detail, _renderer.Synchronous) is not { } raster)
        {
            return;
        }
        var cover = raster.Scaled(1f / Ppu).Cover(box);
        QuadEmitter.Emit(into, raster.Image, cover, DrawCommand.FullUv, sr.Color, m, null);
    }

    private void PaintText(WorldText wt, in Matrix3x2 view, float detail, DrawList into)
    {
        if (wt.Content.Length == 0)
        {
            return;
        }
        const float Ppu = SpriteRenderer.PixelsPerUnit;
        var fonts = _renderer.Fonts;
        var layout = wt.LayoutIn(fonts);
        if (layout.IsEmpty)
        {
            return;
        }
        var m = wt.Transform.WorldMatrix * view;
        var width = layout.Width;
        var height = layout.Height;
        var left = -wt.Pivot.X * width;
        // Y points up: for height 100, pivot Y 0.5 puts the top at 50, pivot Y 1 at 0.
        var top = (1f - wt.Pivot.Y) * height;
        // Margin for the visibility test only, so outlines and glyphs overhanging the layout are
        // not culled early.
        var reach = (wt.Outline?.Distance ?? 0f) + (layout.Style.Size * 0.5f);
        var block = new RectF((left - reach) / Ppu, (top - height - reach) / Ppu, (width + (2f * reach)) / Ppu, (height + (2f * reach)) / Ppu);
        if (!QuadEmitter.Visible(block, m, null))
        {
            return;
        }
        var raster = wt.Cache.Raster(fonts, layout, wt.Align, wt.Color, wt.Outline, _renderer.RasterScale * detail, width);
        if (raster.Image.IsEmpty)
        {
            return;
        }
        var imageTop = top + raster.OriginY;
        // The raster's origin offsets shift it left and up from the layout's corner; subtracting
        // its height gives the bottom edge.
        var local = new RectF((left - raster.OriginX) / Ppu, (imageTop - raster.Height) / Ppu, raster.Width / Ppu, raster.Height / Ppu);
        QuadEmitter.Emit(into, raster.Image, local, DrawCommand.FullUv, TextCache.Tint(wt.Color, wt.Outline), m, null);
    }
}
