namespace Brellomir.Lang;

/// <summary>
/// The desktop's language: LANGUAGE, LC_ALL, LC_MESSAGES, LANG in that order (elsewhere the UI culture);
/// zh* gives Chinese, ja* Japanese, anything else English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static LangType Detect(Func<string, string?> getEnv, string uiCultureName)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var name in Variables)
            {
                var value = getEnv(name);
                if (string.IsNullOrWhiteSpace(value))
                {
                    continue;
                }
                // LANGUAGE may list several ("ja:en"); the first counts. "C"/"POSIX" mean no preference.
                var first = value.Split(':')[0].Trim();
                if (first is "C" or "POSIX" or "C.UTF-8" or "")
                {
                    continue;
                }
                return FromName(first);
            }
            return LangType.en;
        }
        return FromName(uiCultureName);
    }

    public static LangType Detect() =>
        Detect(Environment.GetEnvironmentVariable, System.Globalization.CultureInfo.CurrentUICulture.Name);

    /// <summary>Maps a locale or language name ("zh_TW.UTF-8", "ja-JP", "Korean") to a game language.</summary>
    public static LangType FromName(string name)
    {
        var n = name.Trim().ToLowerInvariant();
        if (n.StartsWith("zh", StringComparison.Ordinal) || n.StartsWith("chinese", StringComparison.Ordinal))
        {
            return LangType.zh;
        }
        if (n.StartsWith("ja", StringComparison.Ordinal))
        {
            return LangType.ja;
        }
        return LangType.en;
    }

    /// <summary>Parses the --lang option; null when the text is not ja, en or zh.</summary>
    public static LangType? ParseOption(string? value) => value switch
    {
        "ja" => LangType.ja,
        "en" => LangType.en,
        "zh" => LangType.zh,
        _ => null,
    };
}
