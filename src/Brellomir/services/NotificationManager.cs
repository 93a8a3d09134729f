using Brellomir.Platform.Engine;

namespace Brellomir.Services;

/// <summary>The local notification that says a work is done.</summary>
public sealed class NotificationManager : Manager<NotificationManager>
{
    /// <summary>Seconds ahead of the last notification asked for; null until one is asked for.</summary>
    public int? LastRequestedSeconds { get; private set; }

    /// <summary>Where a platform needs it, asks for permission to post notifications.</summary>
    public void IOSAuthorization()
    {
    }

    /// <summary>Schedules the work-done notification <paramref name="time"/> seconds from now.</summary>
    public void SetNotification(int time)
    {
        LastRequestedSeconds = time;
        Platform.Log.Debug($"Work-done notification wanted in {time} s.");
    }
}
