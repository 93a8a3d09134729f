using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>Turns a rectangle in some local space and its local-to-canvas matrix into a draw command.</summary>
internal static class QuadEmitter
{
    public static readonly RectF CanvasRect = new(0f, 0f, GameWorld.CanvasSize.X, GameWorld.CanvasSize.Y);

    /// <summary>The canvas-space bounding box of a local rectangle.</summary>
    public static RectF Bounds(RectF local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public static bool Overlaps(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>True when any of the local rectangle would land inside the clip (or the canvas without one).</summary>
    public static bool Visible(RectF local, in Matrix3x2 m, RectF? clip) => Overlaps(Bounds(local, m), clip ?? CanvasRect);

    /// <summary>
    /// Adds the quad unless it is empty, invisible or outside the clip and the canvas. With
    /// <paramref name="snapScale"/> &gt; 0 an unturned, unscaled quad is moved to the nearest window pixel
    /// (<paramref name="snapScale"/> window px per canvas px), so text stays crisp.
    /// </summary>
    public static bool Emit(DrawList list, RasterImage image, RectF local, RectF uv, Color tint, in Matrix3x2 m, RectF? clip, float snapScale = 0f)
    {
        if (image.IsEmpty || !(tint.A > 0f) || !(local.Width > 0f) || !(local.Height > 0f) || uv.Width == 0f || uv.Height == 0f)
        {
            return false;
        }
        var bounds = Bounds(local, m);
        if (!Overlaps(bounds, CanvasRect) || (clip is { } c && !Overlaps(bounds, c)))
        {
            return false;
        }
        var center = Vector2.Transform(local.Center, m);
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        float rotation;
        if (det < 0f)
        {
            // A mirrored transform: draw the mirror image, turned the way the flipped x axis points.
            image = RasterVariants.Mirror(image);
            uv = uv with { X = 1f - uv.X - uv.Width };
            rotation = MathF.Atan2(-m.M12, -m.M11) * (180f / MathF.PI);
        }
        else
        {
            rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
        var size = new Vector2(local.Width * sx, local.Height * sy);
        if (snapScale > 0f && rotation == 0f && det > 0f && MathF.Abs(sx - 1f) < 1e-4f && MathF.Abs(sy - 1f) < 1e-4f)
        {
            var left = MathF.Round((center.X - (size.X / 2f)) * snapScale) / snapScale;
            var top = MathF.Round((center.Y + (size.Y / 2f)) * snapScale) / snapScale;
            center = new Vector2(left + (size.X / 2f), top - (size.Y / 2f));
        }
        list.Add(new DrawCommand(image, center, size, rotation, tint, clip, uv));
        return true;
    }

    /// <summary>The normalised source rectangle (top-left origin) of <paramref name="part"/> within <paramref name="whole"/>.</summary>
    public static RectF UvOf(RectF part, RectF whole) => new(
        (part.XMin - whole.XMin) / whole.Width,
        (whole.YMax - part.YMax) / whole.Height,
        part.Width / whole.Width,
        part.Height / whole.Height);
}
