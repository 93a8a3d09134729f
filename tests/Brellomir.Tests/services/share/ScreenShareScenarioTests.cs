/*
 * Shares the running game's screen and follows the picture to disk, then the text to the
 * clipboard. A picture of the screen taken beforehand is the reference for what the saved file
 * must show. Booting and waiting for the panel are borrowed from WorkShareScenarioTests, which
 * also supplies the link the copied text ends with.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Services;
using SkiaSharp;

namespace Brellomir.Tests.Services.Share;

/// <summary>The screen share from a running game: the canvas without its bands saved, then the panel with its text.</summary>
public sealed class ScreenShareScenarioTests : IDisposable
{
    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("brellomir-screens-");

    public void Dispose() => _pictures.Delete(recursive: true);

    [Theory]
    [InlineData("ja", "アプリ「Brellomir」")]
    [InlineData("en", "App \"Brellomir\"")]
    [InlineData("zh", "--------------------------")]
    public void TheScreenIsSavedWithoutItsBandsBeforeThePanelOpens(string lang, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        var (game, social, clipboard) = WorkShareScenarioTests.Boot(lang, store, _pictures.FullName);
        // Lies inside the pictures folder, so it is deleted along with it. The search for screen
        // files below looks only at the top level and does not count the copy kept here.
        var data = _pictures.CreateSubdirectory("data");
        game.World.SetService(new SaveBackups(data.FullName));
        // Plain text cannot be decoded as an image, so reading a picture from this path later
        // proves the file was replaced.
        File.WriteAllText(Path.Combine(data.FullName, SocialManager.ScreenShotFileName), "the previous share");
        using var screen = game.Picture();

        social.TitleShareClick();
        // The panel has to stay closed until the screen is taken, or it would be in the picture.
        Assert.False(game.IsActive("SharePanel"));
        game.StepFrame();
        WorkShareScenarioTests.WaitForPanel(game, social);

        var file = Assert.Single(_pictures.GetFiles("screen-*.png"));
        Assert.Equal(file.FullName, social.LastPicturePath);
        using var png = SKBitmap.Decode(file.FullName);
        // 1920 - 600 = 1320 rows remain: 300 are cut at the top and 300 at the bottom.
        Assert.Equal((1080, 1920 - 600), (png.Width, png.Height));
        // The data folder keeps the latest screen share under its fixed name, the previous one replaced.
        using var kept = SKBitmap.Decode(Path.Combine(data.FullName, SocialManager.ScreenShotFileName));
        Assert.Equal((1080, 1920 - 600), (kept.Width, kept.Height));
        // Its first row is the screen's row 300: the header band is left out.
        var same = Enumerable.Range(0, 1080).Count(x => Close(png.GetPixel(x, 0), screen.GetPixel(x, 300)));
        // The reference and the shared picture come from different frames, so up to 79 of the 1080
        // pixels may differ.
        Assert.True(same > 1000, $"only {same} of 1080 pixels of the first row match the screen's row 300");

        game.Tap("SharePanel/Card/CopyBtn");
        Assert.Contains(expected, clipboard.Text, StringComparison.Ordinal);
        Assert.EndsWith("https://brellomir.example/", clipboard.Text, StringComparison.Ordinal);
        game.World.Step(1f / 60f, keys: [Brellomir.Platform.Engine.Key.Escape]);
        Assert.False(game.IsActive("SharePanel"));
    }

    /// <summary>
    /// Each colour channel may differ by 8 and alpha is ignored: 100 matches 108 but not 109.
    /// </summary>
    private static bool Close(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 8 && Math.Abs(a.Green - b.Green) <= 8 && Math.Abs(a.Blue - b.Blue) <= 8;
}
