namespace Brellomir.Platform.Engine.Animation;

/// <summary>Keyed values of one channel over time, kept in time order; each key says how it is reached.</summary>
internal sealed class KeyTrack<T>(Func<T, T, float, T> lerp)
{
    private readonly List<(float Time, T Value, ClipEase Ease)> _keys = [];

    public bool HasKeys => _keys.Count > 0;

    public float LastTime => _keys.Count > 0 ? _keys[^1].Time : 0f;

    public void Add(float time, T value, ClipEase ease)
    {
        if (!(time >= 0f) || !float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from 0.");
        }
        var i = _keys.FindIndex(k => k.Time > time);
        _keys.Insert(i < 0 ? _keys.Count : i, (time, value, ease));
    }

    /// <summary>The value at a time: the first key's before it, the last key's after it, eased in between.</summary>
    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, v1, ease) = _keys[i];
            if (time < t1)
            {
                var (t0, v0, _) = _keys[i - 1];
                return lerp(v0, v1, ClipEasing.Apply(ease, (time - t0) / (t1 - t0)));
            }
        }
        return _keys[^1].Value;
    }
}
