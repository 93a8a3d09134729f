namespace Brellomir.Platform.Device;

/// <summary>Whether the device can reach the network now.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>
/// Always reachable: the desktop's house adverts come from the game itself, so waiting for a network
/// would only keep the player from their diamonds.
/// </summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public bool IsReachable => true;
}

/// <summary>Reachability a test switches on and off.</summary>
public sealed class SwitchedReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
