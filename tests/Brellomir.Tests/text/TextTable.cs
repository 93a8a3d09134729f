/*
 * Reads a tab-separated text table for the tests and reports format errors as a FormatException
 * that names the file and, for a fault in one line, the line number. Load checks the bytes,
 * decodes them and hands the string to Parse, which tests can also call with a literal. Parse
 * splits into lines, then cells, and unescapes last, so an escaped line break cannot split a row.
 */
using System.Text;

namespace Brellomir.Tests.Text;

/// <summary>
/// One tab-separated table of assets/text, read strictly: UTF-8 without a byte-order mark,
/// LF line ends, a header line, the same number of cells on every line, a final line break,
/// and only the escapes \n (line break) and \\ (backslash) inside a cell.
/// </summary>
internal sealed class TextTable
{
    private readonly Dictionary<string, int> _columnIndex;

    private TextTable(string name, string[] columns, List<string[]> rows)
    {
        Name = name;
        Columns = columns;
        Rows = rows;
        // Column names must be unique, as ToDictionary throws ArgumentException on a repeat.
        _columnIndex = columns.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i, StringComparer.Ordinal);
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "text");

    public string Name { get; }

    public IReadOnlyList<string> Columns { get; }

    /// <summary>The rows below the header, cells unescaped.</summary>
    public IReadOnlyList<string[]> Rows { get; }

    public static TextTable Load(string fileName)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, fileName));
        // GetString would keep the mark as a character at the front of the first column name, so
        // it is looked for in the bytes.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            throw new FormatException($"{fileName}: starts with a byte-order mark");
        }
        string content;
        try
        {
            // The second argument makes invalid bytes throw; without it they would silently turn
            // into replacement characters.
            content = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException($"{fileName}: not UTF-8 ({e.Message})");
        }
        return Parse(fileName, content);
    }

    public static TextTable Parse(string name, string content)
    {
        if (content.Length == 0 || content[^1] != '\n')
        {
            throw new FormatException($"{name}: does not end in a line break");
        }
        // Only the final line break is cut, so Split adds no empty last line, while a blank line
        // at the end of the table still shows up as empty and is rejected.
        var lines = content[..^1].Split('\n');
        string[]? columns = null;
        var rows = new List<string[]>();
        for (var i = 0; i < lines.Length; i++)
        {
            var where = $"{name}:{i + 1}";
            var line = lines[i];
            if (line.Contains('\r', StringComparison.Ordinal))
            {
                throw new FormatException($"{where}: carriage return (lines end in LF only)");
            }
            if (line.Length == 0)
            {
                throw new FormatException($"{where}: empty line");
            }
            var cells = line.Split('\t');
            if (columns is null)
            {
                columns = cells;
                continue;
            }
            if (cells.Length != columns.Length)
            {
                throw new FormatException($"{where}: {cells.Length} cells, the header has {columns.Length}");
            }
            rows.Add(cells.Select(c => Unescape(c, where)).ToArray());
        }
        return new TextTable(name, columns ?? throw new FormatException($"{name}: no header"), rows);
    }

    public string Cell(int row, string column) => Rows[row][_columnIndex[column]];

    /// <summary>The cells of one column, top to bottom.</summary>
    public List<string> Column(string column) => Rows.Select(r => r[_columnIndex[column]]).ToList();

    private static string Unescape(string cell, string where)
    {
        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            if (cell[i] != '\\')
            {
                text.Append(cell[i]);
                continue;
            }
            // A backslash at the end of the cell gives '\0' here, which falls through to the
            // unknown-escape error.
            var next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            text.Append(next switch
            {
                'n' => '\n',
                '\\' => '\\',
                _ => throw new FormatException($"{where}: unknown escape in \"{cell}\" (only \\n and \\\\)"),
            });
            // Skips the character just used, so two backslashes followed by n read as a backslash
            // and an n, not as a line break.
            i++;
        }
        return text.ToString();
    }
}
