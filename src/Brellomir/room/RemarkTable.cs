using System.Globalization;
using Brellomir.Lang;
using Brellomir.Platform;

namespace Brellomir.Room;

/// <summary>
/// The character's remarks read from assets/text/remarks.tsv (columns kind, index, ja, en, zh): the idle
/// remarks and the making remarks, each a list per language that ends at its first empty cell.
/// </summary>
public sealed class RemarkTable
{
    private const string Header = "kind\tindex\tja\ten\tzh";

    private static readonly Lazy<RemarkTable> SharedTable = new(LoadShared);

    private RemarkTable(List<string>[] idle, List<string>[] making)
    {
        Idle = idle;
        Making = making;
    }

    public static string DefaultPath => LangTable.TextFile("remarks.tsv");

    /// <summary>The shipped remarks, loaded once; a broken file is logged and leaves the character silent.</summary>
    public static RemarkTable Shared => SharedTable.Value;

    /// <summary>Idle remarks per language (index = <see cref="LangType"/>).</summary>
    public IReadOnlyList<List<string>> Idle { get; }

    /// <summary>Making remarks per language, in their order.</summary>
    public IReadOnlyList<List<string>> Making { get; }

    public static RemarkTable Load(string? path = null)
    {
        var file = path ?? DefaultPath;
        return Parse(File.ReadAllLines(file), file);
    }

    /// <summary>Reads the table; throws <see cref="FormatException"/> naming the line when a row is not as expected.</summary>
    public static RemarkTable Parse(IEnumerable<string> lines, string source = "remarks.tsv")
    {
        ArgumentNullException.ThrowIfNull(lines);
        List<string>[] idle = [new(), new(), new()];
        List<string>[] making = [new(), new(), new()];
        // A list stops at its first empty cell; later cells of that column are ignored.
        bool[] idleEnded = [false, false, false];
        bool[] makingEnded = [false, false, false];
        var next = new Dictionary<string, int>(StringComparer.Ordinal) { ["idle"] = 0, ["making"] = 0 };
        var lineNo = 0;
        foreach (var line in lines)
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != Header)
                {
                    throw new FormatException($"{source}:1: the header must be 'kind, index, ja, en, zh' separated by tabs.");
                }
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 5)
            {
                throw new FormatException($"{source}:{lineNo}: a row needs 5 cells, not {cells.Length}.");
            }
            if (!next.TryGetValue(cells[0], out var expected))
            {
                throw new FormatException($"{source}:{lineNo}: kind '{cells[0]}' is neither 'idle' nor 'making'.");
            }
            if (!int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index != expected)
            {
                throw new FormatException($"{source}:{lineNo}: index '{cells[1]}' should be {expected} (indices run from 0 in order).");
            }
            next[cells[0]] = expected + 1;
            var (lists, ended) = cells[0] == "idle" ? (idle, idleEnded) : (making, makingEnded);
            for (var lang = 0; lang < 3; lang++)
            {
                var text = LangTable.Unescape(cells[2 + lang]);
                if (text.Length == 0)
                {
                    ended[lang] = true;
                }
                else if (!ended[lang])
                {
                    lists[lang].Add(text);
                }
            }
        }
        return new RemarkTable(idle, making);
    }

    private static RemarkTable LoadShared()
    {
        try
        {
            return Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Remarks could not be read: {e.Message}");
            return new RemarkTable([new(), new(), new()], [new(), new(), new()]);
        }
    }
}
