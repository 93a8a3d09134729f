using System.Collections;
using System.Globalization;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Share;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Services.Share;
using Brellomir.Shop;

namespace Brellomir.Services;

/// <summary>
/// Sharing a finished work or the current screen. The desktop has no share sheet, so the game shows its
/// own: the picture saved in the player's pictures folder (with a button that opens it), and the text
/// with the game's landing page to copy.
/// </summary>
public sealed class SocialManager : Manager<SocialManager>
{
    /// <summary>The last screen share's picture in the data folder, replaced by each screen share.</summary>
    public const string ScreenShotFileName = "ScreenShot.png";

    /// <summary>Seconds the Copy button says "Copied".</summary>
    public const float CopiedSeconds = 2f;

    /// <summary>The game's landing page, shared with every text (a setting of the build).</summary>
    public string LandingPageUrl = "";

    public SharePanelView? SharePanel;

    private string _copyText = "";
    private string? _pictureFolder;
    private float _copiedLeft;

    /// <summary>The picture work of the last share while it is drawn and saved off the main thread.</summary>
    public Task? PendingShare { get; private set; }

    /// <summary>The file the last share saved, or null.</summary>
    public string? LastPicturePath { get; private set; }

    /// <summary>Shares the work with record number <paramref name="createLevelNum"/> (0 for the first work).</summary>
    public void OnShareClick(float createLevelNum)
    {
        var n = int.Parse(createLevelNum.ToString("F0", CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var record = WorkRecord.Read(World.Store, n);
        if (!record.Exists)
        {
            Log.Warning($"Work #{n + 1} has no saved record; sharing its number only.");
        }
        var table = Table();
        var topics = WorkDataLine.ShareTopics(record.DataLine, table);
        var text = ShareText.Fill(Text("Share0"), record.Title, topics);
        Log.Info(text);

        var gdm = GameDataManager.instance;
        var card = WorkShare.Card(record, table, Text, c => gdm?.getNumStrFull(c) ?? c.ToString("N0", CultureInfo.InvariantCulture), $"room{ShopManager.instance?.CurrentRoom ?? 0}");
        var fonts = World.GetService<FontLibrary>() ?? FontLibrary.Shared;
        var font = Lang()?.GetFont() ?? FontKind.Japanese;
        Share(text, LandingPageUrl, () => ShareCardPainter.Paint(card, fonts, font), $"work-{record.Number}.png");
    }

    /// <summary>Shares the current screen, without its top and bottom 300 px.</summary>
    public void TitleShareClick() => StartCoroutine(ScreenShot());

    /// <summary>Draws and saves the picture off the main thread, then opens the panel with it.</summary>
    public void Share(string text, string url, Func<RasterImage> draw, string fileName)
    {
        var folder = Folder();
        var path = Path.Combine(folder, fileName);
        var world = World;
        PendingShare = Task.Run(() =>
        {
            RasterImage? picture = null;
            string? problem = null;
            try
            {
                picture = draw();
                PictureFile.WritePng(picture, path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
            {
                problem = e.Message;
            }
            world.Dispatcher.Post(() =>
            {
                if (problem is not null)
                {
                    Log.Error($"The shared picture could not be saved to {path}: {problem}");
                    OpenSharePanel(text, url, picture, null, folder);
                    return;
                }
                TitleShare(text, url, path, picture);
            });
        });
    }

    /// <summary>Opens the panel for a picture file that has been written.</summary>
    public void TitleShare(string text, string url, string imgPath, RasterImage? thumbnail) =>
        OpenSharePanel(text, url, thumbnail, imgPath, Path.GetDirectoryName(imgPath));

    /// <summary>Takes the screen once the frame is complete and shares it.</summary>
    public IEnumerator ScreenShot()
    {
        yield return new WaitForEndOfFrame();
        var capture = World.GetService<IScreenCapture>();
        if (capture is null)
        {
            Log.Error("This build cannot take pictures of the screen; nothing is shared.");
            yield break;
        }
        RasterImage? picture;
        try
        {
            picture = ScreenPicture.WithoutBands(capture.CaptureCanvas());
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The screen could not be captured: {e.Message}");
            yield break;
        }
        if (picture is null)
        {
            Log.Error("The screen is too short to share without its top and bottom bands.");
            yield break;
        }
        var text = Text("Share1");
        var stamp = World.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var dataFolder = World.GetService<SaveBackups>()?.DataFolder;
        Share(text, LandingPageUrl, () => KeepLastScreen(picture, dataFolder), $"screen-{stamp}.png");
    }

    // The player's copy goes to the pictures folder; the data folder keeps the latest one under a fixed
    // name. A failure there is only logged: the player's copy is what the panel offers.
    private static RasterImage KeepLastScreen(RasterImage picture, string? dataFolder)
    {
        if (dataFolder is null)
        {
            return picture;
        }
        var path = Path.Combine(dataFolder, ScreenShotFileName);
        try
        {
            PictureFile.WritePng(picture, path);
        }
        catch (IOException e)
        {
            Log.Warning($"The screenshot could not be kept as {path}: {e.Message}");
        }
        return picture;
    }

    /// <summary>Copy: the text and the link go to the clipboard; the button says so for a moment.</summary>
    public void PushCopyBtn()
    {
        var clipboard = World.GetService<IClipboard>();
        if (clipboard is null || !clipboard.SetText(_copyText))
        {
            Log.Warning("The text could not be put on the clipboard.");
            return;
        }
        if (SharePanel is { } view)
        {
            view.CopyLabel.Content = Text("Copied");
            _copiedLeft = CopiedSeconds;
        }
    }

    /// <summary>Open folder: the pictures folder in the desktop's file manager.</summary>
    public void PushOpenFolderBtn()
    {
        if (_pictureFolder is null)
        {
            return;
        }
        var opener = World.GetService<IExternalOpener>();
        if (opener is null || !opener.OpenFolder(_pictureFolder))
        {
            if (GameDataManager.instance is { } data)
            {
                data.ShowCustomKakuninPanel(data.GetMultiLang("FolderNotOpened").Replace("{0}", _pictureFolder, StringComparison.Ordinal));
            }
        }
    }

    public void CloseSharePanel()
    {
        if (SharePanel is not { } view || !view.Panel.ActiveSelf)
        {
            return;
        }
        view.Panel.SetActive(false);
        view.ShowPicture(null);
        if (ShowRoomManager.instance is { } room)
        {
            room.ScreenTapNGFlag = false;
        }
    }

    protected internal override void Update()
    {
        if (SharePanel is not { } view || !view.Panel.ActiveSelf)
        {
            return;
        }
        if (World.Input.GetKeyDown(Key.Escape))
        {
            CloseSharePanel();
            return;
        }
        if (_copiedLeft > 0f)
        {
            _copiedLeft -= World.Time.UnscaledDeltaTime;
            if (_copiedLeft <= 0f)
            {
                view.CopyLabel.Content = Text("Copy");
            }
        }
    }

    private void OpenSharePanel(string text, string url, RasterImage? picture, string? savedPath, string? folder)
    {
        if (!IsAlive)
        {
            return;
        }
        _copyText = ShareText.WithLink(text, url);
        _pictureFolder = folder is not null && Directory.Exists(folder) ? folder : null;
        LastPicturePath = savedPath;
        if (SharePanel is not { } view)
        {
            Log.Error("The scene has no share panel.");
            return;
        }
        // The panel shows the text with its blank lines closed up; Copy takes it as it is.
        view.ShareText.Content = string.Join('\n', _copyText.Split('\n').Where(l => l.Length > 0));
        view.ShowPicture(savedPath is null ? null : picture);
        view.SavedText.Content = savedPath is null ? Text("SaveFailed") : Text("SavedTo").Replace("{0}", HomeShort(savedPath), StringComparison.Ordinal);
        view.OpenFolderBtn.Interactable = _pictureFolder is not null;
        view.CopyLabel.Content = Text("Copy");
        _copiedLeft = 0f;
        // Over whatever it was opened from (a row of the past works is on a panel built after it).
        view.Panel.Transform.SetAsLastSibling();
        view.Panel.SetActive(true);
        if (ShowRoomManager.instance is { } room)
        {
            room.ScreenTapNGFlag = true;
        }
    }

    private string Folder() => World.GetService<SharedPictures>()?.Folder ?? PicturesFolder.Resolve();

    private LangManager? Lang() => GameDataManager.instance?.LangManager;

    private IReadOnlyList<MultiLang> Table() => Lang()?.LangList ?? LangTable.Load();

    private string Text(string key) => GameDataManager.instance?.GetMultiLang(key) ?? key;

    private static string HomeShort(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
