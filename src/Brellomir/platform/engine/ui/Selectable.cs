namespace Brellomir.Platform.Engine;

/// <summary>
/// Base of the pressable widgets. Its looks ease in and out: lighter under the mouse, smaller
/// (<see cref="PressedScale"/>) and darker while pressed with the finger on it, greyed when it cannot
/// be used (not <see cref="Interactable"/>, or inside a non-interactable <see cref="CanvasGroup"/>).
/// The looks touch only <see cref="TargetGraphic"/>'s drawing and the drawn size, never the values game
/// code sets or the area that takes taps.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Seconds for a look to ease most of the way in or out.</summary>
    private const float EaseSeconds = 0.035f;

    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Color DisabledTint = new(0.9f, 0.9f, 0.9f);
    private static readonly Color HoverOverlay = new(1f, 1f, 1f, 0.18f);
    private static readonly Color DisabledOverlay = new(0.62f, 0.6f, 0.64f, 0.55f);

    private float _hover;
    private float _press;
    private float _disabled;
    private bool _hovered;
    private bool _down;
    private int _pressFinger = -1;
    private Graphic? _styled;

    public bool Interactable { get; set; } = true;

    /// <summary>The element whose colour shows the looks; by default a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Drawn size while pressed, relative to the normal size.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>A finger went down on it and has not been lifted.</summary>
    public bool IsPressed => _down;

    /// <summary>The mouse is over it.</summary>
    public bool IsHovered => _hovered;

    /// <summary>The scale the renderer applies to this subtree about its pivot (the pressed look).</summary>
    internal float VisualScale { get; private set; } = 1f;

    /// <summary>True when a tap would work now: interactable, active and enabled, and no group forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _down = true;
            _pressFinger = eventData.FingerId;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.FingerId == _pressFinger)
        {
            _down = false;
            _pressFinger = -1;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void Start() => UpdateLook(0f, instant: true);

    protected internal override void Update() => UpdateLook(World.Time.UnscaledDeltaTime, instant: false);

    /// <summary>Shows the right look at once when the widget appears (no fade from an old state).</summary>
    protected override void OnEnable() => UpdateLook(0f, instant: true);

    protected override void OnDisable()
    {
        _down = false;
        _hovered = false;
        _pressFinger = -1;
        _press = 0f;
        _hover = 0f;
        _disabled = 0f;
        VisualScale = 1f;
        if (_styled is not null)
        {
            _styled.LookMultiply = Color.White;
            _styled.LookOverlay = Color.Clear;
        }
    }

    /// <summary>Pressed and the pressing finger still on it (sliding off shows the normal look).</summary>
    private bool ShowsPressed()
    {
        if (!_down)
        {
            return false;
        }
        foreach (var t in World.Input.Touches)
        {
            if (t.FingerId == _pressFinger)
            {
                return GameObject.Transform is not RectTransform rt || rt.ContainsWorldPoint(t.Position);
            }
        }
        return true;
    }

    private void UpdateLook(float dt, bool instant)
    {
        var usable = IsInteractable();
        var pressed = usable && ShowsPressed();
        var k = instant ? 1f : 1f - MathF.Exp(-dt / EaseSeconds);
        _press += ((pressed ? 1f : 0f) - _press) * k;
        _hover += ((usable && _hovered && !pressed ? 1f : 0f) - _hover) * k;
        _disabled += ((usable ? 0f : 1f) - _disabled) * k;
        if (instant || MathF.Abs(_press - (pressed ? 1f : 0f)) < 0.001f)
        {
            _press = pressed ? 1f : 0f;
        }

        VisualScale = 1f + ((PressedScale - 1f) * _press);
        // A graphic added after the widget still gets the looks.
        TargetGraphic ??= GetComponent<Graphic>();
        if (!ReferenceEquals(_styled, TargetGraphic) && _styled is not null)
        {
            _styled.LookMultiply = Color.White;
            _styled.LookOverlay = Color.Clear;
        }
        _styled = TargetGraphic;
        if (_styled is null)
        {
            return;
        }
        _styled.LookMultiply = Color.Lerp(Color.White, PressedTint, _press) * Color.Lerp(Color.White, DisabledTint, _disabled);
        _styled.LookOverlay = _disabled > 0.001f
            ? DisabledOverlay with { A = DisabledOverlay.A * _disabled }
            : HoverOverlay with { A = HoverOverlay.A * _hover };
    }
}
