using Brellomir.Core;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// A banner view at the bottom of the screen, made and loaded when the manager wakes. Showing and hiding
/// are hooks for the scene; no game flow calls them.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field names are shared with the rest of the game's code
public abstract class BannerViewManager<T> : Manager<T>
    where T : BannerViewManager<T>
{
    /// <summary>The banner's ad unit (a setting of the build).</summary>
    public string Android_Banner = string.Empty;

    /// <summary>The ad unit for the other mobile platform (a setting, not used here).</summary>
    public string ios_Banner = string.Empty;

    public IAdUnit? bannerView;

    /// <param name="adUnit">The view's ad unit.</param>
    /// <param name="iosAdUnit">The ad unit for the other mobile platform.</param>
    /// <param name="size">The kind of view this manager keeps.</param>
    /// <param name="startsHidden">Whether the view starts hidden.</param>
    protected BannerViewManager(string adUnit, string iosAdUnit, AdKind size, bool startsHidden)
    {
        Android_Banner = adUnit;
        ios_Banner = iosAdUnit;
        Size = size;
        StartsHidden = startsHidden;
    }

    private AdKind Size { get; }

    private bool StartsHidden { get; }

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }
        RequestBanner();
    }

    /// <summary>Makes the view for the ad unit and loads it with the test-device request.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = AdEvents.ServiceOf(World).CreateBanner(Android_Banner, Size);
        bannerView.Load(new AdRequest(BuildSettings.Shared.AdUnits.TestDevices));
        if (StartsHidden)
        {
            bannerView.Hide();
        }
    }

    public void BannerShow() => bannerView?.Show();

    public void BannerHide() => bannerView?.Hide();

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        base.OnDestroy();
    }
}
#pragma warning restore IDE1006, CA1707
