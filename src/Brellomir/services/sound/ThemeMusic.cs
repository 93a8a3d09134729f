using Brellomir.Platform.Audio;

namespace Brellomir.Services.Sound;

/// <summary>
/// Renders the theme tune: every note of the arrangement through its instrument onto a looping
/// stereo mix, with small human variations in timing and touch (seeded, so every build is the same),
/// a soft room, and a level a little under the effects.
/// </summary>
public static class ThemeMusic
{
    public const string ClipName = "Theme";

    /// <summary>Loudness of the whole tune (RMS, dB below full scale): background, under the effects.</summary>
    public const float LoudnessDb = -22f;

    private const float RoomWet = 0.3f;

    /// <summary>Each part's place in the mix: pan, direct level, reverb send.</summary>
    private static readonly Dictionary<ThemePart, (float Pan, float Dry, float Send)> Mix = new()
    {
        [ThemePart.Mallet] = (0.15f, 0.6f, 0.35f),
        [ThemePart.Ocarina] = (0.1f, 0.42f, 0.4f),
        [ThemePart.Sparkle] = (-0.3f, 0.16f, 0.45f),
        [ThemePart.Piano] = (-0.2f, 0.2f, 0.25f),
        [ThemePart.Bass] = (0f, 0.44f, 0.03f),
        [ThemePart.Kick] = (0f, 0.6f, 0.04f),
        [ThemePart.BrushTap] = (0.35f, 1.6f, 1.2f),
        [ThemePart.BrushSweep] = (-0.15f, 0.3f, 0.35f),
        [ThemePart.Rim] = (0.2f, 2f, 1.6f),
    };

    public static int FrameCount(int rate) =>
        (int)Math.Round(ThemeScore.TotalBeats * ThemeScore.BeatSeconds * rate);

    public static AudioClip Build(int rate)
    {
        var samples = RenderMix(rate);
        var target = MathF.Pow(10f, LoudnessDb / 20f);
        var rms = Mastering.Rms(samples);
        Mastering.Scale(samples, MathF.Min(target / rms, 0.85f / Mastering.Peak(samples)));
        Mastering.SoftClip(samples);
        return new AudioClip(ClipName, rate, 2, samples, loop: true);
    }

    /// <summary>
    /// The raw stereo mix before levelling, optionally of some parts only (to hear or measure one
    /// player alone). The human variations stay the same whichever parts are included.
    /// </summary>
    public static float[] RenderMix(int rate, Predicate<ThemePart>? include = null)
    {
        var frames = FrameCount(rate);
        var mixer = new LoopMixer(rate, frames);
        var scratch = new float[(int)(ThemeVoices.LongestNote * rate)];
        var human = new NoiseSource(2024);
        var noise = new NoiseSource(77);
        var beatSeconds = (float)ThemeScore.BeatSeconds;
        foreach (var note in ThemeArrangement.AllNotes())
        {
            // Draw the variations before skipping, so leaving a part out changes nothing else.
            var wobble = human.Range(-1f, 1f);
            var touch = human.Range(0.9f, 1.05f);
            if (include is not null && !include(note.Part))
            {
                continue;
            }
            var start = ThemeScore.Swing(note.Beat);
            var end = ThemeScore.Swing(note.Beat + note.Beats);
            var held = (float)(end - start) * beatSeconds;
            // A few milliseconds early or late and a touch softer or harder: played, not sequenced.
            var nudge = note.Part is ThemePart.Kick or ThemePart.Bass ? 0.002f : 0.005f;
            var seconds = start * beatSeconds + wobble * nudge;
            var velocity = note.Velocity * touch;
            var hz = Pitch.NoteToHz(note.Note);
            var used = note.Part switch
            {
                ThemePart.Mallet or ThemePart.Sparkle => ThemeVoices.Mallet(scratch, rate, hz, held, velocity),
                ThemePart.Ocarina => ThemeVoices.Ocarina(scratch, rate, hz, held * 0.92f, velocity, noise),
                ThemePart.Piano => ThemeVoices.Piano(scratch, rate, hz, held, velocity),
                ThemePart.Bass => ThemeVoices.Bass(scratch, rate, hz, held, velocity),
                ThemePart.Kick => ThemeVoices.Kick(scratch, rate, velocity, noise),
                ThemePart.BrushTap => ThemeVoices.BrushTap(scratch, rate, velocity, noise),
                ThemePart.BrushSweep => ThemeVoices.BrushSweep(scratch, rate, held, velocity, noise),
                ThemePart.Rim => ThemeVoices.Rim(scratch, rate, velocity, noise),
                _ => 0,
            };
            var (pan, dry, send) = Mix[note.Part];
            if (note.Part == ThemePart.Piano)
            {
                // Spread the chord a little: low notes left of the piano's place, high notes right.
                pan += (note.Note - 61f) * 0.02f;
            }
            mixer.Add(scratch.AsSpan(0, used), (long)Math.Round(seconds * rate), pan, dry, send);
        }
        return mixer.Render(new SmallRoom(rate, 1f, 0.8f, 0.4f), RoomWet);
    }
}
