namespace Brellomir.Platform.Notify;

/// <summary>One notification to show at <see cref="FireTime"/>, even when the game is closed by then.</summary>
/// <param name="SmallIcon">Name of the small icon among the game's icons ("icon_0").</param>
/// <param name="LargeIcon">Name of the large picture among the game's icons ("icon_1").</param>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime, string ChannelId);
