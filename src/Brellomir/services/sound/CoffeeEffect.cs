namespace Brellomir.Services.Sound;

/// <summary>The sip of coffee: a soft slurp with small bubbles, ending in a little gulp.</summary>
public static class CoffeeEffect
{
    /// <summary>
    /// Airy noise through a filter that opens and closes like a mouth drawing in, with a flutter of
    /// turbulence, small rising bubbles scattered through it, and a low gulp at the end.
    /// </summary>
    public static float[] Sip(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.9f);
        AddSlurp(mono, rate);
        var scatter = new NoiseSource(808);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.05f + 0.055f * i + scatter.Range(-0.015f, 0.015f);
            var hz = scatter.Range(520f, 1050f);
            AddBubble(mono, rate, at, hz, 1.45f, scatter.Range(0.22f, 0.42f), 0.014f);
        }
        AddBubble(mono, rate, 0.62f, 240f, 1.5f, 0.55f, 0.035f);
        EffectTools.AddRoom(mono, rate, 0.08f, 0.5f, 0.6f);
        return mono;
    }

    private static void AddSlurp(float[] mono, int rate)
    {
        const float Seconds = 0.56f;
        var noise = new NoiseSource(809);
        var mouth = new OnePole(rate, 800f);
        var mouth2 = new OnePole(rate, 800f);
        var throat = new OnePole(rate, 300f);
        var count = Math.Min(mono.Length, (int)(Seconds * rate));
        for (var n = 0; n < count; n++)
        {
            var t = (float)n / rate;
            var progress = t / Seconds;
            // The mouth opens quickly, then slowly closes: the filter follows, bright in the middle.
            var open = MathF.Sin(MathF.PI * MathF.Pow(progress, 0.6f));
            mouth.SetCutoff(500f + 2300f * open);
            mouth2.SetCutoff(500f + 2300f * open);
            var flutter = 0.7f + 0.3f * Oscillator.Sine(17f * t + 0.3f * Oscillator.Sine(5f * t));
            var band = throat.HighPass(mouth2.LowPass(mouth.LowPass(noise.Next())));
            mono[n] += 0.5f * open * open * flutter * band;
        }
    }

    // A bubble rings at a pitch that rises as it bursts: a short sine glide up.
    private static void AddBubble(float[] mono, int rate, float at, float hz, float rise, float level, float tau) =>
        EffectTools.AddPartial(mono, rate, at, hz, hz * rise, tau * 2.5f, level, 0.002f, tau);
}
