using System.Collections;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Web;

namespace Brellomir.Ads;

/// <summary>
/// The cross-promotion pop-up: from the second work on, the scene fetches the feed each time it starts
/// and, when the feed says so and its picture arrives, shows the picture; a tap opens the link, the close
/// button just closes. Either answer keeps it away until the game restarts. Everything fetched is checked:
/// only plain web addresses are fetched or opened, and downloads have time and size limits.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class MyAppAd : Component
{
    /// <summary>The largest the picture is shown, in canvas px (it keeps its shape inside this).</summary>
    public static readonly Vector2 MaxPictureSize = new(900f, 1300f);

    public GameObject? ModalPanel;

    /// <summary>The object with the raw-image widget that shows the picture.</summary>
    public GameObject? RawImg;

    /// <summary>The feed address (a setting of the build); empty: there is no pop-up.</summary>
    public string FeedUrl = BuildSettings.Shared.PromoFeed;

    /// <summary>Whether the device's own language is Japanese (not the language the game plays in).</summary>
    public Func<bool> SystemIsJapanese = () => SystemLanguage.Detect() == LangType.ja;

    private string iosUrl = string.Empty;
    private string androidUrl = string.Empty;

    /// <summary>The player has tapped or closed the pop-up since the game started.</summary>
    public static bool OpenedAdFlag
    {
        get => Session?.OpenedAdFlag ?? false;
        set
        {
            if (Session is { } s)
            {
                s.OpenedAdFlag = value;
            }
        }
    }

    /// <summary>The feed or its picture is being fetched.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The link a tap opens (from the feed).</summary>
    public string AndroidUrl => androidUrl;

    /// <summary>The link for the other platform (from the feed, not used).</summary>
    public string IosUrl => iosUrl;

    private static PromoSession? Session
    {
        get
        {
            var world = GameWorld.Current;
            if (world is null)
            {
                return null;
            }
            var s = world.GetService<PromoSession>();
            if (s is null)
            {
                s = new PromoSession();
                world.SetService(s);
            }
            return s;
        }
    }

    protected override void Start()
    {
        if (!OpenedAdFlag && GameDataManager.Required.CreateLevelNum >= 2f)
        {
            StartCoroutine(OpenMyAppAd());
        }
    }

    /// <summary>Fetches the feed and its picture and opens the pop-up; any problem ends it quietly (one log line).</summary>
    public IEnumerator OpenMyAppAd()
    {
        IsFetching = true;
        try
        {
            yield return Fetch();
        }
        finally
        {
            IsFetching = false;
        }
    }

    private IEnumerator Fetch()
    {
        if (string.IsNullOrWhiteSpace(FeedUrl))
        {
            Log.Debug("No cross-promotion feed is set.");
            yield break;
        }
        var web = World.GetService<WebFetcher>() ?? throw new InvalidOperationException("The game has no web fetcher in its world.");
        var address = PromoFeedAddress(SystemIsJapanese());

        WebResult<string>? body = null;
        Handover(web.GetTextAsync(address, WebLimits.Feed), r => body = r);
        yield return new WaitUntil(() => body is not null);
        if (body!.Value is not { } text)
        {
            Log.Info($"Cross-promotion feed not fetched: {body.Error}");
            yield break;
        }
        var feed = PromoFeed.Parse(text, out var problem);
        if (feed is null)
        {
            Log.Info($"Cross-promotion feed not used: {problem}");
            yield break;
        }
        iosUrl = feed.IosUrl;
        androidUrl = feed.AndroidUrl;
        if (!feed.AdKey)
        {
            yield break;
        }
        if (!feed.HasWebAddresses)
        {
            Log.Warning("Cross-promotion feed refused: its picture and link must be absolute http or https addresses.");
            yield break;
        }

        WebResult<RasterImage>? picture = null;
        Handover(web.GetPictureAsync(feed.ImgUrl, WebLimits.Picture), r => picture = r);
        yield return new WaitUntil(() => picture is not null);
        if (picture!.Value is not { } image)
        {
            Log.Info($"Cross-promotion picture not fetched: {picture.Error}");
            yield break;
        }
        Present(image);
    }

    /// <summary>A tap on the picture: the link opens outside the game and the pop-up goes.</summary>
    public void PushMyAppAd()
    {
        var opener = World.GetService<IExternalOpener>() ?? throw new InvalidOperationException("The game has no way to open links in its world.");
        if (!opener.OpenUrl(androidUrl))
        {
            Log.Warning("The cross-promotion link could not be opened.");
        }
        ModalPanel?.SetActive(false);
        OpenedAdFlag = true;
    }

    public void PushCloseBtn()
    {
        ModalPanel?.SetActive(false);
        OpenedAdFlag = true;
    }

    /// <summary>The feed address for this device.</summary>
    public string PromoFeedAddress(bool systemJapanese) => PromoFeed.AddressFor(FeedUrl.Trim(), systemJapanese);

    private void Present(RasterImage image)
    {
        if (ModalPanel is null || RawImg?.GetComponent<RawImage>() is not { } raw)
        {
            Log.Error("The cross-promotion pop-up has no panel or picture to show.");
            return;
        }
        raw.Texture = image;
        var k = MathF.Min(MaxPictureSize.X / image.Width, MaxPictureSize.Y / image.Height);
        raw.RectTransform.SizeDelta = new Vector2(image.Width, image.Height) * k;
        ModalPanel.SetActive(true);
        PanelMotion.Open(ModalPanel);
    }

    // The download finishes on another thread; its result is handed to the main thread.
    private void Handover<T>(Task<WebResult<T>> task, Action<WebResult<T>> done)
        where T : class
    {
        var dispatcher = World.Dispatcher;
        task.ContinueWith(
            t => dispatcher.Post(() => done(t.IsCompletedSuccessfully ? t.Result : WebResult<T>.Failure(t.Exception?.GetBaseException().Message ?? "the download was cancelled"))),
            TaskScheduler.Default);
    }
}
#pragma warning restore IDE1006
