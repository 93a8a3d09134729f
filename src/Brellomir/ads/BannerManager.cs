using Brellomir.Core;
using Brellomir.Platform.Ads;

namespace Brellomir.Ads;

/// <summary>The standard banner in the strip under the footer; a loaded banner shows until hidden.</summary>
public sealed class BannerManager() : BannerViewManager<BannerManager>(
    BuildSettings.Shared.AdUnits.Banner, BuildSettings.Shared.AdUnits.BannerIos, AdKind.Banner, startsHidden: false);
