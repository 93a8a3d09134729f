namespace Brellomir.Services.Sound;

/// <summary>
/// The last steps every sound goes through: level measuring, gain to a loudness with headroom,
/// soft clipping below full scale, and short fades so no sound starts or stops with a click.
/// All operations work in place on interleaved samples.
/// </summary>
public static class Mastering
{
    /// <summary>Nothing the game plays goes above this.</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Where the clipper starts to bend; below it the signal passes untouched.</summary>
    public const float Knee = 0.72f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The RMS of the loudest stretch of <paramref name="windowSeconds"/> (the whole sound when shorter):
    /// how loud a sound feels at its height, fairer than the plain RMS for a sound that fades out.
    /// </summary>
    public static float LoudestRms(ReadOnlySpan<float> samples, int channels, int sampleRate, float windowSeconds)
    {
        var window = Math.Max(channels, (int)(windowSeconds * sampleRate) * channels);
        if (samples.Length <= window)
        {
            return Rms(samples);
        }
        var hop = Math.Max(channels, window / 4 / channels * channels);
        var loudest = 0f;
        for (var start = 0; start + window <= samples.Length; start += hop)
        {
            loudest = MathF.Max(loudest, Rms(samples.Slice(start, window)));
        }
        return loudest;
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>
    /// Gain that brings the loudest stretch to <paramref name="targetRms"/>, but never lets the peak go
    /// past <paramref name="peakLimit"/> (a sharp click is loud enough long before its RMS says so).
    /// </summary>
    public static float GainFor(ReadOnlySpan<float> samples, int channels, int sampleRate, float targetRms,
        float windowSeconds, float peakLimit = 0.85f)
    {
        var peak = Peak(samples);
        if (peak <= 0f)
        {
            return 1f;
        }
        var loudness = LoudestRms(samples, channels, sampleRate, windowSeconds);
        var gain = loudness > 0f ? targetRms / loudness : 1f;
        return MathF.Min(gain, peakLimit / peak);
    }

    /// <summary>Bends peaks above <see cref="Knee"/> smoothly toward (never past) <see cref="Ceiling"/>.</summary>
    public static void SoftClip(Span<float> samples)
    {
        const float Room = Ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var magnitude = MathF.Abs(s);
            if (magnitude > Knee)
            {
                var bent = Knee + Room * MathF.Tanh((magnitude - Knee) / Room);
                samples[i] = MathF.Sign(s) * MathF.Min(bent, Ceiling);
            }
        }
    }

    /// <summary>Raised-cosine fade-in and fade-out over the given lengths; the first and last samples become exactly 0.</summary>
    public static void FadeEnds(Span<float> samples, int channels, int sampleRate, float inSeconds, float outSeconds)
    {
        var frames = samples.Length / channels;
        var fadeIn = Math.Min(frames / 2, Math.Max(1, (int)(inSeconds * sampleRate)));
        var fadeOut = Math.Min(frames / 2, Math.Max(1, (int)(outSeconds * sampleRate)));
        for (var f = 0; f < fadeIn; f++)
        {
            var gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fadeIn);
            for (var c = 0; c < channels; c++)
            {
                samples[f * channels + c] *= gain;
            }
        }
        for (var f = 0; f < fadeOut; f++)
        {
            var gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fadeOut);
            var frame = frames - 1 - f;
            for (var c = 0; c < channels; c++)
            {
                samples[frame * channels + c] *= gain;
            }
        }
    }

    /// <summary>
    /// Length of a mono sound without its silent tail: up to the last sample above
    /// <paramref name="relativeFloor"/> of the peak, plus <paramref name="keepSeconds"/> for the fade.
    /// </summary>
    public static int AudibleLength(ReadOnlySpan<float> mono, int sampleRate, float relativeFloor, float keepSeconds)
    {
        var floor = Peak(mono) * relativeFloor;
        var last = mono.Length - 1;
        while (last > 0 && MathF.Abs(mono[last]) <= floor)
        {
            last--;
        }
        return Math.Min(mono.Length, last + 1 + (int)(keepSeconds * sampleRate));
    }

    /// <summary>Removes any offset from silence (a one-pole high-pass at a few hertz), so fades end at true zero.</summary>
    public static void RemoveDc(Span<float> mono, int sampleRate)
    {
        var filter = new OnePole(sampleRate, 12f);
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = filter.HighPass(mono[i]);
        }
    }
}
