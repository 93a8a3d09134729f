/*
 * Checks the written music: note names, swing timing and bar parsing, then the complete
 * arrangement for its bounds, the parts in each bar and the bass line. Positions are counted in
 * beats from the start of the loop, and a note's bar is its beat divided by BeatsPerBar, rounded
 * down.
 */
using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

public sealed class ThemeScoreTests
{
    /// <summary>
    /// Semitones count from C4 = 60: F#5 is 60 + 12 + 6 = 78, and a flat lowers its letter by one.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb4", 70)]
    [InlineData("F#5", 78)]
    [InlineData("Eb5", 75)]
    [InlineData("C6", 84)]
    public void NoteNamesReadAsNoteNumbers(string name, int number)
    {
        Assert.Equal(number, ThemeScore.NoteNumber(name));
    }

    [Fact]
    public void SwingDelaysOffBeatsButKeepsBeatsAndOrder()
    {
        Assert.Equal(3.0, ThemeScore.Swing(3.0), 9);
        Assert.Equal(3.0 + ThemeScore.SwingPoint, ThemeScore.Swing(3.5), 9);
        // Fiftieths of a beat over eight beats must stay strictly rising, or swung notes would
        // coincide or swap places.
        var positions = Enumerable.Range(0, 400).Select(i => ThemeScore.Swing(i / 50.0)).ToArray();
        Assert.True(positions.Zip(positions.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void AMelodyBarThatDoesNotFillItsBeatsIsRefused()
    {
        // ToList runs the whole parse, so the error appears even if the notes are produced lazily.
        Assert.Throws<FormatException>(() => ThemeScore.ParseMelody(ThemePart.Mallet, ["C5:1 D5:1"], 0, 1f).ToList());
    }

    [Fact]
    public void EveryNoteLiesInsideTheLoopAndEveryBarHasBassAndMelody()
    {
        var notes = ThemeArrangement.AllNotes();

        Assert.All(notes, n => Assert.InRange(n.Beat, 0, ThemeScore.TotalBeats - 1e-9));
        for (var bar = 0; bar < ThemeScore.Bars; bar++)
        {
            var inBar = notes.Where(n => (int)(n.Beat / ThemeScore.BeatsPerBar) == bar).ToList();
            Assert.Equal(4, inBar.Count(n => n.Part == ThemePart.Bass));
            Assert.Contains(inBar, n => n.Part is ThemePart.Mallet or ThemePart.Ocarina);
            Assert.Contains(inBar, n => n.Part == ThemePart.Piano);
        }
    }

    [Fact]
    public void TheWalkingBassStaysLowAndItsLastNoteLeadsIntoTheFirst()
    {
        var bass = ThemeArrangement.AllNotes().Where(n => n.Part == ThemePart.Bass).OrderBy(n => n.Beat).ToList();

        // By the numbering above, 28 to 52 is E1 to E3, and the opening 41 is F2.
        Assert.All(bass, n => Assert.InRange(n.Note, 28f, 52f));
        // Each chord change is approached from a step away, including the jump from the end back to the start.
        Assert.InRange(MathF.Abs(bass[0].Note - bass[^1].Note), 1f, 2f);
        Assert.Equal(41f, bass[0].Note);
    }
}
