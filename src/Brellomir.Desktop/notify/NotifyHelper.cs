using System.Runtime.InteropServices;
using Brellomir.Platform;
using Tmds.DBus.Protocol;

namespace Brellomir.Desktop.Notify;

/// <summary>
/// The game started as a small helper that outlives it: it leaves the game's session (so closing the
/// terminal or the game does not end it), holds the save folder's notifier name on the session bus,
/// sleeps until the fire time and posts the notification. Whoever takes the name over cancels it: before
/// the fire time the helper just ends; after it, the helper takes its notification away first.
/// </summary>
public static partial class NotifyHelper
{
    /// <summary>How long a shown notification is looked after; past that the helper ends and leaves it to the desktop.</summary>
    public static readonly TimeSpan LongestWatch = TimeSpan.FromHours(12);

    // Long sleeps are cut into short ones, so a suspended machine or a changed clock is noticed on waking.
    private static readonly TimeSpan LongestNap = TimeSpan.FromSeconds(30);

    /// <summary>Runs the helper; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var request = HelperRequest.Parse(args, out var error);
        if (request is null)
        {
            Console.Error.WriteLine($"brellomir: {error}");
            return Program.ExitUsage;
        }
        Detach();
        try
        {
            return RunAsync(request).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is DBusExceptionBase or System.Net.Sockets.SocketException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            Log.Warning($"The work-done notification could not be posted: {e.Message}");
            return Program.ExitFailure;
        }
    }

    private static async Task<int> RunAsync(HelperRequest request)
    {
        var address = NotifyBus.SessionAddress();
        if (address is null)
        {
            Log.Warning("No D-Bus session bus: the work-done notification is not posted.");
            return Program.ExitFailure;
        }
        using var connection = await NotifyBus.ConnectAsync(address).ConfigureAwait(false);
        var lost = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var owned = await connection.TryRequestNameAsync(
            request.BusName,
            RequestNameOptions.AllowReplacement | RequestNameOptions.ReplaceExisting,
            (_, _) => lost.TrySetResult(),
            null,
            emitOnCapturedContext: false).ConfigureAwait(false);
        if (!owned)
        {
            Log.Warning($"{request.BusName} is held by someone who does not give it up; no notification.");
            return Program.ExitFailure;
        }

        while (true)
        {
            var left = request.FireAt - DateTimeOffset.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                break;
            }
            var nap = Task.Delay(left < LongestNap ? left : LongestNap);
            if (await Task.WhenAny(lost.Task, nap).ConfigureAwait(false) == lost.Task)
            {
                return Program.ExitOk;
            }
        }

        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        uint shown = 0;
        using var watch = await NotifyBus.WatchClosedAsync(connection, id =>
        {
            if (id == Volatile.Read(ref shown))
            {
                closed.TrySetResult();
            }
        }).ConfigureAwait(false);
        var id = await NotifyBus.NotifyAsync(connection, request.Title, request.Body, request.Icon, request.Image).ConfigureAwait(false);
        Volatile.Write(ref shown, id);
        var first = await Task.WhenAny(lost.Task, closed.Task, Task.Delay(LongestWatch)).ConfigureAwait(false);
        if (first == lost.Task)
        {
            await NotifyBus.CloseAsync(connection, id).ConfigureAwait(false);
        }
        return Program.ExitOk;
    }

    // A new session of its own: the game's terminal, its Ctrl+C and its end no longer reach the helper.
    private static void Detach()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            _ = SetSid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Could not leave the game's session: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "setsid", SetLastError = true)]
    private static partial int SetSid();
}
