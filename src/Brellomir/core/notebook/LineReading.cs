namespace Brellomir.Core.Notebook;

/// <summary>What a work's data line tells of it.</summary>
/// <param name="Pair">The pair, when exactly one pair of topics fits the line.</param>
/// <param name="Grade">The grade written in the line, 0 Bad to 3 Great; −1 when no language reads the line.</param>
public readonly record struct LineReading(PairRecord? Pair, int Grade)
{
    public static LineReading Unreadable => new(null, -1);
}
