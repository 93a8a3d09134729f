namespace Brellomir.Services.Sound;

/// <summary>The wooden sounds of the title roulette: the tick of the spinning reels and the knock of a reel stopping.</summary>
public static class WoodEffects
{
    /// <summary>
    /// A very short, dry woody click (a small wood block): two inharmonic resonances that die within
    /// milliseconds, so ticks a twelfth of a second apart stay separate.
    /// </summary>
    public static float[] Tick(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.04f);
        EffectTools.AddPartial(mono, rate, 0f, 1350f, 1250f, 0.004f, 0.8f, 0.0004f, 0.0055f);
        EffectTools.AddPartial(mono, rate, 0f, 3050f, 2950f, 0.003f, 0.35f, 0.0003f, 0.0028f);
        EffectTools.AddNoiseBurst(mono, rate, new NoiseSource(404), 0f, 1200f, 7000f, 0.35f, 0.0003f, 0.0012f);
        return mono;
    }

    /// <summary>
    /// A round, woody thunk: a low body that drops in pitch as it is hit, the hollow resonance of wood
    /// above it and a short knock on top, in a touch of room.
    /// </summary>
    public static float[] Stop(int rate)
    {
        var mono = EffectTools.Silence(rate, 0.26f);
        EffectTools.AddPartial(mono, rate, 0f, 270f, 165f, 0.025f, 0.9f, 0.001f, 0.045f);
        EffectTools.AddPartial(mono, rate, 0f, 520f, 455f, 0.02f, 0.4f, 0.0008f, 0.022f);
        EffectTools.AddPartial(mono, rate, 0f, 1180f, 1100f, 0.01f, 0.22f, 0.0005f, 0.008f);
        EffectTools.AddNoiseBurst(mono, rate, new NoiseSource(505), 0f, 200f, 2500f, 0.45f, 0.0005f, 0.004f);
        EffectTools.AddRoom(mono, rate, 0.1f);
        return mono;
    }
}
