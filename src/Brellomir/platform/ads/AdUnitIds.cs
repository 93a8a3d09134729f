namespace Brellomir.Platform.Ads;

/// <summary>The ad unit of each advert the game asks for, and the devices that only get test adverts.</summary>
public sealed record AdUnitIds(
    string Rewarded,
    string Interstitial,
    string InterstitialIos,
    string Banner,
    string BannerIos,
    string Rectangle,
    string RectangleIos,
    IReadOnlyList<string> TestDevices)
{
    public static readonly AdUnitIds None = new("", "", "", "", "", "", "", Array.Empty<string>());
}
