using System.Globalization;
using System.Text;
using System.Text.Json;
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

/// <summary>
/// Finds characters of the game's text files that the bundled faces cannot draw.
///
/// Which face a text needs:
/// <list type="bullet">
/// <item>A table (first non-blank line is a tab- or comma-separated header with a <c>ja</c>,
/// <c>en</c> or <c>zh</c> column): each cell of such a column needs its language's face. <c>ja</c>
/// needs the Japanese face and <c>zh</c> the Chinese face (drawing either from the other would give
/// the wrong regional glyph forms). <c>en</c> needs the Latin face, except that symbols and
/// punctuation it lacks (★, ♪, →) may come from a CJK face by fallback. Other columns (keys,
/// notes) need any face.</item>
/// <item>JSON: a string under a property named <c>ja</c>, <c>en</c> or <c>zh</c> (directly or in
/// an array) follows the same rule; any other string value needs any face; property names are
/// identifiers, never shown.</item>
/// <item>Any other file: every line needs at least one of the three faces.</item>
/// </list>
/// Spaces and control characters are never checked.
/// </summary>
internal static class GlyphCoverage
{
    private static readonly string[] Languages = ["ja", "en", "zh"];

    /// <summary>One message per missing character: "file:line: 'c' U+XXXX is not in the … face".</summary>
    public static List<string> FindMissing(FontLibrary fonts, string folder)
    {
        var problems = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(folder, path).Replace('\\', '/');
            string content;
            try
            {
                content = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(path));
            }
            catch (DecoderFallbackException)
            {
                problems.Add($"{name}: not UTF-8");
                continue;
            }
            var texts = path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? JsonTexts(content, name, problems) : LineTexts(content);
            foreach (var (line, language, text) in texts)
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    if (rune.Value != ' ' && !Rune.IsControl(rune) && !Covered(fonts, language, rune.Value))
                    {
                        problems.Add($"{name}:{line}: '{rune}' U+{rune.Value:X4} is not in the {FaceName(language)}");
                    }
                }
            }
        }
        return problems;
    }

    private static bool Covered(FontLibrary fonts, string? language, int codepoint) => language switch
    {
        "ja" => fonts.HasGlyph(FontKind.Japanese, codepoint),
        "zh" => fonts.HasGlyph(FontKind.Chinese, codepoint),
        "en" => fonts.HasGlyph(FontKind.Latin, codepoint)
            || (!Rune.IsLetterOrDigit(new Rune(codepoint)) && fonts.HasAnyGlyph(codepoint)),
        _ => fonts.HasAnyGlyph(codepoint),
    };

    private static string FaceName(string? language) => language switch
    {
        "ja" => "Japanese face (ja column)",
        "zh" => "Chinese face (zh column)",
        "en" => "Latin face (en column)",
        _ => "Latin, Japanese or Chinese face",
    };

    /// <summary>Lines of a plain file, or cells of a table with their column's language.</summary>
    private static IEnumerable<(int Line, string? Language, string Text)> LineTexts(string content)
    {
        var lines = content.Split('\n');
        string?[]? columns = null;
        var separator = '\t';
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (columns is null && line.Trim().Length > 0)
            {
                separator = line.Contains('\t', StringComparison.Ordinal) ? '\t' : ',';
                var header = SplitCells(line, separator).Select(c => c.Trim().ToLowerInvariant()).ToArray();
                if (header.Any(h => Languages.Contains(h)))
                {
                    columns = header.Select(h => Languages.Contains(h) ? h : null).ToArray();
                    continue;
                }
                columns = [];
            }
            if (columns is { Length: > 0 })
            {
                var cells = SplitCells(line, separator);
                for (var c = 0; c < cells.Count; c++)
                {
                    yield return (i + 1, c < columns.Length ? columns[c] : null, cells[c]);
                }
            }
            else
            {
                yield return (i + 1, null, line);
            }
        }
    }

    /// <summary>
    /// Cells of one line. Tab-separated cells are taken as they are (a quote is an ordinary
    /// character there); in comma-separated ones double quotes group a cell and "" is a quote.
    /// </summary>
    private static List<string> SplitCells(string line, char separator)
    {
        if (separator == '\t')
        {
            return [.. line.Split('\t')];
        }
        var cells = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"' && (quoted || cell.Length == 0))
            {
                if (quoted && i + 1 < line.Length && line[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else
                {
                    quoted = !quoted;
                }
            }
            else if (c == separator && !quoted)
            {
                cells.Add(cell.ToString());
                cell.Clear();
            }
            else
            {
                cell.Append(c);
            }
        }
        cells.Add(cell.ToString());
        return cells;
    }

    /// <summary>String values of a JSON file with the language of their nearest ja/en/zh property.</summary>
    private static List<(int Line, string? Language, string Text)> JsonTexts(string content, string name, List<string> problems)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        var newlines = new List<long>();
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == '\n')
            {
                newlines.Add(i);
            }
        }
        var texts = new List<(int, string?, string)>();
        var scopes = new Stack<string?>();
        string? pending = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                var current = scopes.Count > 0 ? scopes.Peek() : null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var property = reader.GetString()!.ToLowerInvariant();
                        pending = Languages.Contains(property) ? property : current;
                        continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        scopes.Push(pending ?? current);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        scopes.Pop();
                        break;
                    case JsonTokenType.String:
                        var index = newlines.BinarySearch(reader.TokenStartIndex);
                        var line = (index < 0 ? ~index : index) + 1;
                        texts.Add((line, pending ?? current, reader.GetString()!));
                        break;
                }
                pending = null;
            }
        }
        catch (JsonException e)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name}:{e.LineNumber + 1}: not valid JSON ({e.Message})"));
        }
        return texts;
    }
}
