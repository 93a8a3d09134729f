namespace Brellomir.Core.Notebook;

/// <summary>
/// What the notebook needs to know of the topics: how many there are, the grade of every pair, and the
/// words each language writes a work's data line with, so older works can be read back from their line.
/// The scene hands it over from the making flow's tables.
/// </summary>
/// <param name="Count">Number of topics.</param>
/// <param name="GradeOf">Grade of two different topics (0 Bad to 3 Great).</param>
/// <param name="Languages">The data-line words of each language the game has written in.</param>
public sealed record NotebookTopics(int Count, Func<int, int, int> GradeOf, IReadOnlyList<DataLineWords> Languages)
{
    /// <summary>Every unordered pair of two different topics.</summary>
    public int PairCount => Count * (Count - 1) / 2;
}
