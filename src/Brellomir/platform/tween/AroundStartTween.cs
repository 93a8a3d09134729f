using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// A tween that moves a value around where it stood when the tween began and puts it back there at both
/// ends, exactly; the subclass says only how far off the start it is at each point of the way.
/// </summary>
internal abstract class AroundStartTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private Vector3 _start;

    protected AroundStartTween(Func<Vector3> getter, Action<Vector3> setter, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    internal override void Startup() => _start = _getter();

    internal override void Render(int pass, float from, float to, bool entering, bool fire) =>
        _setter(to <= 0f || to >= 1f ? _start : _start + Offset(to));

    /// <summary>How far from the start the value is at <paramref name="progress"/>, strictly between 0 and 1.</summary>
    protected abstract Vector3 Offset(float progress);
}
