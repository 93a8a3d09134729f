using System.Security.Cryptography;
using System.Text;

namespace Brellomir.Desktop.Notify;

/// <summary>
/// The bus name held by the helper that waits to post a save folder's notification. Holding the name
/// means "a notification is pending or on show"; whoever takes the name over ends it.
/// </summary>
public static class NotifierName
{
    public const string Prefix = "org.brellomir.Notifier";

    /// <summary>One name per save folder, so two games on different saves never cancel each other.</summary>
    public static string For(string dataFolder)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder)));
        // Bus name elements may not start with a digit.
        return $"{Prefix}.d{Convert.ToHexStringLower(hash)[..16]}";
    }

    /// <summary>True for a name this game makes (the helper refuses any other).</summary>
    public static bool IsOurs(string name) =>
        name.StartsWith(Prefix + ".d", StringComparison.Ordinal) && name.Length == Prefix.Length + 18 && name[(Prefix.Length + 2)..].All(Uri.IsHexDigit);
}
