using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Notify;

namespace Brellomir.Services;

/// <summary>
/// The work-done notification: scheduled by the making run when the game leaves, removed when the game
/// comes back or starts again. The platform's notification service does the showing, even after the
/// game has closed.
/// </summary>
public sealed class NotificationManager : Manager<NotificationManager>
{
    /// <summary>The game's one notification channel.</summary>
    public string m_channelId = "0";

    /// <summary>The channel as the system's notification settings list it (the same Japanese texts in every language).</summary>
    public NotificationChannel Channel => new(m_channelId, "作曲が完成した時", "作曲が完成したときに通知します", Importance: 4);

    /// <summary>Seconds ahead of the last notification asked for; null until one is asked for.</summary>
    public int? LastRequestedSeconds { get; private set; }

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }
        // Every start registers the channel again; registering an existing one is harmless.
        Service()?.RegisterChannel(Channel);
    }

    protected override void Start() => CancelNotification();

    protected internal override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CancelNotification();
        }
    }

    /// <summary>Does nothing: the desktop needs no permission to post notifications.</summary>
    public void IOSAuthorization()
    {
    }

    /// <summary>Schedules the work-done notification <paramref name="time"/> seconds from now, in the current language.</summary>
    public void SetNotification(int time)
    {
        LastRequestedSeconds = time;
        var texts = GameDataManager.instance;
        var notification = new LocalNotification(
            texts?.GetMultiLang("NotifComposeDone") ?? "NotifComposeDone",
            texts?.GetMultiLang("NotifLetsRelease") ?? "NotifLetsRelease",
            "icon_0",
            "icon_1",
            World.Clock.Now.AddSeconds(time),
            m_channelId);
        Log.Debug($"Work-done notification wanted in {time} s.");
        Service()?.Schedule(notification);
    }

    /// <summary>Removes the pending notification and the one on show, if any.</summary>
    public void CancelNotification() => Service()?.CancelAll();

    private ILocalNotifications? Service()
    {
        var service = World.GetService<ILocalNotifications>();
        if (service is null)
        {
            Log.Debug("This build has no notification service.");
        }
        return service;
    }
}
