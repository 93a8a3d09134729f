using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>The purchase confirmation: the popup, its question, its cost caption and its cost line.</summary>
public sealed record KakuninPopupView(GameObject Popup, Text Title, Text Detail, CostTextCtrl Cost);
