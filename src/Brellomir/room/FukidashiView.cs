using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>The speech bubble over the character: its root, its three backgrounds and its words.</summary>
public sealed record FukidashiView(GameObject Root, GameObject Small, GameObject Mid, GameObject Large, WorldText Words);
