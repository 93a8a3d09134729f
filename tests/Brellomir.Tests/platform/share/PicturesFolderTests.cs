/*
 * Checks the order in which the folder for shared pictures is chosen, each time with Brellomir
 * added at the end. A case sets up a temporary home folder, writes user-dirs.dirs into its .config
 * if it has one, and gives PicturesFolder.Resolve a lookup over a small dictionary, so the real
 * environment is neither read nor changed.
 */
using Brellomir.Platform.Share;

namespace Brellomir.Tests.Platform.Share;

/// <summary>Where shared pictures go: the player's pictures folder as the desktop names it, then ~/Pictures.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("brellomir-home-");

    public void Dispose() => _home.Delete(recursive: true);

    /// <summary>
    /// Empty and relative values are passed over, and so is an entry of just "$HOME/", which names
    /// no folder of its own. When both sources are usable the variable wins.
    /// </summary>
    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics/Brellomir")]
    [InlineData("~/Fotos", null, "{home}/Fotos/Brellomir")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "{home}/Bilder/Brellomir")]
    [InlineData(null, "# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/画像\"", "/data/画像/Brellomir")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "{home}/Pictures/Brellomir")]
    [InlineData(null, "XDG_PICTURES_DIR=\"relative/path\"", "{home}/Pictures/Brellomir")]
    [InlineData("relative", null, "{home}/Pictures/Brellomir")]
    [InlineData("", null, "{home}/Pictures/Brellomir")]
    [InlineData(null, null, "{home}/Pictures/Brellomir")]
    [InlineData("/srv/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/pics/Brellomir")]
    public void TheFolderFollowsTheEnvironmentThenUserDirsThenPictures(string? variable, string? userDirs, string expected)
    {
        var home = _home.FullName;
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        }
        // GetValueOrDefault answers null for a name that isn't listed as well as for a null value,
        // so an unset variable needs no special case.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = variable };

        var folder = PicturesFolder.Resolve(name => env.GetValueOrDefault(name));

        Assert.Equal(expected.Replace("{home}", home, StringComparison.Ordinal), folder);
    }
}
