namespace Brellomir.Services.Sound;

/// <summary>
/// An exponential decay stepped one sample at a time by multiplication: the same curve as
/// exp(-t / tau), far cheaper to run for every sample of every note.
/// </summary>
public struct Decay
{
    private readonly float _factor;

    public Decay(int sampleRate, float tau, float start = 1f)
    {
        _factor = MathF.Exp(-1f / (tau * sampleRate));
        Value = start;
    }

    public float Value { get; private set; }

    /// <summary>Returns the current value and moves on one sample.</summary>
    public float Next()
    {
        var value = Value;
        Value = value * _factor;
        return value;
    }
}
