namespace Brellomir.Platform.Notify;

/// <summary>The platform's local notifications: shown by the system at a set time, whether the game runs or not.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Asks for the notification to be shown at its fire time.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Removes every pending notification of the game and every one still on show.</summary>
    void CancelAll();
}
