namespace Brellomir.Core.Notebook;

/// <summary>
/// Reads the pair back from a work's data line, in whichever language it was written. Two topics can share
/// a name in one language; the grade written in the line then tells them apart, and a line that still
/// fits more than one pair (or none) is not read at all rather than guessed.
/// </summary>
public sealed class DataLineReader
{
    private const char Times = '\u00D7';

    private readonly NotebookTopics _topics;
    private readonly List<(DataLineWords Words, Dictionary<string, List<int>> Ids)> _languages = new();

    public DataLineReader(NotebookTopics topics)
    {
        ArgumentNullException.ThrowIfNull(topics);
        _topics = topics;
        foreach (var words in topics.Languages)
        {
            var ids = new Dictionary<string, List<int>>(StringComparer.Ordinal);
            for (var id = 0; id < words.TopicNames.Count && id < topics.Count; id++)
            {
                var name = words.TopicNames[id];
                if (!ids.TryGetValue(name, out var list))
                {
                    ids[name] = list = new List<int>();
                }
                list.Add(id);
            }
            _languages.Add((words, ids));
        }
    }

    /// <summary>
    /// What a data line tells: its grade whenever a language reads the line, and its pair when exactly one
    /// pair of topics fits the names and the grade.
    /// </summary>
    public LineReading Read(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return LineReading.Unreadable;
        }
        LineReading? found = null;
        foreach (var (words, ids) in _languages)
        {
            if (ReadIn(line, words, ids) is not { } reading)
            {
                continue;
            }
            // The captions differ between languages, so two readings of one line would be a table fault.
            if (found is { } earlier && earlier != reading)
            {
                return LineReading.Unreadable;
            }
            found = reading;
        }
        return found ?? LineReading.Unreadable;
    }

    private LineReading? ReadIn(string line, DataLineWords words, Dictionary<string, List<int>> ids)
    {
        var head = words.TopicCaption + ":";
        var combo = " " + words.ComboCaption + ":";
        if (!line.StartsWith(head, StringComparison.Ordinal))
        {
            return null;
        }
        var comboAt = line.LastIndexOf(combo, StringComparison.Ordinal);
        if (comboAt < head.Length)
        {
            return null;
        }
        var grade = IndexOf(words.GradeNames, line[(comboAt + combo.Length)..]);
        if (grade < 0)
        {
            return null;
        }
        var names = line[head.Length..comboAt].Split(Times);
        if (names.Length != 2 || !ids.TryGetValue(names[0], out var firsts) || !ids.TryGetValue(names[1], out var seconds))
        {
            return new LineReading(null, grade);
        }
        PairRecord? match = null;
        foreach (var a in firsts)
        {
            foreach (var b in seconds)
            {
                if (a == b || _topics.GradeOf(a, b) != grade)
                {
                    continue;
                }
                if (match is not null)
                {
                    // Two pairs fit: the grade is known, the pair is not.
                    return new LineReading(null, grade);
                }
                match = new PairRecord(a, b, grade);
            }
        }
        return new LineReading(match, grade);
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
