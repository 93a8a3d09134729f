using System.Globalization;
using Brellomir.Lang;
using Brellomir.Platform;

namespace Brellomir.Compose;

/// <summary>
/// The names of the 55 topics in Japanese, English and Chinese, read from assets/text/topics.tsv
/// (columns id, ja, en, zh; one row per topic, ids 0 to 54 in order).
/// </summary>
public sealed class TopicNames
{
    private static readonly Lazy<TopicNames> SharedNames = new(LoadShared);

    private readonly string[][] _names;

    private TopicNames(string[] ja, string[] en, string[] zh)
    {
        _names = [ja, en, zh];
    }

    public static string DefaultPath => LangTable.TextFile("topics.tsv");

    /// <summary>The shipped names, loaded once. A missing or broken file is logged and the topics are named by their number.</summary>
    public static TopicNames Shared => SharedNames.Value;

    public int Count => _names[0].Length;

    public IReadOnlyList<string> Ja => _names[(int)LangType.ja];

    public IReadOnlyList<string> En => _names[(int)LangType.en];

    public IReadOnlyList<string> Zh => _names[(int)LangType.zh];

    /// <summary>The names in one language; a value outside the enumeration reads as English.</summary>
    public IReadOnlyList<string> In(LangType lang) => _names[LangTable.Index(lang)];

    /// <summary>The name of a topic, or the empty string for an id that is not a topic.</summary>
    public string Name(int id, LangType lang)
    {
        var list = _names[LangTable.Index(lang)];
        return id >= 0 && id < list.Length ? list[id] : "";
    }

    public static TopicNames Load(string? path = null)
    {
        var file = path ?? DefaultPath;
        return Parse(File.ReadAllLines(file), file);
    }

    /// <summary>Reads the table; throws <see cref="FormatException"/> naming the line when a row is not as expected.</summary>
    public static TopicNames Parse(IEnumerable<string> lines, string source = "topics.tsv")
    {
        ArgumentNullException.ThrowIfNull(lines);
        var ja = new List<string>();
        var en = new List<string>();
        var zh = new List<string>();
        var lineNo = 0;
        foreach (var line in lines)
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != "id\tja\ten\tzh")
                {
                    throw new FormatException($"{source}:1: the header must be 'id, ja, en, zh' separated by tabs.");
                }
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 4)
            {
                throw new FormatException($"{source}:{lineNo}: a row needs 4 cells, not {cells.Length}.");
            }
            if (!int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id != ja.Count)
            {
                throw new FormatException($"{source}:{lineNo}: id '{cells[0]}' should be {ja.Count} (ids run from 0 in order).");
            }
            ja.Add(LangTable.Unescape(cells[1]));
            en.Add(LangTable.Unescape(cells[2]));
            zh.Add(LangTable.Unescape(cells[3]));
        }
        if (ja.Count != AishoTable.TopicCount)
        {
            throw new FormatException($"{source}: {ja.Count} topics, the compatibility table has {AishoTable.TopicCount}.");
        }
        return new TopicNames([.. ja], [.. en], [.. zh]);
    }

    private static TopicNames LoadShared()
    {
        try
        {
            return Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // The cards stay playable: each topic shows its number until the file is repaired.
            Log.Error($"Topic names could not be read: {e.Message}");
            var numbers = Enumerable.Range(0, AishoTable.TopicCount).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
            return new TopicNames(numbers, [.. numbers], [.. numbers]);
        }
    }
}
