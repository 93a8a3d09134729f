using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>The diamonds-received panel and its amount line ("x{0}").</summary>
public sealed record DiaGetPanelView(GameObject Panel, Text Amount);
