namespace Brellomir.Platform.Notify;

/// <summary>Keeps what the game asked for instead of showing anything (tests, headless tools).</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public List<NotificationChannel> Channels { get; } = new();

    /// <summary>Every notification scheduled, in order, cancelled ones included.</summary>
    public List<LocalNotification> Scheduled { get; } = new();

    /// <summary>Those scheduled since the last cancel.</summary>
    public List<LocalNotification> Pending { get; } = new();

    public int Cancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(LocalNotification notification)
    {
        Scheduled.Add(notification);
        Pending.Add(notification);
    }

    public void CancelAll()
    {
        Cancels++;
        Pending.Clear();
    }
}
