using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot, a size
/// delta and an anchored position, on the 1080 × 1920 portrait canvas.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _z;

    internal RectTransform(GameObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Width and height of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null)
            {
                return SizeDelta;
            }
            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference + AnchoredPosition, _z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
        }
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var pr = parent.Rect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return pr.Min + (pr.Size * anchor);
    }

    /// <summary>Sets a fixed-size rectangle anchored at one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = WorldMatrix;
        return
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        ];
    }

    /// <summary>The world-space bounding box of the rectangle.</summary>
    public RectF WorldRect
    {
        get
        {
            var c = GetWorldCorners();
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    internal override void CopyValuesFrom(Transform other)
    {
        base.CopyValuesFrom(other);
        if (other is RectTransform r)
        {
            AnchorMin = r.AnchorMin;
            AnchorMax = r.AnchorMax;
            Pivot = r.Pivot;
            SizeDelta = r.SizeDelta;
            AnchoredPosition = r.AnchoredPosition;
            _z = r._z;
        }
    }
}
