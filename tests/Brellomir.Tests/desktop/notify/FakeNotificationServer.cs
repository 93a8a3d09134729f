/*
 * Plays the desktop's notification service for the tests. StartAsync connects, registers the
 * handler and only then claims the well-known name, so a client that finds the name can already be
 * answered. HandleMethodAsync records posts and closes in two concurrent queues, which the test
 * thread reads as snapshots or polls through WaitFor. Nothing is taken out of the queues, so the
 * waits count totals since the server started.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Brellomir.Tests.Desktop.Notify;

/// <summary>A notification server on a private bus that records what it is asked, the way a desktop's would answer.</summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private readonly ConcurrentQueue<Posted> _posted = new();
    private readonly ConcurrentQueue<uint> _closed = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 1.
    /// </summary>
    private int _nextId;

    private FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public sealed record Posted(uint Id, string AppName, string Icon, string Summary, string Body, IReadOnlyDictionary<string, string> Hints, DateTime At);

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>
    /// A copy taken at the time of the call; posts that arrive later do not appear in a list
    /// already fetched.
    /// </summary>
    public IReadOnlyList<Posted> Notifications => _posted.ToArray();

    public IReadOnlyList<uint> Closed => _closed.ToArray();

    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // The reader only moves forward, so values must be read in the order of the Notify
                // signature, and the two that are not recorded (the id to replace and the actions)
                // still have to be read to reach what follows. A call that replaces an earlier
                // notification is therefore recorded as a new one.
                var r = request.GetBodyReader();
                var app = r.ReadString();
                r.ReadUInt32();
                var icon = r.ReadString();
                var summary = r.ReadString();
                var body = r.ReadString();
                r.ReadArrayOfString();
                // Hint values are variants of mixed types. Strings keep their bare text and others
                // use their printed form, so tests can compare them all as strings by key.
                var hints = r.ReadDictionaryOfStringToVariantValue().ToDictionary(kv => kv.Key, kv => kv.Value.Type == VariantValueType.String ? kv.Value.GetString() : kv.Value.ToString());
                var id = (uint)Interlocked.Increment(ref _nextId);
                // Recorded before the reply goes out: once the caller knows its id, the entry is
                // already in the queue.
                _posted.Enqueue(new Posted(id, app, icon, summary, body, hints, DateTime.UtcNow));
                using var w = context.CreateReplyWriter("u");
                w.WriteUInt32(id);
                context.Reply(w.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                var id = request.GetBodyReader().ReadUInt32();
                _closed.Enqueue(id);
                // The caller gets its empty reply first, and the signal that the notification has
                // gone follows.
                using (var w = context.CreateReplyWriter(null))
                {
                    context.Reply(w.CreateMessage());
                }
                using var signal = _connection.GetMessageWriter();
                signal.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "NotificationClosed", "uu");
                signal.WriteUInt32(id);
                // In the notification protocol, reason 3 means closed by a CloseNotification call,
                // as opposed to expired or dismissed by the user.
                signal.WriteUInt32(3);
                _connection.TrySendMessage(signal.CreateMessage());
                break;
            }
            case "GetCapabilities":
            {
                using var w = context.CreateReplyWriter("as");
                w.WriteArray(new[] { "body", "icon-static" });
                context.Reply(w.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>Waits until <paramref name="count"/> notifications have been posted.</summary>
    public bool WaitForPosted(int count, TimeSpan timeout) => WaitFor(() => _posted.Count >= count, timeout);

    public bool WaitForClosed(int count, TimeSpan timeout) => WaitFor(() => _closed.Count >= count, timeout);

    /// <summary>
    /// Looks every 25 ms and once more after the deadline, so a condition met during the last sleep
    /// still counts and a zero timeout still gives one look.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(25);
        }
        return condition();
    }

    public void Dispose() => _connection.Dispose();
}
