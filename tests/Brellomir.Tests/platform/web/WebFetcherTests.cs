/*
 * Runs the fetcher against a loopback server and checks both what it returns and how it words its
 * failures. Each test registers routes, asks for an address under a set of limits, then reads the
 * value or the error from the result. Text and pictures take separate fetch methods, and the
 * picture tests add checks on pixel size and decodability. xUnit builds a new instance for each
 * case, so every case has its own server, fetcher and empty request list.
 */
using System.Text;
using Brellomir.Platform.Web;

namespace Brellomir.Tests.Platform.Web;

/// <summary>Downloads against a real server on the loopback address: good, missing, slow, huge and hostile answers.</summary>
public sealed class WebFetcherTests : IDisposable
{
    /// <summary>
    /// The expected messages in BadAnswers spell out these numbers: 1500 ms appears as "1.5 s" and
    /// 64 × 1024 as 65536. Patient keeps the same byte cap and changes only the time.
    /// </summary>
    private static readonly WebLimits Quick = new(TimeSpan.FromMilliseconds(1500), 64 * 1024);
    private static readonly WebLimits Patient = Quick with { Timeout = TimeSpan.FromSeconds(60) };

    // Longer than any limit here: a stalled or trickling answer that ends is one the limit did not cut.
    private const int ServerPatienceMilliseconds = 120_000;

    private readonly LoopbackServer _server = new();
    private readonly WebFetcher _web = new();

    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task AGoodTextArrivesWhole()
    {
        _server.Serve("/feed", "application/json; charset=utf-8", "{\"adKey\":true,\"name\":\"ブレロミア\"}");
        var r = await _web.GetTextAsync(_server.Url("/feed?lang=ja"), WebLimits.Feed);
        Assert.Equal("{\"adKey\":true,\"name\":\"ブレロミア\"}", r.Value);
        // The route is registered as "/feed" and matched without the query, while the request list
        // keeps the query, which shows that the fetcher sent it.
        Assert.Equal(["/feed?lang=ja"], _server.Requests);
    }

    // The third column: whether the case is about the time limit. The others get a limit no loaded machine
    // reaches, so each fails for its own reason (a loop of redirects is several connections in a row).
    public static TheoryData<string, string, bool> BadAnswers => new()
    {
        { "missing", "answered 404", false },
        { "error", "answered 500", false },
        { "stall", "no complete answer within 1.5 s", true },
        { "trickle", "no complete answer within 1.5 s", true },
        { "declared-huge", "65537 bytes is more than the 65536 allowed", false },
        { "endless", "longer than the 65536 bytes allowed", false },
        { "cut", "the transfer broke off", false },
        { "redirect-to-file", "redirected to an address that is not http or https", false },
        { "redirect-loop", "redirected too many times", false },
        { "redirect-nowhere", "redirected nowhere", false },
    };

    /// <summary>
    /// All the routes are registered for each case, and the path column picks the one that is asked
    /// for.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task ABadAnswerIsAFailureThatSaysWhy(string path, string reason, bool timed)
    {
        _server.Serve("/error", "text/plain", "boom", status: 500);
        // Sends nothing, not even a status line, so the time limit has to cover the wait for
        // headers as well. The delay ends early when the server is disposed, through ct.
        _server.Route("/stall", async (s, ct) =>
        {
            await Task.Delay(ServerPatienceMilliseconds, ct);
            await LoopbackServer.Answer(s, 200, "application/json", Encoding.UTF8.GetBytes("{}"), 2, ct);
        });
        // Headers at once, then one byte every 100 ms: only a limit on the whole transfer stops it.
        _server.Route("/trickle", async (s, ct) =>
        {
            // 120000 / 100 gives 1200 bytes, declared up front and far below the 65536 cap, so
            // only time can make this transfer fail.
            const int Bytes = ServerPatienceMilliseconds / 100;
            await LoopbackServer.Answer(s, 200, "application/json", [], Bytes, ct);
            for (var i = 0; i < Bytes; i++)
            {
                await s.WriteAsync(new[] { (byte)' ' }, ct);
                await s.FlushAsync(ct);
                await Task.Delay(100, ct);
            }
        });
        // One byte over the cap, and no body follows: the refusal has to come from the
        // Content-Length header alone.
        _server.Route("/declared-huge", (s, ct) => LoopbackServer.Answer(s, 200, "application/json", [], 65537, ct));
        // No length given: the body just keeps coming.
        _server.Route("/endless", async (s, ct) =>
        {
            // Without a length the fetcher has to count as it reads. Eight chunks of 8192 make
            // exactly 65536, so the ninth passes the cap; the loop would send about 8 MB if nobody
            // hung up. A write that fails after the client leaves is swallowed by the server.
            await LoopbackServer.Answer(s, 200, "application/json", [], null, ct);
            var chunk = new byte[8192];
            for (var i = 0; i < 1000; i++)
            {
                await s.WriteAsync(chunk, ct);
            }
        });
        // Four bytes of a promised 500, after which the server closes the connection.
        _server.Route("/cut", (s, ct) => LoopbackServer.Answer(s, 200, "application/json", Encoding.UTF8.GetBytes("{\"a\""), 500, ct));
        _server.Route("/redirect-to-file", (s, ct) => LoopbackServer.Answer(s, 302, "text/plain", [], 0, ct, "Location: file:///etc/passwd\r\n"));
        // The relative address points back to this route, so every hop gets the same answer until
        // the fetcher gives up.
        _server.Route("/redirect-loop", (s, ct) => LoopbackServer.Answer(s, 301, "text/plain", [], 0, ct, "Location: /redirect-loop\r\n"));
        // A redirect status with no Location header.
        _server.Route("/redirect-nowhere", (s, ct) => LoopbackServer.Answer(s, 307, "text/plain", [], 0, ct));

        var started = DateTime.UtcNow;
        var r = await _web.GetTextAsync(_server.Url("/" + path), timed ? Quick : Patient);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error);
        Assert.StartsWith(_server.Url("/" + path), r.Error);
        // Half the server's patience is 60 s, which is also Patient's timeout, so an untimed case
        // that merely ran into its time limit fails here too.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromMilliseconds(ServerPatienceMilliseconds / 2), "a limit did not cut the download short");
    }

    /// <summary>
    /// Covers other schemes, addresses without a scheme, a scheme without a host, and empty text;
    /// all of them must give the same error.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/feed")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/feed")]
    [InlineData("//127.0.0.1/feed")]
    [InlineData("http://")]
    [InlineData("")]
    public async Task OnlyAbsoluteWebAddressesAreFetched(string url)
    {
        var r = await _web.GetTextAsync(url, WebLimits.Feed);
        Assert.False(r.Ok);
        Assert.Contains("only absolute http and https addresses", r.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public async Task ARedirectToAnotherWebAddressIsFollowed()
    {
        // The Location is relative, so it has to be resolved against the address that was asked
        // for; the request list then shows both hops in order, the second with its query.
        _server.Route("/old", (s, ct) => LoopbackServer.Answer(s, 302, "text/plain", [], 0, ct, "Location: /new?x=1\r\n"));
        _server.Serve("/new", "application/json", "{}");
        var r = await _web.GetTextAsync(_server.Url("/old"), WebLimits.Feed);
        Assert.Equal("{}", r.Value);
        Assert.Equal(["/old", "/new?x=1"], _server.Requests);
    }

    [Fact]
    public async Task AQueryNeverReachesTheLog()
    {
        // No route is registered, so this is a 404. A failure's text begins with the address,
        // which is how a query could slip into it.
        var r = await _web.GetTextAsync(_server.Url("/missing?token=secret"), WebLimits.Feed);
        Assert.DoesNotContain("secret", r.Error);
    }

    [Fact]
    public async Task AGoodPictureIsDecodedToItsSize()
    {
        _server.Serve("/pic.png", "image/png", Pictures.Png(64, 40));
        var r = await _web.GetPictureAsync(_server.Url("/pic.png"), WebLimits.Picture);
        var image = Assert.IsType<Brellomir.Platform.Graphics.RasterImage>(r.Value);
        Assert.Equal((64, 40), (image.Width, image.Height));
        // The left half, x from 0 to 31, is painted over the background colour, so one pixel from
        // each half shows that the picture was decoded with its sides and channels in order.
        Assert.Equal((124, 198, 184, 255), image.GetPixel(5, 20));
        Assert.Equal((255, 138, 91, 255), image.GetPixel(60, 20));
    }

    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "page", Encoding.UTF8.GetBytes("<html><body>not a picture</body></html>"), "not a picture this game can read" },
        { "json", Encoding.UTF8.GetBytes("{\"imgUrl\":\"x\"}"), "not a picture this game can read" },
        { "giant", Pictures.PngClaiming(5000, 5000), "5000×5000, more than 4096 pixels on a side" },
        { "wide", Pictures.PngClaiming(4097, 1), "4097×1, more than 4096" },
        { "empty", [], "not a picture" },
    };

    /// <summary>
    /// Every body is served as image/png, so the refusal has to rest on the bytes and not on the
    /// content type.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task ABadPictureIsRefusedBeforeDecoding(string name, byte[] body, string reason)
    {
        _server.Serve("/" + name, "image/png", body);
        var r = await _web.GetPictureAsync(_server.Url("/" + name), WebLimits.Picture);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error);
    }

    [Fact]
    public async Task APictureAtTheSideLimitIsTakenAndOneOverTheByteCapIsNot()
    {
        // Exactly 4096 pixels wide is accepted; the "wide" case in BadPictures, at 4097, is
        // refused.
        _server.Serve("/long.png", "image/png", Pictures.Png(4096, 1));
        var ok = await _web.GetPictureAsync(_server.Url("/long.png"), WebLimits.Picture);
        Assert.Equal(4096, ok.Value!.Width);

        // 4 × 1024 × 1024 + 1 is 4194305 bytes, one over the cap. The front is a real small PNG
        // and the rest zeros, so the byte count is what gets it refused.
        var huge = new byte[(4 * 1024 * 1024) + 1];
        Pictures.Png(8, 8).CopyTo(huge, 0);
        _server.Serve("/huge.png", "image/png", huge);
        var refused = await _web.GetPictureAsync(_server.Url("/huge.png"), WebLimits.Picture);
        Assert.Contains("4194305 bytes is more than the 4194304 allowed", refused.Error);
    }
}
