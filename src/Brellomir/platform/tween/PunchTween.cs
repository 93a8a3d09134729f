using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// A decaying swing around the start value towards <c>punch</c>: <c>vibrato</c> half swings over the duration,
/// the first at full strength and each later one weaker by the same step; the backward ones are scaled by
/// <c>elasticity</c> (0 never goes past the start, 1 swings fully). Starts and ends exactly on the start value.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly float _duration;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _punch = punch;
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    internal override void Startup() => _start = _getter();

    internal override void Render(int pass, float from, float to, bool entering, bool fire)
    {
        if (to <= 0f || to >= 1f)
        {
            _setter(_start);
            return;
        }
        var u = to * _vibrato;
        var k = MathF.Floor(u);
        var strength = (_vibrato - k) / _vibrato * ((int)k % 2 == 0 ? 1f : -_elasticity);
        _setter(_start + (_punch * (strength * MathF.Sin(MathF.PI * (u - k)))));
    }
}
