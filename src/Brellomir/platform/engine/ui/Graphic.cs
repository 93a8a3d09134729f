using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A visible UI element drawn in its object's rectangle. <see cref="RaycastTarget"/> makes it catch
/// pointers (taps on it do not reach the room or what lies below).
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint of the element (straight alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/> for a transient look (a pressed button), leaving it untouched.</summary>
    internal Color LookMultiply { get; set; } = Color.White;

    /// <summary>A colour laid over the element's own shape (a lighter hover, a greyed-out button); alpha is its strength.</summary>
    internal Color LookOverlay { get; set; } = Color.Clear;

    /// <summary>Extra alpha of a transient look (a toggle's check mark fading out).</summary>
    internal float LookAlpha { get; set; } = 1f;

    /// <summary>The colour to tint with: own colour, transient look, and the canvas groups' alpha.</summary>
    protected Color TintFor(UiPaintContext ctx)
    {
        var c = Color * LookMultiply;
        return c with { A = c.A * ctx.Alpha * LookAlpha };
    }

    /// <summary>The overlay's tint for the same draw (alpha 0 when there is none).</summary>
    protected Color OverlayFor(UiPaintContext ctx) =>
        LookOverlay with { A = LookOverlay.A * Color.A * ctx.Alpha * LookAlpha };

    /// <summary>Adds this element's quads; the context's matrix maps the object's local space to the canvas.</summary>
    protected internal abstract void Paint(UiPaintContext ctx);

    /// <summary>Whether a point in the object's local space is on the element (its rectangle by default).</summary>
    protected internal virtual bool HitTest(Vector2 local) => GameObject.Transform is RectTransform rt && rt.Rect.Contains(local);
}
