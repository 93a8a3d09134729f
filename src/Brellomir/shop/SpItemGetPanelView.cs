using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>The panel shown after buying a special item, with its picture and its name.</summary>
public sealed record SpItemGetPanelView(GameObject Panel, Image Picture, Text ItemName);
