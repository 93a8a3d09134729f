namespace Brellomir.Platform.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and tells <see cref="OnValueChanged"/>;
/// <see cref="Graphic"/> (the check mark) fades in when on and out when off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float FadeSeconds = 0.1f;

    private bool _isOn;
    private ToggleEvent _onValueChanged = new();

    public ToggleEvent OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Setting a new value tells the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling the listeners (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (Graphic is not null)
        {
            Graphic.LookAlpha = _isOn ? 1f : 0f;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Whatever changed while hidden shows at once when the toggle appears.
        if (Graphic is not null)
        {
            Graphic.LookAlpha = _isOn ? 1f : 0f;
        }
    }

    protected internal override void Update()
    {
        base.Update();
        if (Graphic is not null)
        {
            var step = World.Time.UnscaledDeltaTime / FadeSeconds;
            Graphic.LookAlpha = _isOn ? MathF.Min(1f, Graphic.LookAlpha + step) : MathF.Max(0f, Graphic.LookAlpha - step);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        if (!Started && Graphic is not null)
        {
            Graphic.LookAlpha = value ? 1f : 0f;
        }
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }
}
