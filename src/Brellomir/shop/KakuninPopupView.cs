using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>The purchase confirmation: the popup, its question, its cost caption, its cost line and the button that buys.</summary>
public sealed record KakuninPopupView(GameObject Popup, Text Title, Text Detail, CostTextCtrl Cost, Button OkBtn);
