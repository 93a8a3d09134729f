/*
 * Takes a purchase from opening the shop to handing over the product. A product press goes through
 * PushShopProductBtn, which keeps the catalogue index in SelectingItemNum; ShowKakuninPanel words
 * its question from that index, and the OK or NG handler ends the confirmation. OK checks the
 * balance again, takes the payment, records the purchase and then places furniture, moves house or
 * grants a special item. Opening and closing share _hideRoutine, so a delayed switch-off must be
 * cancelled before the panel is shown or hidden again.
 */
using System.Collections;
using System.Globalization;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>The shop panel, its two pages and product tiles, the purchase confirmation and what a purchase does.</summary>
#pragma warning disable IDE1006 // operation names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>Seconds the shop panel's hide motion runs before the panel is switched off.</summary>
    public const float HideSeconds = 0.5f;

    private const float ListInset = 14f;
    private const float ListTop = 150f;
    private const float ListBottomWithButton = 170f;

    private int SelectingItemNum;
    /// <summary>
    /// Tile position of the last press that was not ignored; -1 once the panel is hidden, and also
    /// for a move offered by the room button, which has no tile.
    /// </summary>
    public int crntBtnIndex = -1;
    /// <summary>
    /// Raised by the close button and taken down by the next HideShopPanel, so a close that follows
    /// a purchase skips PanelCloseShowAdCheck.
    /// </summary>
    private bool InsteCountFlag;
    /// <summary>
    /// Non-null only while a switch-off is pending; the coroutine clears it itself when its wait is
    /// over.
    /// </summary>
    private Coroutine? _hideRoutine;

    /// <summary>True while the purchase confirmation is up.</summary>
    public bool IsConfirming => KakuninPopup.ActiveSelf;

    /// <summary>The catalogue position of the product being confirmed; -1 when none.</summary>
    public int SelectingProduct => SelectingItemNum;

    public void PushFooterShopBtn() => ShowShopPanel(ShopType.Diamond);

    public void ShowShopPanel(ShopType shopType)
    {
        // A reopen inside the close motion must win over the pending switch-off.
        CancelPendingHide();
        updateShopBtns(shopType);
        var panel = Panel;
        // Scrolling left over from the last visit would otherwise carry the list away from the
        // position set next.
        panel.Scroll.StopMovement();
        panel.Scroll.VerticalNormalizedPosition = 1f;
        SetScreenTapNG(true);
        GameDataManager.Required.AllPanelOpenFlag = true;
        panel.Panel.SetActive(true);
        PanelMotion.Open(panel.Panel);
        var diamond = shopType == ShopType.Diamond;
        panel.Title.Content = GameDataManager.Required.GetMultiLang(diamond ? "Shop" : "Room");
        panel.DiaGetBtn.SetActive(diamond);
        // The diamond page shows DiaGetBtn, so its list ends 170 from the bottom; the room page
        // has no button there and uses the plain inset of 14.
        panel.ListArea.Stretch(ListInset, diamond ? ListBottomWithButton : ListInset, ListInset, ListTop);
    }

    public void ShopPanelCloseBtn()
    {
        InsteCountFlag = true;
        HideShopPanel(true);
    }

    /// <summary>
    /// Only the switch-off waits for the motion: taps, flags and the ad check are settled at once,
    /// so the room is usable during the fade.
    /// </summary>
    public void HideShopPanel(bool withAnim)
    {
        CancelPendingHide();
        // A move bought from the room button arrives here with the panel never opened; there is
        // nothing to fade, so it takes the direct branch.
        if (withAnim && ShopPanel.ActiveSelf)
        {
            _hideRoutine = StartCoroutine(HideShopPanelAsync());
        }
        else
        {
            ShopPanel.SetActive(false);
        }
        SetScreenTapNG(false);
        if (InsteCountFlag)
        {
            InsteCountFlag = false;
            InsteManager.Required.PanelCloseShowAdCheck();
        }
        crntBtnIndex = -1;
        GameDataManager.Required.AllPanelOpenFlag = false;
    }

    public IEnumerator HideShopPanelAsync()
    {
        // While it fades the panel lets taps through, so the footer answers at once.
        var panel = Panel;
        panel.Group.BlocksRaycasts = false;
        panel.Motion.SetTrigger("Hide");
        // Real time, so a changed game time scale does not stretch or stop the wait.
        yield return new WaitForSecondsRealtime(HideSeconds);
        _hideRoutine = null;
        panel.Panel.SetActive(false);
    }

    private void CancelPendingHide()
    {
        if (_hideRoutine is not null)
        {
            StopCoroutine(_hideRoutine);
            _hideRoutine = null;
        }
        var panel = Panel;
        // Needed even with no hide pending: a hide that ran to its end leaves BlocksRaycasts
        // false, and the reopened panel would not take taps.
        panel.Group.BlocksRaycasts = true;
        panel.Motion.ResetTrigger("Hide");
        // A panel caught halfway through its fade is still active in the Hide state and has to be
        // put back to Idle.
        if (panel.Panel.ActiveSelf && panel.Motion.CurrentState == "Hide")
        {
            panel.Motion.Play("Idle");
        }
    }

    /// <summary>Fills the product tiles with one page; a product whose prerequisite is not bought leaves its place empty.</summary>
    public void updateShopBtns(ShopType shopType)
    {
        var room = CurrentRoom;
        var list = _purchases.Page(shopType, room);
        var tiles = ShopBtns;
        for (var b = 0; b < tiles.Count; b++)
        {
            var btn = tiles[b];
            // Tiles past the end of the page are cleared: with 8 tiles and 5 products, tiles 5 to
            // 7.
            if (b >= list.Count)
            {
                btn.initBtn();
                continue;
            }
            btn.setBtn(list[b], b, false);
            // The tile is cleared rather than skipped, so later products keep the tile that
            // matches their place in the list.
            if (!_purchases.IsOffered(list[b], room))
            {
                btn.initBtn();
            }
        }
        if (tiles.Count < list.Count)
        {
            Log.Error($"The shop has {tiles.Count} buttons for {list.Count} products; the rest cannot be shown.");
        }
    }

    public void PushShopProductBtn(int productIndex, int btnIndex, bool forceKakunin)
    {
        _ = forceKakunin;
        var data = GameDataManager.Required;
        var refusal = _purchases.CheckPress(productIndex, data.MoneyNum, data.DiamondNum);
        // Leaves before the selection is touched, so an ignored press cannot replace the product
        // already being confirmed.
        if (refusal == PurchaseRefusal.Ignored)
        {
            return;
        }
        // Must be set before the switch, because ShowKakuninPanel takes its product from here; the
        // refusal cases set it back to -1.
        SelectingItemNum = productIndex;
        crntBtnIndex = btnIndex;
        switch (refusal)
        {
            case PurchaseRefusal.NoDiamonds:
                data.ShowNoDiaPanel();
                SelectingItemNum = -1;
                return;
            case PurchaseRefusal.NoMoney:
                data.ShowCustomKakuninPanel(data.GetMultiLang("NoMoney"));
                SelectingItemNum = -1;
                return;
            default:
                ShowKakuninPanel();
                return;
        }
    }

    /// <summary>Buys the product being confirmed; <paramref name="checkMoney"/> false buys without looking at the balance.</summary>
    public void PushKakuninPopupOKBtn(bool checkMoney)
    {
        var data = GameDataManager.Required;
        var i = SelectingItemNum;
        // The balance is checked at the press and again here, since the purchase is only paid for
        // now.
        switch (_purchases.CheckPay(i, data.MoneyNum, data.DiamondNum, checkMoney))
        {
            case PurchaseRefusal.Ignored:
                // A second press of OK (a fast double click) finds nothing left to buy.
                KakuninPopup.SetActive(false);
                return;
            case PurchaseRefusal.NoDiamonds:
                data.ShowNoDiaPanel();
                KakuninPopup.SetActive(false);
                return;
            case PurchaseRefusal.MoneyShortAtConfirm:
                data.ShowSimpleKakuninPanel();
                KakuninPopup.SetActive(false);
                return;
        }

        var p = ProductList[i];
        var store = World.Store;
        var paidInDiamonds = p.ProductType == ProductType.Diamond;
        if (paidInDiamonds)
        {
            // The item is recorded before the diamonds are flushed, so one flush carries both.
            store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
            data.DiamondNum -= (int)p.PriceNum;
            data.SaveDiamondNum();
            data.SetDiamondText();
        }
        else
        {
            data.UseMoney(p.PriceNum);
        }

        // The badge is worked out from the purchase flags, the current room and the money left, so
        // both the payment and this flag must come before CheckRoomBadge.
        setPurchaseFlg(i, true);
        // Clearing the selection is what makes a second OK come out as Ignored instead of charging
        // twice.
        SelectingItemNum = -1;
        CheckRoomBadge();
        // The money branch has not recorded the item yet; for a diamond purchase this repeats the
        // value already written.
        store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);

        switch (p.ProductType)
        {
            case ProductType.Interior:
            case ProductType.Upgrade:
                // The item falls into its room while the camera glides over to it.
                SetInteriorToRoom(p.RoomIndex, p.InteriorIndex, true, p.ProductType == ProductType.Upgrade);
                break;
            case ProductType.Room:
                GotoNextRoom(CurrentRoom, p.RoomIndex);
                break;
            case ProductType.Diamond:
                // For a special item InteriorIndex is the number of its bonus flag, not a
                // furniture slot.
                _purchases.SetBonus(p.InteriorIndex, true);
                ShowSpItemGetPanel(p);
                ConfettiManager.Required.PlayConfetti();
                ShowNewItemGetObj();
                break;
        }

        // A diamond purchase closes the shop without the fade, as the item-received panel is
        // already up; other purchases fade it out.
        HideShopPanel(!paidInDiamonds);
        KakuninPopup.SetActive(false);
        // Counted after the flag is set, so this purchase is included. Equality keeps the request
        // to the purchase that brings the total to 3; a total of 4 does not ask again.
        if (GetPurchasedTotalNum() == ReviewPurchaseNum)
        {
            StartReviewRequest();
        }
    }

    public void PushKakuninPopupNGBtn()
    {
        KakuninPopup.SetActive(false);
        SelectingItemNum = -1;
        // With the shop still open behind the popup the room stays blocked. A move offered by the
        // room button has no shop behind it, so taps must be released here.
        if (!GameDataManager.Required.AllPanelOpenFlag)
        {
            SetScreenTapNG(false);
        }
    }

    /// <summary>Fills and shows the confirmation for the product being chosen.</summary>
    public void ShowKakuninPanel()
    {
        if (!_purchases.IsProduct(SelectingItemNum))
        {
            return;
        }
        var data = GameDataManager.Required;
        var view = Kakunin;
        var p = ProductList[SelectingItemNum];
        var lang = data.CrntLangType;
        var isRoom = p.ProductType == ProductType.Room;
        var isDia = p.ProductType == ProductType.Diamond;
        view.Title.Content = isRoom
            ? data.GetMultiLang("DoYouWantToMoveNextRoom")
            : string.Format(CultureInfo.InvariantCulture, data.GetMultiLang("DoYouWantToPurchase"), p.getName(lang));
        view.Detail.Content = data.GetMultiLang(isRoom ? "MovingCost" : "PurchaseCost");
        // A diamond price is the bare number, and the last argument below marks it as diamonds; a
        // money price carries its translated unit in the text.
        var cost = data.getNumStrFull(p.PriceNum) + (isDia ? "" : data.GetMultiLang("MoneyUnit"));
        view.Cost.setText(cost, !isDia && lang != LangType.ja, isDia);
        view.Popup.SetActive(true);
        PanelMotion.Open(view.Popup);
    }

    /// <summary>Restarts the new-item effect from its beginning.</summary>
    public void ShowNewItemGetObj()
    {
        var fx = ViewCheck.Built(NewItemGetObj, nameof(ShopManager));
        // Switching on an object that is already active changes nothing, so an effect still
        // showing from the last item has to go off first.
        fx.SetActive(false);
        fx.SetActive(true);
    }

    public void ShowSpItemGetPanel(ProductInfo spItem)
    {
        var view = SpItem;
        view.ItemName.Content = spItem.getName(GameDataManager.Required.CrntLangType);
        view.Picture.Sprite = ProductSprite(spItem);
        view.Panel.SetActive(true);
        PanelMotion.Open(view.Panel);
    }

    public void HideSpItemGetPanel() => SpItemGetPanel.SetActive(false);

    /// <summary>The picture of a product: its item art, or the special item's icon; a drawn stand-in until the file exists.</summary>
    public static Sprite ProductSprite(ProductInfo p)
    {
        // Special items are named by bonus number and the rest by catalogue index: bonus 2 gives
        // "special_2", product 14 gives "item_14".
        var name = p.ProductType == ProductType.Diamond
            ? "special_" + p.InteriorIndex.ToString(CultureInfo.InvariantCulture)
            : "item_" + p.index.ToString(CultureInfo.InvariantCulture);
        return Sprite.FromSvgOr(name, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, p.ProductType == ProductType.Diamond ? Palette.DiamondPale : Palette.Wall, Palette.Ink, 4f, 24f)));
    }

    private static void SetScreenTapNG(bool value) => ShowRoomManager.Required.ScreenTapNGFlag = value;
}
#pragma warning restore IDE1006
