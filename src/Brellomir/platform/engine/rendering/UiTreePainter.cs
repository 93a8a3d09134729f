using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Walks one canvas depth first in hierarchy order and lets each enabled graphic add its quads: parents
/// under children, canvas-group alpha multiplied down the tree, pressed buttons drawn shrunk about their
/// pivot, and scroll views' masks clipping (a subtree wholly outside its clip is skipped).
/// </summary>
internal sealed class UiTreePainter
{
    private readonly UiPaintContext _ctx;
    private readonly HashSet<Graphic> _failed = new(ReferenceEqualityComparer.Instance);

    public UiTreePainter(UiPaintContext ctx)
    {
        _ctx = ctx;
    }

    public void Paint(Canvas canvas) => Node(canvas.GameObject, Matrix3x2.Identity, Matrix3x2.Identity, 1f, null);

    private void Node(GameObject g, in Matrix3x2 parentWorld, in Matrix3x2 post, float alpha, RectF? clip)
    {
        if (!g.ActiveSelf || g.IsDestroyed)
        {
            return;
        }
        var t = g.Transform;
        var world = t.LocalMatrix * parentWorld;
        var mask = false;
        var visualScale = 1f;
        foreach (var c in g.Components)
        {
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            switch (c)
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case RectMask:
                    mask = true;
                    break;
                case Selectable selectable:
                    visualScale *= selectable.VisualScale;
                    break;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        // The pressed look scales the drawing about the pivot; the element's own values stay as set.
        var here = visualScale == 1f ? post : Matrix3x2.CreateScale(visualScale, new Vector2(world.M31, world.M32)) * post;
        var render = world * here;
        var rt = t as RectTransform;
        if (clip is { } outer && rt is not null && !QuadEmitter.Overlaps(QuadEmitter.Bounds(rt.Rect, render), outer))
        {
            return;
        }
        _ctx.Matrix = render;
        _ctx.Alpha = alpha;
        _ctx.Clip = clip;
        foreach (var c in g.Components)
        {
            if (c is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                PaintOne(graphic);
            }
        }
        if (mask && rt is not null)
        {
            var bounds = QuadEmitter.Bounds(rt.Rect, render);
            clip = clip is { } c0 ? c0.Intersect(bounds) : bounds;
        }
        foreach (var child in t.Children)
        {
            Node(child.GameObject, world, here, alpha, clip);
        }
    }

    private void PaintOne(Graphic graphic)
    {
        try
        {
            graphic.Paint(_ctx);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Once per element: a broken element must not flood the log at 60 lines a second.
            if (_failed.Add(graphic))
            {
                Log.Error($"Drawing {graphic.GetType().Name} on '{graphic.GameObject.Transform.Path}' failed: {e}");
            }
        }
    }
}
