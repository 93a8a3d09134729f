namespace Brellomir.Platform.Ads;

/// <summary>How a full-screen advert left the screen.</summary>
public enum AdEnding
{
    /// <summary>It ran to its end (a rewarded card pays) and was closed.</summary>
    Completed,

    /// <summary>The player closed it before its end (a rewarded card pays nothing).</summary>
    ClosedEarly,

    /// <summary>The player followed the advert out of the game.</summary>
    LeftApplication,
}
