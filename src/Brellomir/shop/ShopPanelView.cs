using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Shop;

/// <summary>
/// The shop panel's nodes: the panel with the fade that plays when it closes (<paramref name="Motion"/>,
/// trigger "Hide") and the group that lets taps through meanwhile, its title, the scrolling list and the
/// list's frame (which reaches over the get-diamonds button's place on the room page), the product tiles
/// in display order, the get-diamonds button and the close button.
/// </summary>
public sealed record ShopPanelView(
    GameObject Panel,
    Animator Motion,
    CanvasGroup Group,
    Text Title,
    ScrollView Scroll,
    RectTransform ListArea,
    List<ShopBtnCtrl> Tiles,
    GameObject DiaGetBtn,
    Button CloseBtn);
