namespace Brellomir.Services.Sound;

/// <summary>The small interface sounds: select, cancel and the making tap. Each returns a raw mono sound.</summary>
public static class UiEffects
{
    /// <summary>A soft, rounded click that rises slightly in pitch: friendly rather than sharp.</summary>
    public static float[] Select(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.16f);
        EffectTools.AddPartial(mono, rate, 0f, 880f, 1320f, 0.03f, 0.8f, 0.001f, 0.022f);
        EffectTools.AddPartial(mono, rate, 0f, 1760f, 2640f, 0.03f, 0.18f, 0.001f, 0.01f);
        EffectTools.AddNoiseBurst(mono, rate, new NoiseSource(101), 0f, 600f, 4000f, 0.25f, 0.0005f, 0.003f);
        EffectTools.AddRoom(mono, rate, 0.12f);
        return mono;
    }

    /// <summary>Two soft square-ish blips stepping down (E then A, the second bending flat): "never mind".</summary>
    public static float[] Cancel(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.34f);
        AddBlip(mono, rate, 0f, Pitch.NoteToHz(76), Pitch.NoteToHz(76), 0.055f, 0.8f);
        AddBlip(mono, rate, 0.075f, Pitch.NoteToHz(69), Pitch.NoteToHz(67.5f), 0.09f, 0.9f);
        EffectTools.AddRoom(mono, rate, 0.12f);
        return mono;
    }

    /// <summary>
    /// A light fingertip tap: a tiny pitched tick over a breath of noise, done in a few milliseconds
    /// because it repeats as fast as the player can tap.
    /// </summary>
    public static float[] Tap(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.05f);
        EffectTools.AddPartial(mono, rate, 0f, 1600f, 1150f, 0.015f, 0.7f, 0.0008f, 0.007f);
        EffectTools.AddPartial(mono, rate, 0f, 3100f, 2500f, 0.01f, 0.15f, 0.0005f, 0.003f);
        EffectTools.AddNoiseBurst(mono, rate, new NoiseSource(303), 0f, 1500f, 6000f, 0.35f, 0.0005f, 0.0025f);
        return mono;
    }

    private static void AddBlip(float[] mono, int rate, float start, float fromHz, float toHz, float tau, float amplitude)
    {
        var first = (int)(start * rate);
        var count = Math.Min(mono.Length - first, (int)(tau * 6f * rate));
        var tone = new OnePole(rate, 2200f);
        var tone2 = new OnePole(rate, 3000f);
        var phase = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var hz = Pitch.Sweep(t, fromHz, toHz, tau * 1.5f);
            var step = hz / rate;
            var raw = 0.45f * Oscillator.Square(phase, step) + 0.55f * Oscillator.Sine(phase);
            mono[first + n] += amplitude * EffectTools.Strike(t, 0.002f, tau) * tone2.LowPass(tone.LowPass(raw));
            phase = Oscillator.Advance(phase, step);
        }
    }
}
