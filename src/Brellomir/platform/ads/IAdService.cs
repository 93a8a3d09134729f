namespace Brellomir.Platform.Ads;

/// <summary>Where the game gets its advert objects.</summary>
public interface IAdService
{
    /// <summary>The one rewarded-video object, shared by everyone who asks.</summary>
    IAdUnit SharedRewarded(string unitId);

    /// <summary>A new interstitial for an ad unit.</summary>
    IAdUnit CreateInterstitial(string unitId);

    /// <summary>A new banner view (<see cref="AdKind.Banner"/> or <see cref="AdKind.MediumRectangle"/>) at the bottom of the screen.</summary>
    IAdUnit CreateBanner(string unitId, AdKind size);
}
