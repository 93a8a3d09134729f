namespace Brellomir.Platform.Ads;

/// <summary>The kinds of advert the game asks for.</summary>
public enum AdKind
{
    /// <summary>A full-screen card the player closes.</summary>
    Interstitial,

    /// <summary>A full-screen card that pays a reward when it runs to its end.</summary>
    Rewarded,

    /// <summary>The strip at the bottom of the screen.</summary>
    Banner,

    /// <summary>A larger card above the banner strip, hidden until asked for.</summary>
    MediumRectangle,
}
