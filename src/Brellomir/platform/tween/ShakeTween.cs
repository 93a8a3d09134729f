using System.Numerics;

namespace Brellomir.Platform.Tween;

/// <summary>
/// A fading random jitter around the start value, up to <c>strength</c> on each axis: <c>vibrato</c> random
/// offsets eased into one another, the same for the same seed. Starts and ends exactly on the start value.
/// </summary>
internal sealed class ShakeTween : AroundStartTween
{
    private readonly Vector3[] _keys;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, int seed)
        : base(getter, setter, duration)
    {
        var count = Math.Max(vibrato, 1);
        _keys = new Vector3[count + 1];
        var random = new Random(seed);
        for (var i = 1; i < count; i++)
        {
            var fade = 1f - ((float)i / count);
            Vector3 unit = new(Signed(random), Signed(random), Signed(random));
            _keys[i] = unit * strength * fade;
        }
    }

    protected override Vector3 Offset(float progress)
    {
        var x = progress * (_keys.Length - 1);
        var i = (int)x;
        var f = x - i;
        f = f * f * (3f - (2f * f));
        return Vector3.Lerp(_keys[i], _keys[i + 1], f);
    }

    private static float Signed(Random random) => (float)((random.NextDouble() * 2) - 1);
}
