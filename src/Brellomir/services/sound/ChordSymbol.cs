namespace Brellomir.Services.Sound;

/// <summary>A chord of the theme: its root, its tones above the root, and how the piano lays it out.</summary>
/// <param name="Name">As written in the progression, for example "Gm7".</param>
/// <param name="Root">Pitch class of the root, 0 = C.</param>
/// <param name="Third">Semitones from the root to the third (3 minor, 4 major).</param>
/// <param name="Seventh">Semitones from the root to the seventh (10 or 11).</param>
/// <param name="Voicing">The piano's notes (root left to the bass).</param>
public sealed record ChordSymbol(string Name, int Root, int Third, int Seventh, int[] Voicing)
{
    private static readonly Dictionary<string, ChordSymbol> Known = new[]
    {
        new ChordSymbol("Fmaj7", 5, 4, 11, [57, 60, 64, 67]),
        new ChordSymbol("F7", 5, 4, 10, [57, 60, 63, 67]),
        new ChordSymbol("Dm7", 2, 3, 10, [53, 57, 60, 64]),
        new ChordSymbol("Gm7", 7, 3, 10, [58, 62, 65, 69]),
        new ChordSymbol("C7", 0, 4, 10, [58, 62, 64, 69]),
        new ChordSymbol("Bbmaj7", 10, 4, 11, [57, 60, 62, 65]),
        new ChordSymbol("Am7", 9, 3, 10, [55, 60, 64, 69]),
        new ChordSymbol("D7", 2, 4, 10, [54, 60, 64, 69]),
    }.ToDictionary(c => c.Name);

    public static ChordSymbol Parse(string name) =>
        Known.TryGetValue(name, out var chord)
            ? chord
            : throw new ArgumentException($"No voicing for chord '{name}'.", nameof(name));
}
