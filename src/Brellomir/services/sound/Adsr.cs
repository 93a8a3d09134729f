namespace Brellomir.Services.Sound;

/// <summary>
/// Attack, decay, sustain, release envelope. The attack is a straight rise, the decay eases toward the
/// sustain level, and the release falls from wherever the note was to exactly zero, so notes end cleanly.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds to settle (about 98 %) at the sustain level.</param>
/// <param name="Sustain">Level held while the note is held, 0..1.</param>
/// <param name="Release">Seconds from letting go to silence.</param>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="time"/> seconds after the start of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f)
        {
            return 0f;
        }
        if (time < held)
        {
            return HeldLevel(time);
        }
        if (Release <= 0f)
        {
            return 0f;
        }
        var into = (time - held) / Release;
        if (into >= 1f)
        {
            return 0f;
        }
        var fall = 1f - into;
        return HeldLevel(held) * fall * fall;
    }

    /// <summary>Seconds until the note is silent.</summary>
    public float TotalLength(float held) => held + Release;

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }
        if (Decay <= 0f)
        {
            return Sustain;
        }
        var settle = MathF.Exp(-4f * (time - Attack) / Decay);
        return Sustain + (1f - Sustain) * settle;
    }
}
