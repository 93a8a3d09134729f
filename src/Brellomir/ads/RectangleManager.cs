using Brellomir.Core;
using Brellomir.Platform.Ads;

namespace Brellomir.Ads;

/// <summary>The medium rectangle above the banner strip: loaded when the scene wakes, kept hidden until asked for.</summary>
public sealed class RectangleManager : BannerViewManager<RectangleManager>
{
    public RectangleManager()
    {
        Android_Banner = BuildSettings.Shared.AdUnits.Rectangle;
        ios_Banner = BuildSettings.Shared.AdUnits.RectangleIos;
    }

    protected override AdKind Size => AdKind.MediumRectangle;

    protected override bool StartsHidden => true;
}
