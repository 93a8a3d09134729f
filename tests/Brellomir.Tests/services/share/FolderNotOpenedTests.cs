/*
 * Replaces the service that opens folders with one that refuses, then taps both folder buttons.
 * The save folder is tried from the settings and the pictures folder from the share panel, one
 * after the other in the same game. Both must bring up the same message panel, with the lead in
 * the player's language and the folder's path on the next line.
 */
using Brellomir.Platform.Device;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Services.Share;

namespace Brellomir.Tests.Services.Share;

/// <summary>A desktop without a file manager: the folder buttons say why they did nothing and where the folder is.</summary>
public sealed class FolderNotOpenedTests : IDisposable
{
    private const string Message = "CustomKakuninPanel/Card/Message";

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own, and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("brellomir-pictures-");

    public void Dispose() => _pictures.Delete(recursive: true);

    private sealed class NoFileManager : IExternalOpener
    {
        public bool OpenFolder(string path) => false;

        public bool OpenUrl(string url) => false;
    }

    [Theory]
    [InlineData("en", "The folder could not be opened. It is here:\n")]
    [InlineData("ja", "フォルダを開けませんでした。場所はこちらです:\n")]
    [InlineData("zh", "无法打开文件夹。它在这里:\n")]
    public void TheSaveFolderAndThePicturesFolderNameThemselvesWhenTheyCannotBeOpened(string lang, string lead)
    {
        var store = TestSaves.PastTutorial(new MemoryPreferenceStore());
        var game = HeadlessHost.Start(store, options: new BootOptions(lang, DataFolder: "/tmp/brellomir-data"));
        // Registered under the interface, the type the buttons ask for, and after the start, so
        // the opener has to be looked up at the tap.
        game.World.SetService<IExternalOpener>(new NoFileManager());

        game.Tap("Header/SettingsBtn");
        game.Tap("SettingPanel/Card/OpenSaveFolderBtn");
        Assert.True(game.IsActive("CustomKakuninPanel"));
        Assert.Equal(lead + "/tmp/brellomir-data", game.Text(Message));
        game.Tap("CustomKakuninPanel/Card/OkBtn");
        game.Tap("SettingPanel/Card/CloseBtn");
        game.Step(1f);

        game.World.SetService(new SharedPictures(_pictures.FullName));
        var social = SocialManager.instance!;
        social.TitleShareClick();
        // The screen share gets a frame before the wait, because WaitForPanel needs PendingShare
        // to be set already.
        game.StepFrame();
        WorkShareScenarioTests.WaitForPanel(game, social);
        game.Tap("SharePanel/Card/OpenFolderBtn");
        Assert.True(game.IsActive("CustomKakuninPanel"));
        Assert.Equal(lead + _pictures.FullName, game.Text(Message));
    }
}
