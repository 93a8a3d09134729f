namespace Brellomir.Lang;

/// <summary>Loads the text table shipped in assets/text/lang.tsv (key, ja, en, zh; "\n" written as two characters).</summary>
public static class LangTable
{
    public static string DefaultPath => TextFile("lang.tsv");

    public static string DesktopPath => TextFile("desktop.tsv");

    /// <summary>A file of the game's texts, in assets/text beside the game.</summary>
    public static string TextFile(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "text", name);

    /// <summary>Index of a language in a row; values outside the enumeration read as English.</summary>
    public static int Index(LangType lang) => lang is LangType.ja or LangType.en or LangType.zh ? (int)lang : (int)LangType.en;

    /// <summary>The rows in file order.</summary>
    public static List<MultiLang> Load(string? path = null) => Parse(File.ReadAllLines(path ?? DefaultPath));

    public static List<MultiLang> Parse(IEnumerable<string> lines)
    {
        var rows = new List<MultiLang>();
        var first = true;
        foreach (var line in lines)
        {
            if (first)
            {
                first = false;
                if (line.StartsWith("key\t", StringComparison.Ordinal))
                {
                    continue;
                }
            }
            if (line.Length == 0)
            {
                continue;
            }
            var f = line.Split('\t');
            if (f.Length != 4)
            {
                throw new FormatException($"Text table row '{line}' does not have four columns.");
            }
            rows.Add(new MultiLang(f[0], Unescape(f[1]), Unescape(f[2]), Unescape(f[3])));
        }
        return rows;
    }

    /// <summary>Turns the escapes "\n" (line break) and "\\" (backslash) into their characters.</summary>
    public static string Unescape(string s)
    {
        if (!s.Contains('\\', StringComparison.Ordinal))
        {
            return s;
        }
        var sb = new System.Text.StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length && (s[i + 1] == 'n' || s[i + 1] == '\\'))
            {
                sb.Append(s[i + 1] == 'n' ? '\n' : '\\');
                i++;
                continue;
            }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
