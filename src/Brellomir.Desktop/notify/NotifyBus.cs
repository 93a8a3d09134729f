using Tmds.DBus.Protocol;

namespace Brellomir.Desktop.Notify;

/// <summary>The few freedesktop notification calls the game makes, written by hand on a D-Bus connection.</summary>
public static class NotifyBus
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";

    /// <summary>The desktop entry (without ".desktop") that names the game and its icon to the notification server.</summary>
    public const string DesktopEntry = "brellomir";

    public const string AppName = "Brellomir";

    /// <summary>The session bus address, or null when this session has none.</summary>
    public static string? SessionAddress() => DBusAddress.Session;

    /// <summary>Connects to a bus; the caller disposes the connection.</summary>
    public static async Task<DBusConnection> ConnectAsync(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Shows a notification now; returns the server's id for it.</summary>
    public static Task<uint> NotifyAsync(DBusConnection connection, string title, string body, string? iconPath, string? imagePath)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(iconPath is null ? "" : FileUri(iconPath));
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = new Dictionary<string, VariantValue>
        {
            ["desktop-entry"] = VariantValue.String(DesktopEntry),
            ["urgency"] = VariantValue.Byte(1),
        };
        if (imagePath is not null)
        {
            hints["image-path"] = VariantValue.String(FileUri(imagePath));
        }
        writer.WriteDictionary(hints);
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (m, _) => m.GetBodyReader().ReadUInt32(), null);
    }

    /// <summary>Takes a shown notification away.</summary>
    public static Task CloseAsync(DBusConnection connection, uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    /// <summary>Calls <paramref name="onClosed"/> with the id of every notification the server closes from now on.</summary>
    public static ValueTask<IDisposable> WatchClosedAsync(DBusConnection connection, Action<uint> onClosed) =>
        connection.WatchSignalAsync(
            Service,
            ObjectPath,
            Interface,
            "NotificationClosed",
            static (m, _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> n) =>
            {
                if (n.HasValue)
                {
                    onClosed(n.Value);
                }
            },
            ObserverFlags.None,
            emitOnCapturedContext: false,
            null);

    private static string FileUri(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;
}
