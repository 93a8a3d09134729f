using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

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

    [Fact]
    public void OnWindowsTheDefaultFolderIsInRoamingAppData()
    {
        var appData = Path.Combine("C:", "Users", "pat", "AppData", "Roaming");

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
        Assert.True(DataFolder.TryPrepare(dir, out _));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/inside")]
    public void PrepareExplainsWhyAFolderCannotBeUsed(string relative)
    {
        File.WriteAllText(_folder.File("file"), "in the way");
        var dir = Path.Combine(_folder.Path, relative);

        var ok = DataFolder.TryPrepare(dir, out var error);

        Assert.False(ok);
        Assert.StartsWith($"Cannot use the save folder {dir}: ", error);
        Assert.True(error.Length > $"Cannot use the save folder {dir}: ".Length + 3, error);
    }

    [Fact]
    public void PrepareRefusesAnEmptyPath()
    {
        Assert.False(DataFolder.TryPrepare("  ", out var error));
        Assert.StartsWith("Cannot use the save folder", error);
    }
}
