/*
 * Starts a dbus-daemon for one test, so that names and messages do not mix with the user's
 * session. The constructor writes a configuration into a temporary folder, starts the daemon and
 * waits for it to print its address, which clients then use to connect. The owner queries open a
 * connection of their own each time and ask the bus itself. Dispose ends the daemon before it
 * removes the folder that holds the configuration and the socket.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>
/// A session bus of the test's own (dbus-daemon with a minimal configuration: no activatable services,
/// so nothing but the test's fake server answers). The daemon is a child of the test and ends with it.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly DirectoryInfo _folder;

    public PrivateSessionBus()
    {
        _folder = Directory.CreateTempSubdirectory("brellomir-bus-");
        var config = Path.Combine(_folder.FullName, "bus.conf");
        // With unix:dir the daemon picks the socket's file name inside the folder, so the address
        // is known only once it is printed. The policy lets a client own any name, which the fake
        // server and the helper both need.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-BUS Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={_folder.FullName}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var psi = new ProcessStartInfo(VirtualDisplay.FindOnPath("dbus-daemon") ?? throw new InvalidOperationException("dbus-daemon is not installed (apt-get install dbus-daemon)")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With --nofork the daemon stays the process started here, so Kill reaches it;
        // --print-address=1 writes the address to standard output.
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address=1" })
        {
            psi.ArgumentList.Add(a);
        }
        _daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Standard error is read and dropped, because a redirected pipe that nobody empties can
        // fill up and stall the daemon.
        _daemon.ErrorDataReceived += (_, _) => { };
        _daemon.BeginErrorReadLine();
        // Read as a task so that the wait can end after 10 s. If the daemon exits without
        // printing, the line is null and takes the same path.
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // A constructor that throws gives its caller nothing to dispose, so the daemon and the
            // folder are cleared away here.
            Dispose();
            throw new InvalidOperationException("dbus-daemon gave no address");
        }
        Address = line.Result.Trim();
    }

    public string Address { get; }

    /// <summary>True while someone owns <paramref name="name"/> on this bus.</summary>
    public async Task<bool> HasOwnerAsync(string name)
    {
        using var connection = new DBusConnection(Address);
        await connection.ConnectAsync();
        return await connection.CallMethodAsync(NameHasOwner(connection, name), static (m, _) => m.GetBodyReader().ReadBool(), null);
    }

    /// <summary>
    /// The question goes to the bus daemon's own name. The signature "s" announces the one string
    /// that follows and has to match what is written.
    /// </summary>
    private static MessageBuffer NameHasOwner(DBusConnection connection, string name)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
        writer.WriteString(name);
        return writer.CreateMessage();
    }

    /// <summary>Waits until <paramref name="name"/> is owned (or not, with <paramref name="owned"/> false).</summary>
    public async Task<bool> WaitForOwnerAsync(string name, bool owned, TimeSpan timeout)
    {
        // Asks about every 50 ms while time is left. With a zero timeout it gives false without
        // asking the bus.
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (await HasOwnerAsync(name) == owned)
            {
                return true;
            }
            await Task.Delay(50);
        }
        return false;
    }

    public void Dispose()
    {
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            // Waits for the end of the process, since its socket lies in the folder deleted next.
            _daemon.WaitForExit();
        }
        _daemon.Dispose();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // The socket file may linger a moment.
        }
    }
}
