using System.Net;
using System.Text;
using Brellomir.Platform.Device;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Web;

/// <summary>
/// Downloads texts and pictures over http and https only, each within a time limit and a size cap that
/// cover the whole transfer (headers, redirects and body). Redirects are followed here, a few at most,
/// and only to http and https addresses. A download that breaks a limit, fails or answers with an error
/// status gives a failure with one line saying why; nothing here throws for a bad answer. Safe to use
/// from any thread.
/// </summary>
public sealed class WebFetcher : IDisposable
{
    public const int MaxRedirects = 3;

    private readonly HttpClient _client;

    public WebFetcher(HttpMessageHandler? handler = null)
    {
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            // Each request has its own limit below; the client's own would cut only the headers.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Brellomir/1.0");
    }

    /// <summary>A text (decoded as UTF-8 unless the answer names another charset).</summary>
    public async Task<WebResult<string>> GetTextAsync(string url, WebLimits limits, CancellationToken cancel = default)
    {
        var body = await GetBytesAsync(url, limits, cancel).ConfigureAwait(false);
        if (body.Value is not { } bytes)
        {
            return WebResult<string>.Failure(body.Error!);
        }
        try
        {
            var encoding = body.Value.Charset is { Length: > 0 } cs ? Encoding.GetEncoding(cs) : Encoding.UTF8;
            return WebResult<string>.Success(encoding.GetString(bytes.Bytes));
        }
        catch (ArgumentException)
        {
            return WebResult<string>.Failure($"{Describe(url)}: unknown text encoding '{body.Value.Charset}'");
        }
    }

    /// <summary>A picture, its size checked against the limits before it is decoded.</summary>
    public async Task<WebResult<RasterImage>> GetPictureAsync(string url, WebLimits limits, CancellationToken cancel = default)
    {
        var body = await GetBytesAsync(url, limits, cancel).ConfigureAwait(false);
        if (body.Value is not { } bytes)
        {
            return WebResult<RasterImage>.Failure(body.Error!);
        }
        var picture = PictureDecoder.Decode(bytes.Bytes, limits.MaxSide);
        return picture.Ok ? picture : WebResult<RasterImage>.Failure($"{Describe(url)}: {picture.Error}");
    }

    public void Dispose() => _client.Dispose();

    private async Task<WebResult<Body>> GetBytesAsync(string url, WebLimits limits, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (!UrlRules.IsWebAddress(url))
        {
            return WebResult<Body>.Failure($"{Describe(url)}: only absolute http and https addresses are fetched");
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            var target = new Uri(url, UriKind.Absolute);
            var response = await _client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            for (var hops = 0; IsRedirect(response.StatusCode); hops++)
            {
                var next = response.Headers.Location is { } location ? new Uri(target, location) : null;
                response.Dispose();
                if (hops >= MaxRedirects || next is null || !UrlRules.IsWebAddress(next.AbsoluteUri))
                {
                    return WebResult<Body>.Failure($"{Describe(url)}: redirected {(next is null ? "nowhere" : hops >= MaxRedirects ? "too many times" : "to an address that is not http or https")}");
                }
                target = next;
                response = await _client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            }
            using var answer = response;
            if (response.StatusCode != HttpStatusCode.OK)
            {
                return WebResult<Body>.Failure($"{Describe(url)}: the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            if (response.Content.Headers.ContentLength is { } declared && declared > limits.MaxBytes)
            {
                return WebResult<Body>.Failure($"{Describe(url)}: {declared} bytes is more than the {limits.MaxBytes} allowed");
            }
            var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var bytes = await ReadCapped(stream, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
                if (bytes is null)
                {
                    return WebResult<Body>.Failure($"{Describe(url)}: the answer is longer than the {limits.MaxBytes} bytes allowed");
                }
                return WebResult<Body>.Success(new Body(bytes, response.Content.Headers.ContentType?.CharSet));
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResult<Body>.Failure($"{Describe(url)}: no complete answer within {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebResult<Body>.Failure($"{Describe(url)}: {e.Message}");
        }
        catch (IOException e)
        {
            return WebResult<Body>.Failure($"{Describe(url)}: the transfer broke off ({e.Message})");
        }
        catch (UriFormatException e)
        {
            return WebResult<Body>.Failure($"{Describe(url)}: a bad address ({e.Message})");
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    // Reads at most max bytes; null when the stream has more.
    private static async Task<byte[]?> ReadCapped(Stream stream, long max, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0)
            {
                return buffer.ToArray();
            }
            if (buffer.Length + n > max)
            {
                return null;
            }
            buffer.Write(chunk, 0, n);
        }
    }

    // Addresses in log lines lose their query (it may carry anything) and are kept short.
    private static string Describe(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "(no address)";
        }
        var cut = url.IndexOfAny(['?', '#']);
        var shown = cut >= 0 ? url[..cut] : url;
        return shown.Length > 120 ? shown[..120] + "…" : shown;
    }

    private sealed record Body(byte[] Bytes, string? Charset);
}
