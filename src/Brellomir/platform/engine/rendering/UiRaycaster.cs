using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Finds the top-most UI element under a canvas point: the last raycast target in draw order whose
/// rectangle holds the point, skipping inactive objects, disabled graphics, groups that do not block
/// raycasts, and whatever a scroll view clips away.
/// </summary>
internal static class UiRaycaster
{
    [ThreadStatic]
    private static List<Canvas>? _canvases;

    public static Graphic? Raycast(GameWorld world, Vector2 point)
    {
        var canvases = _canvases ??= new List<Canvas>();
        SceneCollector.Collect(world, canvases, null);
        Graphic? hit = null;
        foreach (var canvas in canvases)
        {
            Node(canvas.GameObject, Matrix3x2.Identity, point, null, ref hit);
        }
        canvases.Clear();
        return hit;
    }

    private static void Node(GameObject g, in Matrix3x2 parentWorld, Vector2 point, RectF? clip, ref Graphic? hit)
    {
        if (!g.ActiveSelf || g.IsDestroyed)
        {
            return;
        }
        var t = g.Transform;
        var world = t.LocalMatrix * parentWorld;
        var mask = false;
        foreach (var c in g.Components)
        {
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                // Nothing below can take the pointer either.
                return;
            }
            mask |= c is RectMask;
        }
        var rt = t as RectTransform;
        if (clip is { } outer && rt is not null && !QuadEmitter.Overlaps(QuadEmitter.Bounds(rt.Rect, world), outer))
        {
            return;
        }
        if (Matrix3x2.Invert(world, out var inverse))
        {
            var local = Vector2.Transform(point, inverse);
            foreach (var c in g.Components)
            {
                if (c is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic && graphic.HitTest(local))
                {
                    hit = graphic;
                }
            }
        }
        if (mask && rt is not null)
        {
            var bounds = QuadEmitter.Bounds(rt.Rect, world);
            var inner = clip is { } c0 ? c0.Intersect(bounds) : bounds;
            if (!inner.Contains(point))
            {
                return;
            }
            clip = inner;
        }
        foreach (var child in t.Children)
        {
            Node(child.GameObject, world, point, clip, ref hit);
        }
    }
}
