/*
 * Shares finished works from a headless game and checks what reaches the clipboard, the pictures
 * folder and the panel. A test fills a store, boots with it, asks for a share by work index, waits
 * for the picture and then taps the panel's buttons. Besides the normal path in three languages,
 * it covers records that are short or missing and a folder that cannot be written. Boot and
 * WaitForPanel are also used by the other share tests.
 */
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Share;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Services.Share;
using SkiaSharp;

namespace Brellomir.Tests.Services.Share;

/// <summary>A saved work shared from a running game: the text in the player's language, the card saved, Copy and Open folder.</summary>
public sealed class WorkShareScenarioTests : IDisposable
{
    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("brellomir-pictures-");

    public void Dispose() => _pictures.Delete(recursive: true);

    /// <summary>
    /// Starts the game on the given store, then swaps in a recording clipboard and the test's
    /// pictures folder. Both must be in place before the first share, or the text and the files
    /// would go elsewhere. The fixed seed keeps runs alike.
    /// </summary>
    internal static (HeadlessHost Game, SocialManager Social, RecordingClipboard Clipboard) Boot(string lang, MemoryPreferenceStore store, string picturesFolder)
    {
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 7));
        var clipboard = new RecordingClipboard();
        game.World.SetService<IClipboard>(clipboard);
        game.World.SetService(new SharedPictures(picturesFolder));
        var social = SocialManager.instance;
        // Where the scene brings no manager, one is added with a share panel of its own, so
        // callers can rely on both.
        if (social is null)
        {
            social = new GameObject("SocialManager", ui: false, game.World).AddComponent<SocialManager>();
            social.SharePanel = SharePanelBuilder.Build(game.Get("PanelCanvas").Transform);
        }
        social.LandingPageUrl = "https://brellomir.example/";
        return (game, social, clipboard);
    }

    /// <summary>
    /// Call this only once a share has been asked for, as PendingShare must be set. The wait blocks
    /// without stepping the game, so the picture has to be finished without the help of frames. The
    /// single frame afterwards lets the game notice the result and open the panel.
    /// </summary>
    internal static void WaitForPanel(HeadlessHost game, SocialManager social)
    {
        Assert.True(social.PendingShare!.Wait(TimeSpan.FromSeconds(30)), "the picture was not drawn in time");
        game.StepFrame();
        Assert.True(game.IsActive("SharePanel"), "the share panel did not open");
    }

    /// <summary>
    /// Writes the works under indexes 0, 1, 2 and so on, in the order given. Money follows from
    /// copies at 100 apiece, so 1234 copies store 123400.
    /// </summary>
    private static MemoryPreferenceStore WithWorks(params (string Title, string Data, float Copies)[] works)
    {
        var store = new MemoryPreferenceStore();
        for (var i = 0; i < works.Length; i++)
        {
            store.SetString(SaveKeys.OldSongTitle(i), works[i].Title);
            store.SetString(SaveKeys.OldSongDataStr(i), works[i].Data);
            store.SetFloat(SaveKeys.OldSongAllEarning(i), works[i].Copies);
            store.SetFloat(SaveKeys.OldSongMoney(i), works[i].Copies * 100f);
        }
        // The level is set to the number of works, in step with the records just written.
        store.SetFloat(SaveKeys.CreateLevelNum, works.Length);
        return store;
    }

    [Theory]
    [InlineData("ja", "新作「ファイナルドラゴン」", "冒険×ホラー がテーマのゲームです。")]
    [InlineData("en", "App \"Brellomir\"", null)]
    [InlineData("zh", "--------------------------", null)]
    public void AWorkShareCopiesItsTextAndLinkAndSavesItsCard(string lang, string expected, string? topicsLine)
    {
        // Three other works stand before the one to be shared, so a wrong index would show up in
        // the text.
        var store = WithWorks(("X", "Topic:a×b Combo:Bad", 1f), ("Y", "Topic:a×b Combo:Bad", 2f), ("Z", "Topic:a×b Combo:Bad", 3f), ("ファイナルドラゴン", "テーマ:冒険×ホラー 相性:良い", 1234f));
        var (game, social, clipboard) = Boot(lang, store, _pictures.FullName);

        // The index counts from 0 while the file name counts from 1, so 3 gives work-4.png.
        social.OnShareClick(3.0f);
        WaitForPanel(game, social);
        game.Tap("SharePanel/Card/CopyBtn");

        var copied = clipboard.Text!;
        Assert.Contains(expected, copied, StringComparison.Ordinal);
        if (topicsLine is not null)
        {
            Assert.Contains(topicsLine, copied, StringComparison.Ordinal);
        }
        // Z is the neighbour at index 2, which an index off by one would have picked.
        Assert.DoesNotContain("「Z」", copied, StringComparison.Ordinal);
        Assert.EndsWith("\nhttps://brellomir.example/", copied, StringComparison.Ordinal);
        // After the tap the button's own label changes to the word for "copied" in the game's
        // language.
        Assert.Equal(game.Text("SharePanel/Card/CopyBtn/Label"), game.World.Managers.Get<GameDataManager>()!.GetMultiLang("Copied"));

        var file = Path.Combine(_pictures.FullName, "work-4.png");
        Assert.Equal(file, social.LastPicturePath);
        using var png = SKBitmap.Decode(file);
        Assert.Equal((ShareCardPainter.Width, ShareCardPainter.Height), (png.Width, png.Height));
        // The panel has to name the file, but need not show the whole path.
        Assert.Contains(Path.GetFileName(file), game.Text("SharePanel/Card/SavedText"), StringComparison.Ordinal);

        game.Tap("SharePanel/Card/OpenFolderBtn");
        Assert.Equal([_pictures.FullName], game.Opener.Opened);
    }

    /// <summary>
    /// Data too short to hold topics leaves their place empty, so the fixed words follow the line
    /// break directly. With no record at all, the title between the brackets is empty too.
    /// </summary>
    [Theory]
    [InlineData("Q", "abc", "新作「Q」", "\n\nがテーマ")]
    [InlineData(null, null, "新作「」", "\n\nがテーマ")]
    public void AShortOrMissingRecordSharesWhatItHas(string? title, string? data, string expectedTitle, string expectedTopics)
    {
        var store = new MemoryPreferenceStore();
        // A null title leaves both keys unset, which is a different case from storing empty text.
        if (title is not null)
        {
            store.SetString(SaveKeys.OldSongTitle(0), title);
            store.SetString(SaveKeys.OldSongDataStr(0), data!);
        }
        var (game, social, clipboard) = Boot("ja", store, _pictures.FullName);

        social.OnShareClick(0f);
        WaitForPanel(game, social);
        game.Tap("SharePanel/Card/CopyBtn");

        Assert.Contains(expectedTitle, clipboard.Text, StringComparison.Ordinal);
        Assert.Contains(expectedTopics, clipboard.Text, StringComparison.Ordinal);
        // The card is saved even when there is no record to draw on.
        Assert.True(File.Exists(Path.Combine(_pictures.FullName, "work-1.png")));
    }

    [Fact]
    public void AnUnwritableFolderStillOpensThePanelWithTheTextAndSaysThePictureFailed()
    {
        // No folder can be created where a file already has the name, so saving fails without any
        // change of permissions.
        var blocked = Path.Combine(_pictures.FullName, "file");
        File.WriteAllText(blocked, "a file where the folder should be");
        var (game, social, clipboard) = Boot("en", WithWorks(("T", "Topic:a×b Combo:Good", 5f)), blocked);

        social.OnShareClick(0f);
        // A failed save still has to complete the pending share, since the panel opens only after
        // that.
        WaitForPanel(game, social);

        Assert.Equal("The picture could not be saved", game.Text("SharePanel/Card/SavedText"));
        Assert.False(game.IsActive("SharePanel/Card/PictureFrame/Thumbnail"));
        // No path is kept from the failed save, so nothing later can point to a picture that does
        // not exist.
        Assert.Null(social.LastPicturePath);
        game.Tap("SharePanel/Card/CopyBtn");
        Assert.NotNull(clipboard.Text);
    }
}
