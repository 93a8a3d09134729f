namespace Brellomir.Services.Sound;

/// <summary>
/// The written theme: a 32-bar tune in F, two 16-bar halves of the same chords (A and B sections),
/// the melody on mallets first and varied on a soft lead the second time. The last chord leads back
/// to the first, so the tune loops.
/// </summary>
public static class ThemeScore
{
    public const double BeatsPerMinute = 105;
    public const int BeatsPerBar = 4;
    public const int Bars = 32;
    public const int TotalBeats = Bars * BeatsPerBar;

    /// <summary>Where an off-beat eighth lands within its beat: a light, lazy swing (0.5 would be straight).</summary>
    public const double SwingPoint = 0.6;

    /// <summary>Chords bar by bar for one half (16 bars); a bar with two chords gives each two beats.</summary>
    public static readonly string[] HalfProgression =
    [
        "Fmaj7", "Dm7", "Gm7", "C7", "Fmaj7", "Dm7", "Gm7 C7", "Fmaj7 F7",
        "Bbmaj7", "Am7", "Gm7", "C7", "Bbmaj7", "Am7 D7", "Gm7", "C7",
    ];

    /// <summary>The melody of the first half, one bar per entry: note:beats, "r" for a rest.</summary>
    public static readonly string[] FirstMelody =
    [
        "C5:1 A4:.5 C5:.5 E5:2", "D5:1.5 C5:.5 A4:2", "Bb4:1 D5:.5 F5:.5 E5:1 D5:1", "C5:2 Bb4:1 G4:1",
        "A4:1 C5:.5 F5:.5 E5:2", "F5:1 E5:.5 D5:.5 A4:1.5 C5:.5", "D5:1 Bb4:1 C5:1 E5:1", "F5:2.5 r:.5 C5:.5 Eb5:.5",
        "D5:1 F5:.5 A5:.5 F5:1.5 D5:.5", "E5:1.5 C5:.5 A4:2", "Bb4:.5 D5:.5 F5:1 E5:.5 D5:.5 Bb4:1", "C5:1 E5:1 G5:2",
        "F5:1 D5:.5 F5:.5 A5:1.5 G5:.5", "E5:1 C5:1 F#5:1 D5:1", "G5:1.5 F5:.5 D5:1 Bb4:1", "C5:1 D5:.5 E5:.5 G5:1 r:1",
    ];

    /// <summary>The second half's melody: the same shape, more ornamented and reaching higher.</summary>
    public static readonly string[] SecondMelody =
    [
        "C5:.5 D5:.5 C5:.5 A4:.5 E5:1.5 D5:.5", "D5:1 F5:.5 E5:.5 C5:1 A4:1", "Bb4:.5 D5:.5 F5:1 A5:1 G5:.5 F5:.5",
        "E5:1.5 D5:.5 C5:1 Bb4:.5 G4:.5", "A4:.5 C5:.5 F5:1 E5:.5 F5:.5 G5:1", "A5:1.5 F5:.5 D5:1 C5:1",
        "Bb4:.5 D5:.5 G5:1 E5:.5 G5:.5 Bb5:1", "A5:2 G5:.5 F5:.5 Eb5:1",
        "D5:.5 F5:.5 A5:1.5 G5:.5 F5:1", "E5:1 G5:.5 E5:.5 C5:1.5 A4:.5", "Bb4:1 D5:.5 F5:.5 A5:1 G5:1",
        "E5:.5 G5:.5 Bb5:1 A5:.5 G5:.5 E5:1", "F5:1.5 D5:.5 A5:1 C6:1", "A5:1 G5:.5 E5:.5 F#5:1 A5:1",
        "G5:1.5 F5:.5 D5:1 Bb4:.5 D5:.5", "C5:1.5 D5:.5 E5:1 G4:1",
    ];

    public static double BeatSeconds => 60.0 / BeatsPerMinute;

    /// <summary>Moves straight off-beat positions to their swung place; whole beats stay put.</summary>
    public static double Swing(double beat)
    {
        var whole = Math.Floor(beat);
        var fraction = beat - whole;
        var swung = fraction < 0.5
            ? fraction * (SwingPoint / 0.5)
            : SwingPoint + (fraction - 0.5) * ((1 - SwingPoint) / 0.5);
        return whole + swung;
    }

    /// <summary>The chords of the whole tune with their start and length in beats.</summary>
    public static IReadOnlyList<(double Beat, double Beats, ChordSymbol Chord)> Chords()
    {
        var chords = new List<(double, double, ChordSymbol)>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var names = HalfProgression[bar % HalfProgression.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var each = (double)BeatsPerBar / names.Length;
            for (var i = 0; i < names.Length; i++)
            {
                chords.Add((bar * BeatsPerBar + i * each, each, ChordSymbol.Parse(names[i])));
            }
        }
        return chords;
    }

    /// <summary>Reads bars written as "note:beats" tokens into notes starting at <paramref name="firstBar"/>.</summary>
    public static IEnumerable<ScoreNote> ParseMelody(ThemePart part, IReadOnlyList<string> bars, int firstBar, float velocity,
        int transpose = 0)
    {
        for (var b = 0; b < bars.Count; b++)
        {
            double beat = (firstBar + b) * BeatsPerBar;
            var barEnd = beat + BeatsPerBar;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var name = token[..colon];
                var beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (name != "r")
                {
                    // Downbeats and the middle of the bar lean a little harder.
                    var onStrongBeat = Math.Abs(beat % 2) < 1e-9;
                    yield return new ScoreNote(part, beat, beats, NoteNumber(name) + transpose,
                        onStrongBeat ? velocity : velocity * 0.85f);
                }
                beat += beats;
            }
            if (Math.Abs(beat - barEnd) > 1e-9)
            {
                throw new FormatException($"Bar {firstBar + b + 1} of the melody lasts {beat - barEnd + BeatsPerBar} beats, not {BeatsPerBar}.");
            }
        }
    }

    /// <summary>A note name such as "Bb4" or "F#5" to its note number (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        var pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note name: '{name}'."),
        };
        var index = 1;
        if (name[index] == '#')
        {
            pitchClass++;
            index++;
        }
        else if (name[index] == 'b')
        {
            pitchClass--;
            index++;
        }
        var octave = int.Parse(name[index..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitchClass;
    }
}
