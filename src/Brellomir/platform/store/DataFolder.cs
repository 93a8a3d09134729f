namespace Brellomir.Platform.Store;

/// <summary>Where the game keeps its saved data, and the check that the folder can be used.</summary>
public static class DataFolder
{
    private const string ProbeFileName = ".brellomir-write-test";

    /// <summary>
    /// <c>$XDG_DATA_HOME/brellomir</c>, else <c>~/.local/share/brellomir</c>; on Windows <c>%APPDATA%\Brellomir</c>.
    /// </summary>
    public static string ResolveDefault() => ResolveDefault(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows(),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "");

    internal static string ResolveDefault(Func<string, string?> environment, string home, bool windows, string appData)
    {
        if (windows)
        {
            var roaming = string.IsNullOrEmpty(appData) ? environment("APPDATA") : appData;
            return Path.Combine(string.IsNullOrEmpty(roaming) ? home : roaming, "Brellomir");
        }
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "brellomir");
        }
        if (string.IsNullOrEmpty(home))
        {
            home = environment("HOME") ?? "";
        }
        return Path.Combine(home, ".local", "share", "brellomir");
    }

    /// <summary>
    /// Creates the folder if needed and proves it writable by creating and deleting a small file.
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
            var probe = Path.Combine(full, ProbeFileName);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the save folder {full}: {IoErrorText.Describe(e)}.";
            return false;
        }
    }
}
