using Brellomir.Platform.Engine;

namespace Brellomir.Services;

/// <summary>
/// The work-done notification. Posts nothing yet: it only records when one was asked for; the desktop
/// notification arrives with the notification work.
/// </summary>
public sealed class NotificationManager : Manager<NotificationManager>
{
    /// <summary>Seconds ahead of the last notification asked for; null until one is asked for.</summary>
    public int? LastRequestedSeconds { get; private set; }

    /// <summary>Does nothing: the desktop needs no permission to post notifications.</summary>
    public void IOSAuthorization()
    {
    }

    /// <summary>Records that the work-done notification is wanted <paramref name="time"/> seconds from now; nothing is posted yet.</summary>
    public void SetNotification(int time)
    {
        LastRequestedSeconds = time;
        Platform.Log.Debug($"Work-done notification wanted in {time} s.");
    }
}
