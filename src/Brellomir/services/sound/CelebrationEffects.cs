namespace Brellomir.Services.Sound;

/// <summary>The sounds of a work's big moments: the drum roll before the grade, the fanfare, the completion chime.</summary>
public static class CelebrationEffects
{
    private const float RollSeconds = 1.62f;

    /// <summary>
    /// A snare roll that swells from a hush to a full roll over about 1.6 s and lands on an accented
    /// hit with a soft cymbal: the drum roll before a reveal.
    /// </summary>
    public static float[] DrumRoll(int rate)
    {
        var mono = EffectTools.Silence(rate, 2.4f);
        var noise = new NoiseSource(606);
        var jitter = new NoiseSource(607);
        const float StrokeGap = 1f / 30f;
        var stroke = 0;
        for (var t = 0f; t < RollSeconds; t += StrokeGap, stroke++)
        {
            var progress = t / RollSeconds;
            var swell = 0.12f + 0.88f * MathF.Pow(progress, 1.7f);
            // Two hands never hit quite alike: the leading hand a little harder, neither exactly on time.
            var hand = stroke % 2 == 0 ? 1f : 0.82f;
            var level = swell * hand * jitter.Range(0.85f, 1.05f);
            var at = MathF.Max(0f, t + jitter.Range(-0.003f, 0.003f));
            AddSnareStroke(mono, rate, noise, at, level, 0.028f);
        }
        AddSnareStroke(mono, rate, noise, RollSeconds, 1.45f, 0.07f);
        EffectTools.AddPartial(mono, rate, RollSeconds, 110f, 70f, 0.05f, 0.55f, 0.002f, 0.12f);
        EffectTools.AddNoiseBurst(mono, rate, noise, RollSeconds, 4500f, 14000f, 0.45f, 0.004f, 0.22f);
        EffectTools.AddRoom(mono, rate, 0.15f, 0.8f, 0.75f);
        return mono;
    }

    /// <summary>
    /// A bright brass fanfare: a quick rising arpeggio (G, C, E, G) that opens into a held C major chord
    /// with a swell and vibrato, over a low hit: celebration without being shrill.
    /// </summary>
    public static float[] Fanfare(int rate)
    {
        var mono = EffectTools.Silence(rate, 2.3f);
        float[] arpeggio = [67, 72, 76, 79];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            AddBrass(mono, rate, 0.11f * i, Pitch.NoteToHz(arpeggio[i]), 0.09f, 0.55f, 0);
        }
        const float ChordStart = 0.46f;
        float[] chord = [60, 67, 72, 76, 79];
        for (var i = 0; i < chord.Length; i++)
        {
            var level = i == chord.Length - 1 ? 0.5f : 0.38f;
            AddBrass(mono, rate, ChordStart + 0.012f * i, Pitch.NoteToHz(chord[i]), 1.05f, level, i);
        }
        EffectTools.AddPartial(mono, rate, ChordStart, 95f, 65f, 0.08f, 0.55f, 0.003f, 0.2f);
        EffectTools.AddNoiseBurst(mono, rate, new NoiseSource(707), ChordStart, 5000f, 15000f, 0.2f, 0.01f, 0.35f);
        EffectTools.AddRoom(mono, rate, 0.22f, 0.9f, 0.78f);
        return mono;
    }

    /// <summary>
    /// A bell-like chime for a finished work: three glassy bells (G, C, E) rung one after another,
    /// each with bright overtones that fade before the warm fundamental.
    /// </summary>
    public static float[] Chime(int rate)
    {
        var mono = EffectTools.Silence(rate, 1.3f);
        float[] notes = [79, 84, 88];
        float[] ratios = [1f, 2.01f, 3.02f, 4.23f, 5.41f];
        float[] levels = [1f, 0.42f, 0.14f, 0.2f, 0.09f];
        float[] decays = [0.3f, 0.2f, 0.14f, 0.09f, 0.06f];
        for (var n = 0; n < notes.Length; n++)
        {
            var hz = Pitch.NoteToHz(notes[n]);
            var start = 0.1f * n;
            var level = n == notes.Length - 1 ? 0.55f : 0.45f;
            for (var p = 0; p < ratios.Length; p++)
            {
                var partialHz = hz * ratios[p];
                EffectTools.AddPartial(mono, rate, start, partialHz, partialHz, 0f, level * levels[p], 0.001f, decays[p]);
            }
        }
        EffectTools.AddRoom(mono, rate, 0.25f, 0.9f, 0.8f);
        return mono;
    }

    // One stroke: the snare wires (band of noise) over the drum's short body tone.
    private static void AddSnareStroke(float[] mono, int rate, NoiseSource noise, float at, float level, float tau)
    {
        EffectTools.AddNoiseBurst(mono, rate, noise, at, 900f, 7000f, 0.9f * level, 0.0008f, tau);
        EffectTools.AddPartial(mono, rate, at, 240f, 188f, 0.012f, 0.45f * level, 0.0008f, tau * 0.55f);
    }

    // A brass note: two slightly detuned saws through a two-pole low-pass that opens as the note is
    // blown (the brassy "blat") and settles, with vibrato creeping in on long notes.
    private static void AddBrass(float[] mono, int rate, float start, float hz, float held, float level, int seed)
    {
        var envelope = new Adsr(0.022f, 0.18f, 0.78f, 0.22f);
        var brightness = new Adsr(0.03f, 0.25f, 0.45f, 0.2f);
        var first = (int)(start * rate);
        var count = Math.Min(mono.Length - first, (int)(envelope.TotalLength(held) * rate));
        var pole1 = new OnePole(rate, hz);
        var pole2 = new OnePole(rate, hz);
        var phaseA = 0.13f * seed % 1f;
        var phaseB = 0.37f * seed % 1f;
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var vibrato = 1f + 0.004f * MathF.Min(1f, MathF.Max(0f, (t - 0.25f) * 3f)) * Oscillator.Sine(5.5f * t);
            var stepA = Pitch.Detune(hz, 4f) * vibrato / rate;
            var stepB = Pitch.Detune(hz, -4f) * vibrato / rate;
            var cutoff = hz * (1.2f + 5.5f * brightness.Level(t, held));
            pole1.SetCutoff(cutoff);
            pole2.SetCutoff(cutoff);
            var raw = 0.5f * (Oscillator.Saw(phaseA, stepA) + Oscillator.Saw(phaseB, stepB));
            mono[first + n] += level * envelope.Level(t, held) * pole2.LowPass(pole1.LowPass(raw));
            phaseA = Oscillator.Advance(phaseA, stepA);
            phaseB = Oscillator.Advance(phaseB, stepB);
        }
    }
}
