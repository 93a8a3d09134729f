/*
 * Checks how CacheFolder.Prepare picks the game's cache folder and when it switches off the
 * graphics driver's shader cache. Each test passes a lookup in place of the real environment, a
 * home path or null, and a callback that sets a local flag, then compares the returned folder, the
 * flag and the captured warnings. xUnit builds a new instance per test, so the folder and the log
 * start fresh.
 */
using Brellomir.Desktop;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Desktop;

public sealed class CacheFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [SkippableFact]
    public void AWritableCacheFolderKeepsBothCachesOnAndLeavesNoTestFile()
    {
        Skip.If(OperatingSystem.IsWindows(), "the cache folder is XDG's");
        var disabled = false;

        var dir = CacheFolder.Prepare(n => n == "XDG_CACHE_HOME" ? _folder.Path : null, "/nonexistent-home", () => disabled = true);

        Assert.Equal(Path.Combine(_folder.Path, "brellomir"), dir);
        Assert.False(disabled);
        Assert.Empty(_log.Warnings);
        Assert.Empty(_folder.Names());
    }

    [SkippableTheory]
    [InlineData("full cache home")]
    [InlineData("full driver folder")]
    [InlineData("no home at all")]
    public void ACacheFolderThatCannotTakeWritesSwitchesTheDriversCacheOff(string how)
    {
        Skip.If(OperatingSystem.IsWindows(), "the cache folder is XDG's");
        // Mounted for every case, even the one without a home that never points at it, so where
        // mounting is impossible that case does not run either.
        using var disk = new FullDisk();
        var environment = how switch
        {
            "full cache home" => new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = disk.Path },
            "full driver folder" => new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = _folder.Path, ["MESA_SHADER_CACHE_DIR"] = disk.Path },
            _ => [],
        };
        var disabled = false;

        var dir = CacheFolder.Prepare(n => environment.GetValueOrDefault(n), how == "no home at all" ? null : "/nonexistent-home", () => disabled = true);

        Assert.True(disabled, "the driver's shader cache stayed on");
        // Only the driver's own folder is full in that case, so the game's cache folder is still
        // returned; in the other two there is none to return.
        Assert.Equal(how == "full driver folder", dir is not null);
        // Exactly one warning, even when both caches are lost.
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("the graphics driver's shader cache is off", warning, StringComparison.Ordinal);
        Assert.Empty(disk.Leftovers());
    }

    [SkippableFact]
    public void ADriverCacheSwitchedOffAlreadyIsLeftAlone()
    {
        Skip.If(OperatingSystem.IsWindows(), "the cache folder is XDG's");
        using var disk = new FullDisk();
        var disabled = false;

        // The full disk still costs the game its own folder, hence the null result and the warning
        // about pictures, but the callback must not run for a cache the environment has already
        // disabled.
        var dir = CacheFolder.Prepare(n => n switch { "XDG_CACHE_HOME" => disk.Path, "MESA_SHADER_CACHE_DISABLE" => "true", _ => null }, null, () => disabled = true);

        Assert.Null(dir);
        Assert.False(disabled);
        Assert.Contains("pictures are kept in memory only", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }
}
