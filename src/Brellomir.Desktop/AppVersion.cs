using System.Reflection;

namespace Brellomir.Desktop;

/// <summary>The game's version as the build stamped it, for --version and the log.</summary>
public static class AppVersion
{
    /// <summary>"1.0.0", without the build's source id.</summary>
    public static string Number { get; } = Read().Number;

    /// <summary>The source revision the build was made from, or empty.</summary>
    public static string Revision { get; } = Read().Revision;

    /// <summary>What --version prints: "Brellomir 1.0.0", with the revision when the build knows it.</summary>
    public static string Line => Revision.Length == 0 ? $"Brellomir {Number}" : $"Brellomir {Number} ({Revision})";

    private static (string Number, string Revision) Read()
    {
        var info = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = info.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return (info, "");
        }
        var revision = info[(plus + 1)..];
        return (info[..plus], revision.Length > 12 ? revision[..12] : revision);
    }
}
