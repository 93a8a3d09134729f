namespace Brellomir.Services.Sound;

/// <summary>
/// The instruments of the theme. Each renders one note into the start of a scratch buffer and
/// returns how many samples it used; the note always ends at silence.
/// </summary>
public static class ThemeVoices
{
    private const float InverseTwoPi = 1f / (MathF.PI * 2f);

    /// <summary>Longest any note can ring, in seconds (the scratch buffer must hold this much).</summary>
    public const float LongestNote = 3f;

    /// <summary>Soft electric piano: two-operator FM whose bell-like bite fades into a round tone.</summary>
    public static int Piano(Span<float> output, int rate, float hz, float held, float velocity)
    {
        const float Release = 0.14f;
        var count = Count(output, rate, held + Release);
        var body = new Decay(rate, 1.5f * MathF.Pow(220f / hz, 0.35f));
        var brightness = new Decay(rate, 0.22f, 0.4f + 1.3f * velocity);
        var bite = new Decay(rate, 0.025f, 0.1f * velocity);
        var attack = (int)(0.003f * rate);
        var carrier = 0f;
        var modulator = 0f;
        var tine = 0f;
        var step = hz / rate;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var index = brightness.Next() + 0.2f;
            var tone = Oscillator.Sine(carrier + index * InverseTwoPi * Oscillator.Sine(modulator))
                + bite.Next() * Oscillator.Sine(tine);
            var level = body.Next() * (n < attack ? (float)n / attack : 1f);
            output[n] = velocity * Ending(t, held, Release) * level * tone;
            carrier = Oscillator.Advance(carrier, step);
            modulator = Oscillator.Advance(modulator, step);
            tine = Oscillator.Advance(tine, step * 7f);
        }
        return count;
    }

    /// <summary>Marimba-like mallet: a warm fundamental with the quick woody overtones of a struck bar.</summary>
    public static int Mallet(Span<float> output, int rate, float hz, float held, float velocity)
    {
        var ring = Math.Min(held + 0.3f, 1.2f);
        var count = Count(output, rate, ring);
        var body = new Decay(rate, 0.5f * MathF.Pow(523f / hz, 0.4f));
        var wood = new Decay(rate, 0.045f, 0.3f);
        var knock = new Decay(rate, 0.012f, 0.06f);
        var attack = (int)(0.0015f * rate);
        var fundamental = 0f;
        var overtone = 0f;
        var click = 0f;
        var step = hz / rate;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var tone = body.Next() * Oscillator.Sine(fundamental)
                + wood.Next() * Oscillator.Sine(overtone)
                + knock.Next() * Oscillator.Sine(click);
            var onset = n < attack ? (float)n / attack : 1f;
            output[n] = velocity * onset * Ending(t, ring, 0.06f) * tone;
            fundamental = Oscillator.Advance(fundamental, step);
            overtone = Oscillator.Advance(overtone, step * 3.93f);
            click = Oscillator.Advance(click, step * 9.2f);
        }
        return count;
    }

    /// <summary>Soft ocarina-like lead: a breathy, nearly pure tone that scoops into pitch and grows a gentle vibrato.</summary>
    public static int Ocarina(Span<float> output, int rate, float hz, float held, float velocity, NoiseSource breath)
    {
        const float ScoopSeconds = 0.05f;
        var envelope = new Adsr(0.04f, 0.12f, 0.82f, 0.1f);
        var count = Count(output, rate, envelope.TotalLength(held));
        var breathTone = new OnePole(rate, 2500f);
        var phase = 0f;
        var second = 0f;
        var third = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var scoop = t < ScoopSeconds ? Pitch.Detune(1f, -25f * (1f - t / ScoopSeconds)) : 1f;
            var depth = 0.0035f * Math.Clamp((t - 0.15f) / 0.3f, 0f, 1f);
            var vibrato = 1f + depth * Oscillator.Sine(5f * t);
            var step = hz * scoop * vibrato / rate;
            var tone = Oscillator.Sine(phase) + 0.12f * Oscillator.Sine(second) + 0.03f * Oscillator.Triangle(third);
            var air = 0.04f * breathTone.LowPass(breath.Next());
            output[n] = velocity * envelope.Level(t, held) * (tone + air);
            phase = Oscillator.Advance(phase, step);
            second = Oscillator.Advance(second, 2f * step);
            third = Oscillator.Advance(third, 3f * step);
        }
        return count;
    }

    /// <summary>Upright bass: a plucked, round low note whose upper harmonics fade first.</summary>
    public static int Bass(Span<float> output, int rate, float hz, float held, float velocity)
    {
        const float Release = 0.06f;
        const float PluckSeconds = 0.025f;
        var count = Count(output, rate, held + Release);
        var body = new Decay(rate, 0.75f);
        var second = new Decay(rate, 0.25f, 0.35f);
        var third = new Decay(rate, 0.08f, 0.14f);
        var attack = (int)(0.004f * rate);
        var phase = 0f;
        var phase2 = 0f;
        var phase3 = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            // A plucked string starts a little sharp and settles.
            var pitch = t < PluckSeconds ? Pitch.Detune(hz, 18f * (1f - t / PluckSeconds)) : hz;
            var step = pitch / rate;
            var tone = Oscillator.Sine(phase) + second.Next() * Oscillator.Sine(phase2)
                + third.Next() * Oscillator.Sine(phase3);
            var onset = n < attack ? (float)n / attack : 1f;
            output[n] = velocity * onset * body.Next() * Ending(t, held, Release) * tone;
            phase = Oscillator.Advance(phase, step);
            phase2 = Oscillator.Advance(phase2, 2f * step);
            phase3 = Oscillator.Advance(phase3, 3f * step);
        }
        return count;
    }

    /// <summary>A soft, felt-beater kick: more felt than heard.</summary>
    public static int Kick(Span<float> output, int rate, float velocity, NoiseSource noise)
    {
        var count = Count(output, rate, 0.35f);
        output[..count].Clear();
        EffectTools.AddPartial(output[..count], rate, 0f, 95f, 52f, 0.06f, velocity, 0.002f, 0.11f);
        EffectTools.AddNoiseBurst(output[..count], rate, noise, 0f, 100f, 1500f, 0.25f * velocity, 0.0005f, 0.003f);
        return count;
    }

    /// <summary>A brush tapped on the snare: a short, soft band of noise.</summary>
    public static int BrushTap(Span<float> output, int rate, float velocity, NoiseSource noise)
    {
        var count = Count(output, rate, 0.2f);
        output[..count].Clear();
        EffectTools.AddNoiseBurst(output[..count], rate, noise, 0f, 2000f, 9000f, velocity, 0.001f, 0.022f);
        return count;
    }

    /// <summary>A brush swept across the snare head: noise that swells and falls away.</summary>
    public static int BrushSweep(Span<float> output, int rate, float seconds, float velocity, NoiseSource noise)
    {
        var count = Count(output, rate, seconds);
        var low = new OnePole(rate, 900f);
        var high = new OnePole(rate, 6500f);
        for (var n = 0; n < count; n++)
        {
            var progress = (float)n / count;
            // Quick to build, slow to fade, as the brush drags across the head.
            var swell = Oscillator.Sine(0.5f * progress * (2f - progress));
            output[n] = velocity * swell * swell * low.HighPass(high.LowPass(noise.Next()));
        }
        return count;
    }

    /// <summary>A cross-stick click on the rim: woody and short.</summary>
    public static int Rim(Span<float> output, int rate, float velocity, NoiseSource noise)
    {
        var count = Count(output, rate, 0.12f);
        output[..count].Clear();
        EffectTools.AddPartial(output[..count], rate, 0f, 1750f, 1650f, 0.005f, 0.6f * velocity, 0.0004f, 0.008f);
        EffectTools.AddPartial(output[..count], rate, 0f, 520f, 480f, 0.01f, 0.5f * velocity, 0.0006f, 0.015f);
        EffectTools.AddNoiseBurst(output[..count], rate, noise, 0f, 1000f, 8000f, 0.3f * velocity, 0.0003f, 0.002f);
        return count;
    }

    private static int Count(Span<float> output, int rate, float seconds) =>
        Math.Min(output.Length, Math.Max(1, (int)(seconds * rate)));

    // Full level while held, then a smooth fall to zero over the release.
    private static float Ending(float t, float held, float release)
    {
        if (t <= held)
        {
            return 1f;
        }
        var into = (t - held) / release;
        if (into >= 1f)
        {
            return 0f;
        }
        var fall = 1f - into;
        return fall * fall;
    }
}
