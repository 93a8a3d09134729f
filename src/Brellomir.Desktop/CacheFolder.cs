using System.Globalization;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Desktop;

/// <summary>
/// Checks before the window opens that the cache folder can take writes. The graphics driver maps its
/// shader cache into memory and dies with SIGBUS the moment a full disk cannot back a page, before the
/// game draws anything; so when the folder is full or cannot be written, the driver's cache is switched
/// off through its environment variables (read when the window opens), and pictures are kept in memory
/// only. Both caches only save time; the game is the same without them.
/// </summary>
internal static class CacheFolder
{
    /// <summary>Free space below which the caches stay off: the driver's index alone takes over a megabyte.</summary>
    public const long MinFreeBytes = 64L * 1024 * 1024;

    private const string ProbePrefix = ".brellomir-cache-test";
    private const int ProbeBytes = 256 * 1024;

    /// <summary>
    /// The folder for the picture cache, or null to keep pictures in memory. May switch the driver's
    /// shader cache off; logs one line when it does.
    /// </summary>
    public static string? Prepare() => Prepare(Environment.GetEnvironmentVariable, UserHome.Find(), DisableDriverCache);

    internal static string? Prepare(Func<string, string?> environment, string? home, Action disableDriverCache)
    {
        var root = Root(environment, home);
        var problem = root is null ? "there is no home folder for it" : Problem(root) is { } p ? $"{root} {p}" : null;
        var rasterDir = problem is null ? Path.Combine(root!, OperatingSystem.IsWindows() ? "cache" : "brellomir") : null;

        string? driverProblem = null;
        var driverOff = IsOn(environment("MESA_SHADER_CACHE_DISABLE")) || IsOn(environment("MESA_GLSL_CACHE_DISABLE"));
        if (!driverOff && !OperatingSystem.IsWindows())
        {
            // The driver may be told to keep its cache elsewhere; then that is the folder it needs.
            var driverDir = Absolute(environment("MESA_SHADER_CACHE_DIR")) ?? Absolute(environment("MESA_GLSL_CACHE_DIR"));
            driverProblem = driverDir is null ? problem : Problem(driverDir) is { } d ? $"{driverDir} {d}" : null;
        }

        if (driverProblem is not null)
        {
            disableDriverCache();
            Log.Warning($"The cache folder cannot be used ({driverProblem}): the graphics driver's shader cache is off"
                + (rasterDir is null ? " and pictures are kept in memory only for this run." : " for this run."));
        }
        else if (problem is not null)
        {
            Log.Warning($"The cache folder cannot be used ({problem}): pictures are kept in memory only for this run.");
        }
        return rasterDir;
    }

    /// <summary><c>$XDG_CACHE_HOME</c>, else <c>~/.cache</c> (on Windows the local application data folder).</summary>
    private static string? Root(Func<string, string?> environment, string? home)
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "brellomir");
        }
        return Absolute(environment("XDG_CACHE_HOME")) ?? (home is null ? null : Path.Combine(home, ".cache"));
    }

    /// <summary>Null when the folder can be made, has room and takes a write; otherwise what is wrong with it.</summary>
    private static string? Problem(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var free = new DriveInfo(dir).AvailableFreeSpace;
            if (free < MinFreeBytes)
            {
                return string.Create(CultureInfo.InvariantCulture, $"has {free / (1024 * 1024)} MiB free");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be made ({e.Message.TrimEnd('.')})";
        }
        return FolderProbe.TryWrite(dir, ProbePrefix, ProbeBytes, out var reason) ? null : $"cannot be written ({reason})";
    }

    private static void DisableDriverCache()
    {
        // Both names: older drivers read the second.
        LibC.SetEnvironment("MESA_SHADER_CACHE_DISABLE", "true");
        LibC.SetEnvironment("MESA_GLSL_CACHE_DISABLE", "true");
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static bool IsOn(string? value) => value is not null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase));
}
