/*
 * Connects the tutorial to a main scene that already stands. Build first has the overlay made from
 * the footer's and header's current rectangles, then passes on the create panel's buttons, and
 * last the shop's buttons and arrow. Footer, shop panel and purchase confirmation must therefore
 * exist beforehand, or it throws.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Shop;

namespace Brellomir.Tutorial;

/// <summary>Builds the tutorial's overlay and the shop's arrow, and hands the tutorial the buttons of the panels it leads through.</summary>
public static class TutorialSceneBuilder
{
    public static void Build(MainSceneParts parts, TutorialManager tutorial, CreateManager create, ShopManager shop)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(shop);
        var footer = parts.Footer;
        // Taps on the room lie between the footer's top and the header's bottom.
        tutorial.View = TutorialOverlayBuilder.Build(
            parts.World,
            footer.MakeBtn.Button.RectTransform,
            footer.RoomBtn.Button.RectTransform,
            footer.Root.RectTransform.WorldRect.YMax,
            parts.Header.Root.RectTransform.WorldRect.YMin);

        var cards = create.CardPanel;
        tutorial.StartCreateBtn = cards.StartCreateBtn;
        tutorial.CloseCreatePanelBtn = cards.CloseBtn.GameObject;
        tutorial.ReleaseBtn = create.Completion.Data.NormalReleaseBtn;

        var shopPanel = shop.PanelView ?? throw new InvalidOperationException("The tutorial needs the shop panel built before it.");
        var kakunin = shop.KakuninView ?? throw new InvalidOperationException("The tutorial needs the purchase confirmation built before it.");
        tutorial.ShopPurchaseBtn = kakunin.OkBtn;
        tutorial.CloseShopPanelBtn = shopPanel.CloseBtn.GameObject;
        // The arrow hangs from the list's parent, not from the list area itself.
        var card = shopPanel.ListArea.Parent ?? throw new InvalidOperationException("The shop's list has no card around it.");
        // Placed from the first tile's rectangle as it is now, so at least one tile must exist;
        // the arrow's centre lands 86.5 above the tile's top edge (4 gap plus half of 165).
        tutorial.ShopTutoArrow = TutorialOverlayBuilder.BuildShopArrow(card, shopPanel.Tiles[0].RectTransform);
        tutorial.ShopTutoArrow.AddComponent<PointAtTarget>();
    }
}
