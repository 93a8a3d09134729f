namespace Brellomir.Services.Sound;

/// <summary>
/// White noise from a seeded xorshift generator: the same seed always gives the same hiss, so every
/// build of a sound is identical to the last.
/// </summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        // Zero is the one state xorshift never leaves; any other seed is fine.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in -1..1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in <paramref name="low"/>..<paramref name="high"/>.</summary>
    public float Range(float low, float high) => low + (high - low) * NextUnit();
}
