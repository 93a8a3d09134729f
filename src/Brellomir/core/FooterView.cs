using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>The footer band, its buttons (make, room, shop, past works) and the container of the running sales panels, stacked upward above the buttons.</summary>
public sealed record FooterView(GameObject Root, FooterButton MakeBtn, FooterButton RoomBtn, FooterButton ShopBtn, FooterButton OldSongBtn, GameObject SalesPanelContainer);
