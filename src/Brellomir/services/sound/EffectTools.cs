namespace Brellomir.Services.Sound;

/// <summary>Small helpers shared by the effect recipes.</summary>
public static class EffectTools
{
    public static float[] Silence(int sampleRate, float seconds) => new float[Math.Max(1, (int)(seconds * sampleRate))];

    /// <summary>Mixes a little small-room reverb under a mono sound, in place (the sound needs room at its end for the tail).</summary>
    public static void AddRoom(float[] mono, int sampleRate, float wet, float size = 0.6f, float feedback = 0.7f)
    {
        var room = new SmallRoom(sampleRate, size, feedback, damping: 0.45f);
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] += wet * room.ProcessMono(mono[i]);
        }
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds, after a straight rise of <paramref name="attack"/> seconds.</summary>
    public static float Strike(float time, float attack, float tau)
    {
        if (time < 0f)
        {
            return 0f;
        }
        var decay = MathF.Exp(-time / tau);
        return time < attack ? decay * time / attack : decay;
    }

    /// <summary>
    /// Adds a struck resonance (a decaying sine, optionally gliding in pitch) starting at <paramref name="start"/> seconds.
    /// </summary>
    public static void AddPartial(Span<float> mono, int sampleRate, float start, float fromHz, float toHz, float glideSeconds,
        float amplitude, float attack, float tau)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min(mono.Length - first, (int)((start + tau * 9f) * sampleRate) - first);
        var phase = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / sampleRate;
            mono[first + n] += amplitude * Strike(t, attack, tau) * Oscillator.Sine(phase);
            phase = Oscillator.Advance(phase, Pitch.Sweep(t, fromHz, toHz, glideSeconds) / sampleRate);
        }
    }

    /// <summary>
    /// Adds a burst of filtered noise (a band between <paramref name="lowHz"/> and <paramref name="highHz"/>)
    /// starting at <paramref name="start"/> seconds.
    /// </summary>
    public static void AddNoiseBurst(Span<float> mono, int sampleRate, NoiseSource noise, float start, float lowHz, float highHz,
        float amplitude, float attack, float tau)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min(mono.Length - first, (int)((start + tau * 9f) * sampleRate) - first);
        var highCut = new OnePole(sampleRate, highHz);
        var highCut2 = new OnePole(sampleRate, highHz);
        var lowCut = new OnePole(sampleRate, lowHz);
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / sampleRate;
            var band = lowCut.HighPass(highCut2.LowPass(highCut.LowPass(noise.Next())));
            mono[first + n] += amplitude * Strike(t, attack, tau) * band;
        }
    }
}
