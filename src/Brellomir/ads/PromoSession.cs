namespace Brellomir.Ads;

/// <summary>What the cross-promotion remembers for as long as the game runs (never saved).</summary>
public sealed class PromoSession
{
    /// <summary>The player tapped or closed the pop-up: it is not offered again until the game restarts.</summary>
    public bool OpenedAdFlag { get; set; }
}
