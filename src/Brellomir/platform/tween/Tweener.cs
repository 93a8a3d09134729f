namespace Brellomir.Platform.Tween;

/// <summary>
/// Tweens one value read and written through a getter and a setter. The start value is read when the tween
/// actually starts (after its delay), so chained tweens pick up where the previous one left the value.
/// A relative tween ends at start + end value.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IInterpolator<T> _math;
    private readonly T _endSetting;
    private readonly float _duration;
    private StartMode _mode;
    private T _fromSetting = default!;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : this(getter, setter, endValue, duration, Interpolators.For<T>())
    {
    }

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, IInterpolator<T> interpolator)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = interpolator ?? throw new ArgumentNullException(nameof(interpolator));
        _endSetting = endValue;
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        StartValue = default!;
        EndValue = endValue;
    }

    private enum StartMode
    {
        Current,
        FromValue,
        FromEnd,
    }

    public override float Duration => _duration;

    /// <summary>The value the tween starts from; known once it has started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends at; final once it has started (relative ends are resolved then).</summary>
    public T EndValue { get; private set; }

    /// <summary>Plays backward: from the end value (start + end value when relative) to the value the property
    /// has now. The property jumps to the from value at once, so nothing shows the end state during the delay.
    /// Set relative before calling this.</summary>
    public Tweener<T> From()
    {
        if (Startable(nameof(From)))
        {
            var current = _getter();
            _fromSetting = current;
            _mode = StartMode.FromEnd;
            _setter(IsRelative ? _math.Add(current, _endSetting) : _endSetting);
        }
        return this;
    }

    /// <summary>Starts from <paramref name="fromValue"/> instead of the current value; the property jumps there
    /// at once. A relative tween then ends at from value + end value.</summary>
    public Tweener<T> From(T fromValue)
    {
        if (Startable(nameof(From)))
        {
            FromQuietly(fromValue);
            _setter(fromValue);
        }
        return this;
    }

    /// <summary>A fixed start value without touching the property now (generic value tweens).</summary>
    internal void FromQuietly(T fromValue)
    {
        _fromSetting = fromValue;
        _mode = StartMode.FromValue;
    }

    internal override void Startup()
    {
        switch (_mode)
        {
            case StartMode.FromEnd:
                StartValue = IsRelative ? _math.Add(_fromSetting, _endSetting) : _endSetting;
                EndValue = _fromSetting;
                break;
            case StartMode.FromValue:
                StartValue = _fromSetting;
                EndValue = IsRelative ? _math.Add(_fromSetting, _endSetting) : _endSetting;
                break;
            default:
                StartValue = _getter();
                EndValue = IsRelative ? _math.Add(StartValue, _endSetting) : _endSetting;
                break;
        }
    }

    internal override void Render(int pass, float from, float to, bool entering, bool fire)
    {
        if (LoopType == LoopType.Incremental)
        {
            to += pass;
        }
        _setter(_math.Lerp(StartValue, EndValue, to));
    }

    private bool Startable(string what)
    {
        if (IsStarted)
        {
            Log.Warning($"Tweener.{what} ignored: the tween has already started.");
            return false;
        }
        return true;
    }
}
