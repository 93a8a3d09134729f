/*
 * Runs the pop-up inside a headless game while a loopback server plays the feed and the picture
 * host. A test first serves its bodies, then calls Start to build the game and the pop-up, then
 * Settle to run frames until the fetch is over, and only then looks at the panel, the server's
 * request list and the links the game opened. The request list shows how far the pop-up went:
 * nothing, the feed alone, or the feed and then the picture.
 */
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Platform.Web;
using Brellomir.Scene;
using Brellomir.Tests.Platform.Web;

namespace Brellomir.Tests.Ads;

/// <summary>The cross-promotion pop-up against a real feed server on the loopback address.</summary>
public sealed class MyAppAdTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly WebFetcher _web = new();

    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Builds a feed body whose picture defaults to this test's own server, since that address is
    /// known only once the server is up.
    /// </summary>
    private string Feed(bool adKey, string? img = null, string? link = null) =>
        $$"""{"adKey": {{(adKey ? "true" : "false")}}, "iosUrl": "https://ios.example/app", "androidUrl": "{{link ?? "https://store.example/other-game"}}", "imgUrl": "{{img ?? _server.Url("/promo.png")}}"}""";

    /// <summary>
    /// Starts a game whose stored level is the given one and builds the pop-up in it. Passing reuse
    /// builds a second pop-up in the running game instead, so state held for the run carries over;
    /// level then has no effect. A null feedPath leaves the feed address empty.
    /// </summary>
    private (HeadlessHost Game, MyAppAd Ad) Start(float level, bool systemJapanese = false, string? feedPath = "/feed", HeadlessHost? reuse = null)
    {
        var game = reuse;
        if (game is null)
        {
            var store = new MemoryPreferenceStore();
            store.SetFloat(SaveKeys.CreateLevelNum, level);
            store.SetInt(SaveKeys.TutoClearFlag, 1);
            game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", Seed: 3));
            game.World.SetService(_web);
        }
        var ad = MyAppAdBuilder.Build(game.Get("PanelCanvas").Transform, game.Get("Managers"));
        // Set after Build but before the next frame, so the fetch that Settle's frames start
        // already sees these values.
        ad.FeedUrl = feedPath is null ? "" : _server.Url(feedPath);
        ad.SystemIsJapanese = () => systemJapanese;
        return (game, ad);
    }

    // The fetch runs on other threads; the game keeps running until it is over.
    private static void Settle(HeadlessHost game, MyAppAd ad)
    {
        // The fetch needs a frame to begin; without these, IsFetching could still be false and the
        // loop would end before anything was asked for.
        game.StepFrames(2);
        // Bounded at 2000 rounds of one frame and a 2 ms sleep, so a fetch that hangs fails the
        // assertion below instead of blocking the run.
        for (var i = 0; i < 2000 && ad.IsFetching; i++)
        {
            game.StepFrame();
            Thread.Sleep(2);
        }
        Assert.False(ad.IsFetching);
        // Lets the game act on the outcome before the test looks at the panel.
        game.StepFrames(2);
    }

    [Fact]
    public void AGoodFeedShowsThePictureAndATapOpensTheLinkOnce()
    {
        _server.Serve("/feed", "application/json", Feed(true));
        _server.Serve("/promo.png", "image/png", Pictures.Png(300, 500));
        var (game, ad) = Start(2f);
        Settle(game, ad);
        Assert.True(ad.ModalPanel!.ActiveSelf);
        var raw = ad.RawImg!.GetComponent<RawImage>()!;
        Assert.Equal((300, 500), (raw.Texture!.Width, raw.Texture.Height));
        // The picture keeps its shape inside the largest size.
        Assert.Equal(new System.Numerics.Vector2(780f, 1300f), raw.RectTransform.SizeDelta);
        Assert.Equal(["/feed", "/promo.png"], _server.Requests);

        game.Tap("MyAppAdPanel/Card/RawImg");
        Assert.Equal(["https://store.example/other-game"], game.Opener.Opened);
        Assert.False(ad.ModalPanel.ActiveSelf);
        Assert.True(MyAppAd.OpenedAdFlag);

        // The scene starts again in the same run of the game: no new fetch.
        var (_, again) = Start(2f, reuse: game);
        Settle(game, again);
        // Still the feed and the picture of the first pop-up; the static OpenedAdFlag outlives the
        // component that set it.
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void ClosingThePopUpAlsoKeepsItAwayAndOpensNothing()
    {
        _server.Serve("/feed", "application/json", Feed(true));
        _server.Serve("/promo.png", "image/png", Pictures.Png(40, 40));
        var (game, ad) = Start(3f);
        Settle(game, ad);
        game.Tap("MyAppAdPanel/CloseBtn");
        Assert.False(ad.ModalPanel!.ActiveSelf);
        Assert.True(MyAppAd.OpenedAdFlag);
        Assert.Empty(game.Opener.Opened);
    }

    /// <summary>
    /// Level 1 asks for nothing even though the feed would say yes; at level 2 a feed that says no
    /// costs one request and no picture; an empty address costs none.
    /// </summary>
    [Theory]
    [InlineData(1f, true, "/feed", 0)]
    [InlineData(2f, false, "/feed", 1)]
    [InlineData(2f, true, null, 0)]
    public void NoPictureIsAskedForBeforeTheSecondWorkOrWhenTheFeedSaysNo(float level, bool adKey, string? feedPath, int requests)
    {
        _server.Serve("/feed", "application/json", Feed(adKey));
        _server.Serve("/promo.png", "image/png", Pictures.Png(40, 40));
        var (game, ad) = Start(level, feedPath: feedPath);
        Settle(game, ad);
        Assert.Equal(requests, _server.Requests.Count);
        Assert.False(ad.ModalPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "/feed?lang=ja")]
    [InlineData(false, "/feed")]
    public void AJapaneseSystemAsksForTheJapaneseFeedWhateverTheGamePlaysIn(bool systemJapanese, string asked)
    {
        // The feed says no, so the feed's own address is the only request and the list shows
        // exactly what was asked. The game plays in English in both cases.
        _server.Serve("/feed", "application/json", Feed(false));
        var (game, ad) = Start(2f, systemJapanese);
        Settle(game, ad);
        Assert.Equal([asked], _server.Requests);
    }

    /// <summary>
    /// The upper-case words stand in for addresses on the test's server, which this static data
    /// cannot know; the test swaps them in before serving the feed.
    /// </summary>
    public static TheoryData<string, string> HostileFeeds => new()
    {
        { "picture on disk", """{"adKey": true, "iosUrl": "", "androidUrl": "https://store.example/x", "imgUrl": "file:///etc/passwd"}""" },
        { "script link", """{"adKey": true, "iosUrl": "", "androidUrl": "javascript:alert(1)", "imgUrl": "PIC"}""" },
        { "option link", """{"adKey": true, "iosUrl": "", "androidUrl": "--no-sandbox", "imgUrl": "PIC"}""" },
        { "picture missing", """{"adKey": true, "iosUrl": "", "androidUrl": "https://store.example/x", "imgUrl": "MISSING"}""" },
        { "not a picture", """{"adKey": true, "iosUrl": "", "androidUrl": "https://store.example/x", "imgUrl": "PAGE"}""" },
        { "giant picture", """{"adKey": true, "iosUrl": "", "androidUrl": "https://store.example/x", "imgUrl": "GIANT"}""" },
        { "wrong types", """{"adKey": true, "iosUrl": 1, "androidUrl": ["https://store.example/x"], "imgUrl": "PIC"}""" },
        { "not an object", """["adKey", true]""" },
        { "broken", """{"adKey": tru""" },
    };

    [Theory]
    [MemberData(nameof(HostileFeeds))]
    public void ABadOrHostileFeedShowsNothingAndOpensNothing(string name, string feed)
    {
        // The name only labels the case in the test results.
        _ = name;
        _server.Serve("/feed", "application/json", feed
            .Replace("MISSING", _server.Url("/gone.png"), StringComparison.Ordinal)
            .Replace("PAGE", _server.Url("/page"), StringComparison.Ordinal)
            .Replace("GIANT", _server.Url("/giant.png"), StringComparison.Ordinal)
            .Replace("PIC", _server.Url("/promo.png"), StringComparison.Ordinal));
        _server.Serve("/promo.png", "image/png", Pictures.Png(40, 40));
        _server.Serve("/page", "text/html", "<html>hello</html>");
        // At four bytes a pixel, 20000 by 20000 would take 1.6 billion bytes to decode.
        _server.Serve("/giant.png", "image/png", Pictures.PngClaiming(20000, 20000));
        var (game, ad) = Start(2f);
        Settle(game, ad);
        Assert.False(ad.ModalPanel!.ActiveSelf);
        Assert.DoesNotContain(_server.Requests, r => r.Contains("passwd", StringComparison.Ordinal));
        Assert.Empty(game.Opener.Opened);
        // A feed that shows nothing does not use up the pop-up for this run.
        Assert.False(MyAppAd.OpenedAdFlag);
    }
}
