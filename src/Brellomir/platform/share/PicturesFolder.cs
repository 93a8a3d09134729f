namespace Brellomir.Platform.Share;

/// <summary>
/// Where shared pictures are kept: a "Brellomir" folder inside the player's pictures folder. The
/// pictures folder is $XDG_PICTURES_DIR, else the one named in the desktop's user-dirs.dirs, else
/// ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    public const string SubFolder = "Brellomir";

    /// <summary>The folder for this user; <paramref name="environment"/> reads a variable (tests pass their own).</summary>
    public static string Resolve(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var pictures = Absolute(environment("XDG_PICTURES_DIR"), home) ?? FromUserDirs(environment, home) ?? Path.Combine(home, "Pictures");
        return Path.Combine(pictures, SubFolder);
    }

    // user-dirs.dirs holds shell-style lines: XDG_PICTURES_DIR="$HOME/Bilder". Only that form is
    // meant to be read, and it is read as text, never run.
    private static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        var config = Absolute(environment("XDG_CONFIG_HOME"), home) ?? Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not read {file}: {e.Message}");
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            const string Key = "XDG_PICTURES_DIR=";
            if (!line.StartsWith(Key, StringComparison.Ordinal))
            {
                continue;
            }
            var value = line[Key.Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                value = value[1..^1];
            }
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                value = home + value["$HOME".Length..];
            }
            var full = Absolute(value, home);
            // A pictures folder equal to home means "not set" to the desktop as well.
            return full is null || Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(home) ? null : full;
        }
        return null;
    }

    private static string? Absolute(string? path, string home)
    {
        var p = NonEmpty(path);
        if (p is null)
        {
            return null;
        }
        if (p.StartsWith("~/", StringComparison.Ordinal))
        {
            p = Path.Combine(home, p[2..]);
        }
        return Path.IsPathRooted(p) ? Path.GetFullPath(p) : null;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
