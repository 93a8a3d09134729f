using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brellomir.Tests.Platform.Web;

/// <summary>
/// A small HTTP/1.1 server on the loopback address for the download tests: each path answers with a
/// handler that writes raw bytes, so an answer can lie about its length, stall or trickle.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers alive at the same time do not collide;
    /// Base reads the real number back after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Paths with their queries, in the order they were asked for.</summary>
    public List<string> Requests
    {
        // Returns a copy taken under the lock, so a test can walk the list while connection tasks
        // still add to it.
        get
        {
            lock (_requests)
            {
                return _requests.ToList();
            }
        }
    }

    public string Url(string path) => Base + path;

    public void Route(string path, Func<Stream, CancellationToken, Task> handler) => _routes[path] = handler;

    /// <summary>An ordinary answer with its true length.</summary>
    public void Serve(string path, string contentType, byte[] body, int status = 200) => Route(path, (s, ct) => Answer(s, status, contentType, body, body.Length, ct));

    public void Serve(string path, string contentType, string body, int status = 200) => Serve(path, contentType, Encoding.UTF8.GetBytes(body), status);

    /// <summary>
    /// The declared length is independent of the body: a larger number promises bytes that never
    /// come, and null leaves the header out, so the body ends where the connection closes. Each
    /// line in extraHeaders must end with its own CRLF, because the blank line that closes the head
    /// follows directly.
    /// </summary>
    public static async Task Answer(Stream s, int status, string contentType, byte[] body, long? declaredLength, CancellationToken ct, string extraHeaders = "")
    {
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status).Append(' ').Append(status == 200 ? "OK" : "Nope").Append("\r\n")
            .Append("Content-Type: ").Append(contentType).Append("\r\n")
            .Append("Connection: close\r\n")
            .Append(extraHeaders);
        if (declaredLength is { } n)
        {
            head.Append("Content-Length: ").Append(n).Append("\r\n");
        }
        head.Append("\r\n");
        await s.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), ct);
        await s.WriteAsync(body, ct);
        await s.FlushAsync(ct);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadRequestTarget(stream);
                // Recorded before the handler runs, so a client that has its answer can rely on
                // its request being listed.
                lock (_requests)
                {
                    _requests.Add(target);
                }
                var path = target.Split('?', 2)[0];
                if (_routes.TryGetValue(path, out var handler))
                {
                    await handler(stream, _stop.Token);
                }
                else
                {
                    await Answer(stream, 404, "text/plain", Encoding.ASCII.GetBytes("missing"), 7, _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away (a timeout, a refused body): nothing to do.
            }
        }
    }

    /// <summary>
    /// Reads one byte at a time up to the blank line after the headers, or stops at 16 KiB or when
    /// the client closes. "GET /feed?lang=ja HTTP/1.1" gives "/feed?lang=ja"; a first line without
    /// a space gives an empty target, which is still recorded.
    /// </summary>
    private static async Task<string> ReadRequestTarget(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (buffer.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one) == 0)
            {
                break;
            }
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n')
            {
                break;
            }
        }
        var line = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n")[0];
        var parts = line.Split(' ');
        return parts.Length >= 2 ? parts[1] : "";
    }
}
