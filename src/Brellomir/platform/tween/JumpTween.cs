/*
 * Blends from the start to the end position and adds a hop to y, writing the result through the
 * setter. Startup must run before Render, since it reads the getter and fixes both ends of the
 * line. The constructor turns unusable numbers into 0, which means no hop or no length.
 */
using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// Moves in a straight line to the end while hopping: y also gets <c>numJumps</c> parabolic arcs of height
/// <c>jumpPower</c> (negative hops go down). The last arc lands exactly on the end.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _endSetting;
    private readonly float _power;
    private readonly int _jumps;
    private readonly float _duration;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = end;
        _power = float.IsFinite(jumpPower) ? jumpPower : 0f;
        _jumps = Math.Max(numJumps, 0);
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
    }

    public override float Duration => _duration;

    internal override void Startup()
    {
        _start = _getter();
        // Resolved here rather than in the constructor, because IsRelative can still be set after
        // construction.
        _end = IsRelative ? _start + _endSetting : _endSetting;
    }

    internal override void Render(int pass, float from, float to, bool entering, bool fire)
    {
        // Pass 2 at 0.25 gives 2.25, extrapolating the line; Hop takes plain progress, so each
        // pass repeats its arcs.
        var t = LoopType == LoopType.Incremental ? to + pass : to;
        var position = Interpolators.Vector3.Lerp(_start, _end, t);
        position.Y += Hop(to);
        _setter(position);
    }

    private float Hop(float t)
    {
        if (_jumps == 0 || t <= 0f || t >= 1f)
        {
            return 0f;
        }
        // With 2 jumps of power 3, t = 0.25 gives phase 0.5 and the peak, 4 * 3 * 0.25 = 3.
        var u = t * _jumps;
        var phase = u - MathF.Floor(u);
        return 4f * _power * phase * (1f - phase);
    }
}
