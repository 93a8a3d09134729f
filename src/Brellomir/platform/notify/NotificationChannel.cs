namespace Brellomir.Platform.Notify;

/// <summary>A group of notifications the player can switch on and off as one (where the platform has such groups).</summary>
/// <param name="Importance">0 none, 2 low, 3 default, 4 high.</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
