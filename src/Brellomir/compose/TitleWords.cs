using System.Globalization;
using Brellomir.Lang;
using Brellomir.Platform;

namespace Brellomir.Compose;

/// <summary>The words of the title roulette's two reels in each language, read once from the text folder.</summary>
public static class TitleWords
{
    // Word lists per reel and language ([reel][language]).
    private static readonly Lazy<string[][][]> Table = new(Load);

    /// <summary>Where the title words live: columns reel, index, ja, en, zh.</summary>
    public static string Path => LangTable.TextFile("titles.tsv");

    /// <summary>The words of one reel (0 or 1) in a language, in their stored order.</summary>
    public static IReadOnlyList<string> Of(int reel, LangType lang) => Table.Value[Math.Clamp(reel, 0, 1)][LangTable.Index(lang)];

    /// <summary>
    /// Reads the title words (columns reel, index, ja, en, zh). A language's list of a reel is its column's
    /// cells from index 0 down to the first empty one. Throws <see cref="FormatException"/> naming the line.
    /// </summary>
    public static string[][][] Parse(IEnumerable<string> lines, string source = "titles.tsv")
    {
        ArgumentNullException.ThrowIfNull(lines);
        var words = new List<string>[2][];
        var ended = new bool[2][];
        for (var r = 0; r < 2; r++)
        {
            words[r] = [new(), new(), new()];
            ended[r] = new bool[3];
        }
        var next = new int[2];
        var lineNo = 0;
        foreach (var line in lines)
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != "reel\tindex\tja\ten\tzh")
                {
                    throw new FormatException($"{source}:1: the header must be 'reel, index, ja, en, zh' separated by tabs.");
                }
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 5)
            {
                throw new FormatException($"{source}:{lineNo}: a row needs 5 cells, not {cells.Length}.");
            }
            if (cells[0] is not ("0" or "1"))
            {
                throw new FormatException($"{source}:{lineNo}: reel '{cells[0]}' should be 0 or 1.");
            }
            var reel = cells[0][0] - '0';
            if (!int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index != next[reel])
            {
                throw new FormatException($"{source}:{lineNo}: index '{cells[1]}' should be {next[reel]} (indices of a reel run from 0 in order).");
            }
            next[reel]++;
            for (var lang = 0; lang < 3; lang++)
            {
                var word = LangTable.Unescape(cells[2 + lang]);
                if (word.Length == 0)
                {
                    ended[reel][lang] = true;
                }
                else if (!ended[reel][lang])
                {
                    words[reel][lang].Add(word);
                }
            }
        }
        return [.. words.Select(reel => reel.Select(list => list.ToArray()).ToArray())];
    }

    private static string[][][] Load()
    {
        try
        {
            return Parse(File.ReadAllLines(Path), Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Title words could not be read: {e.Message}");
            return [[[], [], []], [[], [], []]];
        }
    }
}
