using Brellomir.Core;
using Brellomir.Platform.Ads;

namespace Brellomir.Ads;

/// <summary>The standard banner in the strip under the footer; a loaded banner shows until hidden.</summary>
public sealed class BannerManager : BannerViewManager<BannerManager>
{
    public BannerManager()
    {
        Android_Banner = BuildSettings.Shared.AdUnits.Banner;
        ios_Banner = BuildSettings.Shared.AdUnits.BannerIos;
    }

    protected override AdKind Size => AdKind.Banner;

    protected override bool StartsHidden => false;
}
