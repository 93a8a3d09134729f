using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A scrolling list: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves under the viewport,
/// which clips it. Drag it (it glides on after release and slows down), pull it past an end and it springs
/// back, or turn the mouse wheel over it. A drag that starts on a button in the list scrolls and cancels
/// the button's click.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _dragging;

    /// <summary>The visible window; it gets a <see cref="RectMask"/>. Unset, the scroll view's own rectangle.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            if (value is not null && value.GameObject.GetComponent<RectMask>() is null)
            {
                value.GameObject.AddComponent<RectMask>();
            }
        }
    }

    /// <summary>The moving part, a child of the viewport sized to hold every row.</summary>
    public RectTransform Content { get; set; } = null!;

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Keep gliding after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how many seconds an overscroll takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas px moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Glide speed of the content in canvas px per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>0 at the bottom end, 1 at the top (also 1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left end, 1 at the right (0 when everything fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>
    /// Builds a scroll view under <paramref name="parent"/> filling it: a viewport that clips and takes drags
    /// anywhere inside it, and an empty content anchored at the top (vertical) or left (horizontal). Size the
    /// content to its rows.
    /// </summary>
    public static ScrollView Build(Transform parent, string name, bool vertical = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.GameObject.World;
        var root = new GameObject(name, ui: true, world);
        root.Transform.SetParent(parent);
        root.RectTransform.Stretch();
        var viewport = new GameObject("Viewport", ui: true, world);
        viewport.Transform.SetParent(root.Transform);
        viewport.RectTransform.Stretch();
        // Invisible, but it catches drags that start between rows.
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = new GameObject("Content", ui: true, world);
        content.Transform.SetParent(viewport.Transform);
        var rt = content.RectTransform;
        if (vertical)
        {
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = Vector2.Zero;
        }
        else
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = Vector2.Zero;
        }
        rt.AnchoredPosition = Vector2.Zero;
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rt;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }
        // From where the finger went down, so the list stays under it despite the drag threshold.
        _pointerStart = Viewport.InverseTransformPoint(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }
        var position = _contentStart + (Viewport.InverseTransformPoint(eventData.Position) - _pointerStart);
        // Past an end the content follows ever more reluctantly.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        var view = Viewport.Rect;
        if (offset.X != 0f)
        {
            position.X -= ScrollMath.RubberDelta(offset.X, view.Width);
        }
        if (offset.Y != 0f)
        {
            position.Y -= ScrollMath.RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }
        // Wheel away from the player shows what is above (or, sideways, to the left).
        var step = -eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : new Vector2(step, 0f);
        var position = Content.AnchoredPosition + delta;
        position += CalculateOffset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>Stops a glide or a spring-back where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            position.X = Settle(position.X, offset.X, ref velocity.X, Horizontal, dt);
            position.Y = Settle(position.Y, offset.Y, ref velocity.Y, Vertical, dt);
            Velocity = velocity;
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var measured = (Content.AnchoredPosition - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _previous = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }
        var view = Viewport.Rect;
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = ScrollMath.AxisOffset(min.X, max.X, view.XMin, view.XMax, Content.Pivot.X);
        }
        if (Vertical)
        {
            offset.Y = ScrollMath.AxisOffset(min.Y, max.Y, view.YMin, view.YMax, Content.Pivot.Y);
        }
        return offset;
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private RectF ContentBounds()
    {
        var corners = Content.GetWorldCorners();
        Matrix3x2.Invert(Viewport.WorldMatrix, out var inverse);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, inverse);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return axis == 1 ? 1f : 0f;
        }
        var view = Viewport.Rect;
        var content = ContentBounds();
        var hidden = axis == 1 ? content.Height - view.Height : content.Width - view.Width;
        if (hidden <= 0.001f)
        {
            return axis == 1 ? 1f : 0f;
        }
        var beyond = axis == 1 ? view.YMin - content.YMin : view.XMin - content.XMin;
        return beyond / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value))
        {
            return;
        }
        var view = Viewport.Rect;
        var content = ContentBounds();
        var hidden = axis == 1 ? content.Height - view.Height : content.Width - view.Width;
        if (hidden <= 0f)
        {
            return;
        }
        var delta = axis == 1
            ? (view.YMin - (value * hidden)) - content.YMin
            : (view.XMin - (value * hidden)) - content.XMin;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 1 ? p with { Y = p.Y + delta } : p with { X = p.X + delta };
        Velocity = axis == 1 ? Velocity with { Y = 0f } : Velocity with { X = 0f };
        _previous = Content.AnchoredPosition;
    }

    private float Settle(float position, float offset, ref float velocity, bool enabled, float dt) =>
        enabled
            ? ScrollMath.Settle(position, offset, ref velocity, Inertia, DecelerationRate, Elasticity, dt)
            : Hold(position, ref velocity);

    private static float Hold(float position, ref float velocity)
    {
        velocity = 0f;
        return position;
    }
}
