using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// A fading random jitter around the start value, up to <c>strength</c> on each axis: <c>vibrato</c> random
/// offsets eased into one another, the same for the same seed. Starts and ends exactly on the start value.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _keys;
    private readonly float _duration;
    private Vector3 _start;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, int seed)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _duration = float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f;
        var count = Math.Max(vibrato, 1);
        _keys = new Vector3[count + 1];
        var random = new Random(seed);
        for (var i = 1; i < count; i++)
        {
            var fade = 1f - ((float)i / count);
            Vector3 unit = new(Signed(random), Signed(random), Signed(random));
            _keys[i] = unit * strength * fade;
        }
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
        var x = to * (_keys.Length - 1);
        var i = (int)x;
        var f = x - i;
        f = f * f * (3f - (2f * f));
        _setter(_start + Vector3.Lerp(_keys[i], _keys[i + 1], f));
    }

    private static float Signed(Random random) => (float)((random.NextDouble() * 2) - 1);
}
