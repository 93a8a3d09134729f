using Brellomir.Lang;

namespace Brellomir.Services.Share;

/// <summary>
/// A work's stored data line ("Topic:A×B Combo:Good", written in the language of its release) read
/// back into its parts. The line is plain text, so reading it means matching the layout in each of the
/// three languages; a line that matches none is kept whole.
/// </summary>
public sealed record WorkDataLine(string FirstTopic, string SecondTopic, string Verdict, int Grade, LangType Language)
{
    public const char Times = '\u00D7';

    private static readonly string[] GradeKeys = ["Bad", "Normal", "Good", "Great"];

    /// <summary>The parts of <paramref name="line"/>, or null when it is not laid out as a data line.</summary>
    public static WorkDataLine? TryParse(string? line, IReadOnlyList<MultiLang> table)
    {
        if (string.IsNullOrEmpty(line))
        {
            return null;
        }
        foreach (var lang in new[] { LangType.ja, LangType.en, LangType.zh })
        {
            var prefix = Word(table, "Topic", lang) + ":";
            var combo = " " + Word(table, "Combo", lang) + ":";
            if (prefix.Length == 1 || !line.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            var at = line.LastIndexOf(combo, StringComparison.Ordinal);
            if (at < prefix.Length)
            {
                continue;
            }
            var topics = line[prefix.Length..at];
            var times = topics.IndexOf(Times, StringComparison.Ordinal);
            if (times < 0)
            {
                continue;
            }
            var verdict = line[(at + combo.Length)..];
            var grade = Array.FindIndex(GradeKeys, k => Word(table, k, lang) == verdict);
            return new WorkDataLine(topics[..times], topics[(times + 1)..], verdict, grade, lang);
        }
        return null;
    }

    /// <summary>
    /// The topics part the share text names: the two topics joined by "×", followed by the space that
    /// stood before the compatibility caption. A line that is not laid out as a data line loses its
    /// first 4 and last 5 characters (the Japanese layout's caption and verdict); a shorter one gives "".
    /// </summary>
    public static string ShareTopics(string? line, IReadOnlyList<MultiLang> table)
    {
        if (TryParse(line, table) is { } parts)
        {
            return parts.FirstTopic + Times + parts.SecondTopic + " ";
        }
        return line is { Length: >= 9 } ? line[4..^5] : "";
    }

    private static string Word(IReadOnlyList<MultiLang> table, string key, LangType lang)
    {
        foreach (var row in table)
        {
            if (row.langID == key)
            {
                return row.getString(lang);
            }
        }
        return "";
    }
}
