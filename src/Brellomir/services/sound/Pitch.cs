namespace Brellomir.Services.Sound;

/// <summary>Pitch helpers: note numbers (69 = A 440 Hz, 60 = middle C) and gliding pitch.</summary>
public static class Pitch
{
    public static float NoteToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Frequency of a glide from <paramref name="fromHz"/> to <paramref name="toHz"/> that takes
    /// <paramref name="seconds"/>: even in pitch (exponential), then held at the target.
    /// </summary>
    public static float Sweep(float time, float fromHz, float toHz, float seconds)
    {
        if (seconds <= 0f || time >= seconds)
        {
            return toHz;
        }
        if (time <= 0f)
        {
            return fromHz;
        }
        return fromHz * MathF.Pow(toHz / fromHz, time / seconds);
    }

    /// <summary>Detunes a frequency by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static float Detune(float hz, float cents) => hz * MathF.Pow(2f, cents / 1200f);
}
