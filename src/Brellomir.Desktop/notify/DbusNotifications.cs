using System.Diagnostics;
using Brellomir.Platform;
using Brellomir.Platform.Notify;
using Tmds.DBus.Protocol;

namespace Brellomir.Desktop.Notify;

/// <summary>
/// Local notifications on a Linux desktop: freedesktop notifications on the session bus. A notification
/// for later is posted by a detached helper (the game started in its helper mode), so it still comes
/// when the game has closed. Cancelling takes the helper's bus name over, which ends the helper and
/// takes a shown notification away. Without a session bus everything is one log line and nothing else.
/// </summary>
public sealed class DbusNotifications : ILocalNotifications, IDisposable
{
    /// <summary>Longest a schedule waits for an earlier cancel to finish, so the cancel cannot end the new helper.</summary>
    public static readonly TimeSpan QueueWait = TimeSpan.FromSeconds(2);

    /// <summary>How long a helper that missed the cancel (it was still starting) gets to end before it is stopped.</summary>
    public static readonly TimeSpan HelperGrace = TimeSpan.FromSeconds(2);

    private readonly IReadOnlyList<string> _helperCommand;
    private readonly string _busName;
    private readonly Func<string, string?> _iconPath;
    private readonly Func<string?> _sessionAddress;
    private readonly object _gate = new();
    private Task _queue = Task.CompletedTask;
    private DBusConnection? _connection;
    private Process? _helper;
    private bool _noBusLogged;

    /// <param name="helperCommand">The game's executable (and, under "dotnet", its dll) to start as the helper.</param>
    /// <param name="busName">The save folder's notifier name (<see cref="NotifierName.For"/>).</param>
    /// <param name="iconPath">The PNG file of an icon name ("icon_0"), or null when there is none.</param>
    /// <param name="sessionAddress">The session bus address, or null for none (the environment's by default).</param>
    public DbusNotifications(IReadOnlyList<string> helperCommand, string busName, Func<string, string?> iconPath, Func<string?>? sessionAddress = null)
    {
        if (helperCommand.Count == 0)
        {
            throw new ArgumentException("The helper command needs the executable.", nameof(helperCommand));
        }
        _helperCommand = helperCommand;
        _busName = busName;
        _iconPath = iconPath;
        _sessionAddress = sessionAddress ?? NotifyBus.SessionAddress;
    }

    /// <summary>The command that starts this very program: its executable, and its dll when it runs under "dotnet".</summary>
    public static IReadOnlyList<string> OwnCommand()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("The game's own executable is unknown.");
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return [exe, Path.Combine(AppContext.BaseDirectory, typeof(DbusNotifications).Assembly.GetName().Name + ".dll")];
        }
        return [exe];
    }

    /// <summary>The helper started by the last schedule while it runs (tests watch it).</summary>
    public Process? Helper
    {
        get
        {
            lock (_gate)
            {
                return _helper;
            }
        }
    }

    /// <summary>Freedesktop notifications have no channels; the desktop entry groups the game's notifications.</summary>
    public void RegisterChannel(NotificationChannel channel) =>
        Log.Debug($"Notification channel {channel.Id} ({channel.Name}) needs nothing on this desktop.");

    public void Schedule(LocalNotification notification)
    {
        var address = _sessionAddress();
        if (address is null)
        {
            NoBus("there is no session bus");
            return;
        }
        Task pending;
        lock (_gate)
        {
            pending = _queue;
        }
        if (!pending.Wait(QueueWait))
        {
            Log.Warning("An earlier notification cancel is still running; scheduling anyway.");
        }
        var request = new HelperRequest(notification.FireTime, _busName, notification.Title, notification.Text, _iconPath(notification.SmallIcon), _iconPath(notification.LargeIcon));
        var psi = new ProcessStartInfo(_helperCommand[0])
        {
            UseShellExecute = false,
            // The helper must not keep the game's own output open after the game has gone.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        foreach (var a in _helperCommand.Skip(1).Concat(request.ToArguments()))
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            var process = Process.Start(psi) ?? throw new InvalidOperationException("the helper did not start");
            process.StandardInput.Close();
            process.StandardOutput.Close();
            process.StandardError.Close();
            lock (_gate)
            {
                // An earlier helper hands over its name by itself; its handle is left to the collector.
                _helper = process;
            }
            Log.Info($"Work-done notification scheduled for {notification.FireTime:u}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The work-done notification could not be scheduled: {e.Message}");
        }
    }

    public void CancelAll()
    {
        var address = _sessionAddress();
        if (address is null)
        {
            NoBus("there is no session bus");
            return;
        }
        lock (_gate)
        {
            _queue = _queue.ContinueWith(_ => CancelAsync(address), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Waits for cancels still on their way (tests, and the end of the game).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task pending;
        lock (_gate)
        {
            pending = _queue;
        }
        return pending.Wait(timeout);
    }

    public void Dispose()
    {
        WaitIdle(QueueWait);
        lock (_gate)
        {
            _connection?.Dispose();
            _connection = null;
            // The helper itself must live on: only our handle to it goes.
            _helper?.Dispose();
            _helper = null;
        }
    }

    private async Task CancelAsync(string address)
    {
        try
        {
            var connection = _connection ??= await NotifyBus.ConnectAsync(address).ConfigureAwait(false);
            if (await connection.TryRequestNameAsync(_busName, RequestNameOptions.ReplaceExisting).ConfigureAwait(false))
            {
                await connection.ReleaseNameAsync(_busName).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is DBusExceptionBase or System.Net.Sockets.SocketException or IOException or ObjectDisposedException)
        {
            _connection?.Dispose();
            _connection = null;
            NoBus(e.Message);
        }
        EndOwnHelper();
    }

    // A helper that was still starting when its name was taken claims it afterwards; ours is stopped here.
    private void EndOwnHelper()
    {
        Process? helper;
        lock (_gate)
        {
            helper = _helper;
        }
        if (helper is null)
        {
            return;
        }
        try
        {
            if (!helper.WaitForExit(HelperGrace))
            {
                helper.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
    }

    private void NoBus(string why)
    {
        if (_noBusLogged)
        {
            return;
        }
        _noBusLogged = true;
        Log.Info($"Notifications are off: {why}.");
    }
}
