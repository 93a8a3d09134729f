using Brellomir.Lang;

namespace Brellomir.Tutorial;

/// <summary>The keys of the character's lines at each point of the script, and how they read per language.</summary>
public static class TutorialLines
{
    /// <summary>The greeting after the opening fade.</summary>
    public static readonly IReadOnlyList<string> Greeting = ["Tutorial00", "Tutorial01", "Tutorial02"];

    /// <summary>Over the open card panel.</summary>
    public static readonly IReadOnlyList<string> ChooseTopics = ["Tutorial03"];

    /// <summary>The invitation to tap while the work is made.</summary>
    public static readonly IReadOnlyList<string> TapToSpeedUp = ["Tutorial06"];

    /// <summary>After the first release.</summary>
    public static readonly IReadOnlyList<string> Released = ["Tutorial07", "Tutorial08"];

    /// <summary>After the first purchase.</summary>
    public static readonly IReadOnlyList<string> Purchased = ["Tutorial09", "Tutorial10", "Tutorial11"];

    /// <summary>
    /// The one line shown when making starts: "Tutorial04" and "Tutorial05" joined by a space in English
    /// (whose "Tutorial04" already ends in a line break) and by a line break otherwise, so both read on two lines.
    /// </summary>
    public static string MakingStarted(Func<string, string> text, LangType lang)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text("Tutorial04") + (lang == LangType.en ? " " : "\n") + text("Tutorial05");
    }

    /// <summary>The texts of a list of keys.</summary>
    public static IReadOnlyList<string> Texts(IReadOnlyList<string> keys, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return [.. keys.Select(text)];
    }
}
