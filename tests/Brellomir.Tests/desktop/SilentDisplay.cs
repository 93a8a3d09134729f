using System.Globalization;
using System.Net.Sockets;

namespace Brellomir.Tests.Desktop;

/// <summary>
/// An X display that takes connections and never answers, as a hung server does: a program opening it
/// waits forever inside the system call.
/// </summary>
internal sealed class SilentDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string _path;

    public SilentDisplay()
    {
        Directory.CreateDirectory(SocketFolder);
        for (var n = 370; n < 470; n++)
        {
            var path = Path.Combine(SocketFolder, "X" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(path) || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }
            _listener.Bind(new UnixDomainSocketEndPoint(path));
            _listener.Listen(8);
            _path = path;
            Display = ":" + n.ToString(CultureInfo.InvariantCulture);
            return;
        }
        throw new InvalidOperationException("no free display number for a silent display");
    }

    public string Display { get; }

    public void Dispose()
    {
        _listener.Dispose();
        File.Delete(_path);
    }
}
