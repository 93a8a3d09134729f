using Brellomir.Platform.Audio;

namespace Brellomir.Services.Sound;

/// <summary>
/// Turns a raw mono effect into a finished clip: offset removed, silent tail cut, brought to its
/// loudness (with headroom), soft-clipped below full scale and faded at both ends.
/// </summary>
public static class EffectShape
{
    /// <summary>Effects are judged by their loudest 50 ms, roughly how the ear weighs a short sound.</summary>
    public const float LoudnessWindowSeconds = 0.05f;

    private const float FadeInSeconds = 0.0015f;
    private const float TailFloor = 0.0015f;

    /// <param name="name">Clip name.</param>
    /// <param name="raw">The synthesised sound; it is changed in place.</param>
    /// <param name="sampleRate">Sample rate of <paramref name="raw"/>.</param>
    /// <param name="loudnessDb">Target loudness of the loudest stretch, dB below full scale (negative).</param>
    public static AudioClip Finish(string name, float[] raw, int sampleRate, float loudnessDb)
    {
        Mastering.RemoveDc(raw, sampleRate);
        // Long sounds get a long, unnoticed fade in case their tail is still ringing at the end.
        var fadeOut = raw.Length < sampleRate / 10 ? 0.004f : raw.Length < sampleRate / 2 ? 0.012f : 0.1f;
        var length = Mastering.AudibleLength(raw, sampleRate, TailFloor, fadeOut);
        var samples = raw.AsSpan(0, length).ToArray();
        var target = MathF.Pow(10f, loudnessDb / 20f);
        Mastering.Scale(samples, Mastering.GainFor(samples, 1, sampleRate, target, LoudnessWindowSeconds));
        Mastering.SoftClip(samples);
        Mastering.FadeEnds(samples, 1, sampleRate, FadeInSeconds, fadeOut);
        return new AudioClip(name, sampleRate, 1, samples);
    }
}
