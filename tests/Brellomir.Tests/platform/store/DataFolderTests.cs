/*
 * Checks how the save folder is chosen and made ready for use. DataFolder.ResolveDefault and
 * UserHome.Find take their lookups as arguments, so the tests feed them made-up values and leave
 * the real environment alone. DataFolder.TryPrepare works on real folders instead, and the tests
 * look at its error text and at what it leaves on disk.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only a rooted XDG_DATA_HOME is followed. Unset, empty and relative values fall back to
    /// .local/share under the home, so "relative/data" is dropped, not joined to the home.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/pat", "/xdg/data/brellomir")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/brellomir")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/brellomir")]
    [InlineData("relative/data", "/home/pat", "/home/pat/.local/share/brellomir")]
    public void TheDefaultFolderFollowsXdgDataHome(string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome };

        var folder = DataFolder.ResolveDefault(name => environment.GetValueOrDefault(name), home, windows: false, appData: "");

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void WithNoUsableHomeAndNoDataHomeThereIsNoDefaultFolder(string? home)
    {
        Assert.Null(DataFolder.ResolveDefault(_ => null, home, windows: false, appData: ""));
        // A good data home is enough by itself; the home matters only for the fallback.
        Assert.Equal("/xdg/brellomir", DataFolder.ResolveDefault(n => n == "XDG_DATA_HOME" ? "/xdg" : null, home, windows: false, appData: ""));
    }

    /// <summary>
    /// HOME is asked first and the user database second, and each answer counts only if it is a
    /// rooted path. "not/rooted" therefore gives null, not a folder below the current directory.
    /// </summary>
    [SkippableTheory]
    [InlineData("/home/pat", "/db/pat", "/home/pat")]
    [InlineData(null, "/db/pat", "/db/pat")]
    [InlineData("", "/db/pat", "/db/pat")]
    [InlineData("relative", "/db/pat", "/db/pat")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "not/rooted", null)]
    public void TheHomeIsHomeElseTheUserDatabasesElseNone(string? homeVariable, string? database, string? expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has its own profile folder");

        Assert.Equal(expected, UserHome.Find(n => n == "HOME" ? homeVariable : null, () => database));
    }

    [SkippableFact]
    public void TheUserDatabasesHomeIsReadForTheRunningUser()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "getent is the Linux way to ask");
        using var getent = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("getent", ["passwd", Environment.UserName]) { RedirectStandardOutput = true })!;
        var entry = getent.StandardOutput.ReadToEnd().Trim();
        getent.WaitForExit();
        Skip.If(getent.ExitCode != 0, "the running user has no entry");

        // The lookup answers null, so HOME seems unset and the database has to supply the answer.
        var home = UserHome.Find(_ => null, UserHome.ReadUserDatabase);

        // Fields of a passwd entry are split by colons and the home is the sixth:
        // "pat:x:1000:1000::/home/pat:/bin/sh" gives "/home/pat" at index 5.
        Assert.Equal(entry.Split(':')[5], home);
    }

    [SkippableFact]
    public void OnAFullDiskTheWriteTestFailsAndLeavesNothingBehind()
    {
        using var disk = new Brellomir.Tests.Desktop.FullDisk();
        var dir = Path.Combine(disk.Path, "brellomir");
        Directory.CreateDirectory(dir);

        // The folder exists already, so the failure has to come from writing into it, not from
        // creating it.
        Assert.False(DataFolder.TryPrepare(dir, out var error));

        Assert.StartsWith($"Cannot use the save folder {dir}: ", error, StringComparison.Ordinal);
        Assert.Contains("space", error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void OnWindowsTheDefaultFolderIsInRoamingAppData()
    {
        var appData = Path.Combine("C:", "Users", "pat", "AppData", "Roaming");

        // The lookup answers "/ignored" to every name and a home is given too, so the result shows
        // that neither counts when windows is true.
        var folder = DataFolder.ResolveDefault(_ => "/ignored", "/home/pat", windows: true, appData);

        Assert.Equal(Path.Combine(appData, "Brellomir"), folder);
    }

    [Fact]
    public void PrepareCreatesMissingFoldersAndLeavesNothingBehind()
    {
        var dir = Path.Combine(_folder.Path, "a", "b", "brellomir");

        var ok = DataFolder.TryPrepare(dir, out var error);

        Assert.True(ok, error);
        Assert.Equal("", error);
        Assert.True(Directory.Exists(dir));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        // Preparing a folder that already exists must succeed as well.
        Assert.True(DataFolder.TryPrepare(dir, out _));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/inside")]
    public void PrepareExplainsWhyAFolderCannotBeUsed(string relative)
    {
        // A plain file blocks both cases: in the first it is the wanted path itself, in the second
        // it stands where the parent folder should be.
        File.WriteAllText(_folder.File("file"), "in the way");
        var dir = Path.Combine(_folder.Path, relative);

        var ok = DataFolder.TryPrepare(dir, out var error);

        Assert.False(ok);
        Assert.StartsWith($"Cannot use the save folder {dir}: ", error);
        // At least four characters must follow the fixed prefix, so a message without a reason
        // fails.
        Assert.True(error.Length > $"Cannot use the save folder {dir}: ".Length + 3, error);
    }

    [Fact]
    public void PrepareRefusesAnEmptyPath()
    {
        // The path is two spaces, so a check for length zero would not catch it.
        Assert.False(DataFolder.TryPrepare("  ", out var error));
        Assert.StartsWith("Cannot use the save folder", error);
    }
}
