namespace Brellomir.Services.Sound;

/// <summary>
/// Turns the written theme into every note the band plays: melody, piano comping, a walking bass
/// worked out from the chords, and brushed drums. Fuller in the second half than the first.
/// </summary>
public static class ThemeArrangement
{
    private const int BassLowest = 28;
    private const int BassHighest = 52;
    private const int BassRootLow = 33;
    private const int BassRootHigh = 48;
    private const int HalfBars = ThemeScore.Bars / 2;

    public static List<ScoreNote> AllNotes()
    {
        var notes = new List<ScoreNote>();
        notes.AddRange(ThemeScore.ParseMelody(ThemePart.Mallet, ThemeScore.FirstMelody, 0, 0.8f));
        notes.AddRange(ThemeScore.ParseMelody(ThemePart.Ocarina, ThemeScore.SecondMelody, HalfBars, 0.8f));
        // The last section brightens: the mallet doubles the lead an octave up, softly.
        notes.AddRange(ThemeScore.ParseMelody(ThemePart.Sparkle, ThemeScore.SecondMelody[8..], HalfBars + 8, 0.6f, 12));
        var chords = ThemeScore.Chords();
        AddComping(notes, chords);
        AddWalkingBass(notes, chords);
        AddDrums(notes);
        return notes;
    }

    private static void AddComping(List<ScoreNote> notes, IReadOnlyList<(double Beat, double Beats, ChordSymbol Chord)> chords)
    {
        foreach (var (beat, beats, chord) in chords)
        {
            var secondHalf = beat >= HalfBars * ThemeScore.BeatsPerBar;
            (double At, double Length, float Velocity)[] hits = (beats >= 4, secondHalf) switch
            {
                (true, false) => [(0, 1.4, 0.72f), (2.5, 1.3, 0.58f)],
                (true, true) => [(0, 0.9, 0.7f), (1.5, 0.45, 0.45f), (2.5, 1.3, 0.6f)],
                (false, false) => [(0, 1.7, 0.68f)],
                (false, true) => [(0, 0.9, 0.66f), (1.5, 0.45, 0.45f)],
            };
            foreach (var (at, length, velocity) in hits)
            {
                for (var i = 0; i < chord.Voicing.Length; i++)
                {
                    // A slight roll from the bottom note up, as a hand lands on the keys.
                    notes.Add(new ScoreNote(ThemePart.Piano, beat + at + 0.012 * i, length, chord.Voicing[i], velocity));
                }
            }
        }
    }

    private static void AddWalkingBass(List<ScoreNote> notes, IReadOnlyList<(double Beat, double Beats, ChordSymbol Chord)> chords)
    {
        var root = NearestInRange(chords[0].Chord.Root, 41);
        for (var i = 0; i < chords.Count; i++)
        {
            var (beat, beats, chord) = chords[i];
            var next = chords[(i + 1) % chords.Count].Chord;
            var bar = (int)(beat / ThemeScore.BeatsPerBar);
            var line = new List<int> { root };
            if (beats >= 4)
            {
                int[] shape = ((bar * 3 + bar / 4) % 4) switch
                {
                    0 => [chord.Third, 7],
                    1 => [7, 9],
                    2 => [chord.Seventh - 12, -5],
                    _ => [2, chord.Third],
                };
                if (root + shape.Max() > BassHighest)
                {
                    // From a high root the line turns and walks down instead of climbing out of the bass.
                    shape = [chord.Seventh - 12, -5];
                }
                line.AddRange(shape.Select(step => Playable(root + step)));
            }
            var last = line[^1];
            // The last chord's target is the first bar's root, so the line walks straight into the loop.
            var nextRoot = i + 1 < chords.Count ? NearestInRange(next.Root, last) : NearestInRange(chords[0].Chord.Root, 41);
            var approach = nextRoot > last ? nextRoot - 1 : nextRoot + 1;
            if (approach == last)
            {
                approach = nextRoot > last ? nextRoot - 2 : nextRoot + 2;
            }
            line.Add(Playable(approach));
            for (var n = 0; n < line.Count; n++)
            {
                var velocity = n == 0 ? 0.95f : 0.8f;
                notes.Add(new ScoreNote(ThemePart.Bass, beat + n, 0.92, line[n], velocity));
            }
            root = nextRoot;
        }
    }

    private static void AddDrums(List<ScoreNote> notes)
    {
        for (var bar = 0; bar < ThemeScore.Bars; bar++)
        {
            double top = bar * ThemeScore.BeatsPerBar;
            var secondHalf = bar >= HalfBars;
            notes.Add(new ScoreNote(ThemePart.Kick, top, 0.5, 0, 0.55f));
            notes.Add(new ScoreNote(ThemePart.Kick, top + 2, 0.5, 0, 0.4f));
            for (var beat = 0; beat < 4; beat++)
            {
                var backbeat = beat % 2 == 1;
                notes.Add(new ScoreNote(ThemePart.BrushSweep, top + beat, 0.9, 0, backbeat ? 0.55f : 0.3f));
                notes.Add(new ScoreNote(ThemePart.BrushTap, top + beat, 0.25, 0, backbeat ? 0.55f : 0.45f));
                if (backbeat || secondHalf)
                {
                    notes.Add(new ScoreNote(ThemePart.BrushTap, top + beat + 0.5, 0.25, 0, backbeat ? 0.3f : 0.22f));
                }
            }
            if (bar % 4 == 3)
            {
                notes.Add(new ScoreNote(ThemePart.Rim, top + 3, 0.25, 0, 0.5f));
            }
        }
    }

    // The octave of a pitch class nearest to a note, kept to where a walking bass sits.
    private static int NearestInRange(int pitchClass, int near)
    {
        var best = -1;
        for (var candidate = pitchClass; candidate <= BassRootHigh; candidate += 12)
        {
            if (candidate >= BassRootLow && (best < 0 || Math.Abs(candidate - near) < Math.Abs(best - near)))
            {
                best = candidate;
            }
        }
        return best;
    }

    private static int Playable(int note) => note < BassLowest ? note + 12 : note;
}
