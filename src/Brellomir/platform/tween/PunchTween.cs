using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// A decaying swing around the start value towards <c>punch</c>: <c>vibrato</c> half swings over the duration,
/// the first at full strength and each later one weaker by the same step; the backward ones are scaled by
/// <c>elasticity</c> (0 never goes past the start, 1 swings fully). Starts and ends exactly on the start value.
/// </summary>
internal sealed class PunchTween : AroundStartTween
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    protected override Vector3 Offset(float progress)
    {
        var u = progress * _vibrato;
        var k = MathF.Floor(u);
        var strength = (_vibrato - k) / _vibrato * ((int)k % 2 == 0 ? 1f : -_elasticity);
        return _punch * (strength * MathF.Sin(MathF.PI * (u - k)));
    }
}
