using Brellomir.Core;
using Brellomir.Platform.Ads;

namespace Brellomir.Ads;

/// <summary>The medium rectangle above the banner strip: loaded when the scene wakes, kept hidden until asked for.</summary>
public sealed class RectangleManager() : BannerViewManager<RectangleManager>(
    BuildSettings.Shared.AdUnits.Rectangle, BuildSettings.Shared.AdUnits.RectangleIos, AdKind.MediumRectangle, startsHidden: true);
