namespace Brellomir.Services.Sound;

/// <summary>
/// One-pole low-pass filter (6 dB per octave): rounds off the top end for warmth. The high-pass output
/// is what the low-pass takes away. The cutoff may change every sample (filter sweeps).
/// </summary>
public sealed class OnePole
{
    private readonly int _sampleRate;
    private float _coefficient;
    private float _state;

    public OnePole(int sampleRate, float cutoffHz)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float cutoffHz)
    {
        var nyquistSafe = Math.Clamp(cutoffHz, 1f, _sampleRate * 0.45f);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * nyquistSafe / _sampleRate);
    }

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    public float HighPass(float input) => input - LowPass(input);

    public void Reset() => _state = 0f;
}
