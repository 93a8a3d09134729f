namespace Brellomir.Platform.Store;

/// <summary>Where the game keeps its saved data, and the check that the folder can be used.</summary>
public static class DataFolder
{
    private const string ProbeFileName = ".brellomir-write-test";

    /// <summary>
    /// <c>$XDG_DATA_HOME/brellomir</c>, else <c>~/.local/share/brellomir</c>; on Windows <c>%APPDATA%\Brellomir</c>.
    /// Null when there is no home folder to put it in (then the player must choose one with --data-dir).
    /// </summary>
    public static string? ResolveDefault() => ResolveDefault(
        Environment.GetEnvironmentVariable,
        UserHome.Find(),
        OperatingSystem.IsWindows(),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "");

    internal static string? ResolveDefault(Func<string, string?> environment, string? home, bool windows, string appData)
    {
        if (windows)
        {
            var roaming = string.IsNullOrEmpty(appData) ? environment("APPDATA") : appData;
            var root = string.IsNullOrEmpty(roaming) ? home : roaming;
            return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "Brellomir");
        }
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "brellomir");
        }
        // A relative home would put the save wherever the game was started from.
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            return null;
        }
        return Path.Combine(home, ".local", "share", "brellomir");
    }

    /// <summary>What to tell the player when <see cref="ResolveDefault()"/> finds no place for the save.</summary>
    public const string NoHomeMessage =
        "There is no home folder to keep the saved game in (HOME is not set and the user database names none). "
        + "Start the game with --data-dir DIR to choose a folder.";

    /// <summary>
    /// Creates the folder if needed and proves it writable by writing and deleting a small file.
    /// On failure, <paramref name="error"/> is a sentence for the player.
    /// </summary>
    public static bool TryPrepare(string dir, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(dir))
        {
            error = "Cannot use the save folder \"\": no folder was given.";
            return false;
        }
        var full = IoErrorText.FullPathOrSelf(dir);
        try
        {
            if (File.Exists(full))
            {
                error = $"Cannot use the save folder {full}: a file with that name is in the way.";
                return false;
            }
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the save folder {full}: {IoErrorText.Describe(e)}.";
            return false;
        }
        if (!FolderProbe.TryWrite(full, ProbeFileName, 1, out var reason))
        {
            error = $"Cannot use the save folder {full}: {reason}.";
            return false;
        }
        return true;
    }
}
