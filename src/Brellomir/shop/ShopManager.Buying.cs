using Brellomir.Core.Ui;
using System.Collections;
using System.Globalization;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Graphics;
using Brellomir.Room;
using Brellomir.Services;

namespace Brellomir.Shop;

#pragma warning disable IDE1006 // operation names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>Seconds the shop panel's hide motion runs before the panel is switched off.</summary>
    public const float HideSeconds = 0.5f;

    private const float ListInset = 14f;
    private const float ListTop = 150f;
    private const float ListBottomWithButton = 170f;

    private Coroutine? _hideRoutine;

    // How a bought item enters the room is the interior code's business.
    partial void OnInteriorBought(int productIndex);

    /// <summary>True while the purchase confirmation is up.</summary>
    public bool IsConfirming => KakuninPopup is not null && KakuninPopup.ActiveSelf;

    /// <summary>The catalogue position of the product being confirmed; -1 when none.</summary>
    public int SelectingProduct => SelectingItemNum;

    public void PushFooterShopBtn() => ShowShopPanel(ShopType.Diamond);

    public void ShowShopPanel(ShopType shopType)
    {
        // A reopen inside the close motion must win over the pending switch-off.
        CancelPendingHide();
        updateShopBtns(shopType);
        if (ShopPanelScrollRect is not null)
        {
            ShopPanelScrollRect.StopMovement();
            ShopPanelScrollRect.VerticalNormalizedPosition = 1f;
        }
        SetScreenTapNG(true);
        SetAllPanelOpen(true);
        ShopPanel?.SetActive(true);
        if (ShopPanel is not null)
        {
            PanelMotion.Open(ShopPanel);
        }
        var diamond = shopType == ShopType.Diamond;
        if (ShopTitleText is not null)
        {
            ShopTitleText.Content = GameDataManager.instance?.GetMultiLang(diamond ? "Shop" : "Room") ?? "";
        }
        ShopPanelDiaGetBtn?.SetActive(diamond);
        ShopListArea?.Stretch(ListInset, diamond ? ListBottomWithButton : ListInset, ListInset, ListTop);
    }

    public void ShopPanelCloseBtn()
    {
        InsteCountFlag = true;
        HideShopPanel(true);
    }

    public void HideShopPanel(bool withAnim)
    {
        if (withAnim && ShopPanel is not null && ShopPanel.ActiveSelf)
        {
            CancelPendingHide();
            _hideRoutine = StartCoroutine(HideAfterMotion());
        }
        else
        {
            CancelPendingHide();
            ShopPanel?.SetActive(false);
        }
        SetScreenTapNG(false);
        if (InsteCountFlag)
        {
            InsteCountFlag = false;
            InsteManager.instance?.PanelCloseShowAdCheck();
        }
        crntBtnIndex = -1;
        SetAllPanelOpen(false);
    }

    private IEnumerator HideAfterMotion()
    {
        // While it fades the panel lets taps through, so the footer answers at once.
        SetBlocksTaps(false);
        ShopPanel?.GetComponent<Animator>()?.SetTrigger("Hide");
        yield return new WaitForSecondsRealtime(HideSeconds);
        _hideRoutine = null;
        ShopPanel?.SetActive(false);
    }

    private void CancelPendingHide()
    {
        if (_hideRoutine is not null)
        {
            StopCoroutine(_hideRoutine);
            _hideRoutine = null;
        }
        SetBlocksTaps(true);
        var anim = ShopPanel?.GetComponent<Animator>();
        if (anim is null)
        {
            return;
        }
        anim.ResetTrigger("Hide");
        if (ShopPanel!.ActiveSelf && anim.CurrentState == "Hide")
        {
            anim.Play("Idle");
        }
    }

    /// <summary>Fills the product buttons with one page; a product whose prerequisite is not bought leaves its place empty.</summary>
    public void updateShopBtns(ShopType shopType)
    {
        var room = CurrentRoom;
        var list = ProductList.Where(p => shopType == ShopType.Diamond
            ? p.ProductType == ProductType.Diamond
            : p.ProductType != ProductType.Room && p.RoomIndex == room).ToList();
        for (var b = 0; b < ShopBtns.Count; b++)
        {
            var btn = ShopBtns[b];
            if (b >= list.Count)
            {
                btn.initBtn();
                continue;
            }
            var p = list[b];
            btn.setBtn(p, b, false);
            if (p.Condition != -1 && !InteriorIsPurchased(room, p.Condition))
            {
                btn.initBtn();
            }
        }
        if (ShopBtns.Count < list.Count)
        {
            Log.Error($"The shop has {ShopBtns.Count} buttons for {list.Count} products; the rest cannot be shown.");
        }
    }

    public void PushShopProductBtn(int productIndex, int btnIndex, bool forceKakunin)
    {
        _ = forceKakunin;
        if (!IsProduct(productIndex) || ProductList[productIndex].isPurchased)
        {
            return;
        }
        var data = GameDataManager.instance;
        if (data is null)
        {
            return;
        }
        SelectingItemNum = productIndex;
        crntBtnIndex = btnIndex;
        var p = ProductList[productIndex];
        if (p.ProductType == ProductType.Diamond)
        {
            if (p.PriceNum > data.DiamondNum)
            {
                data.ShowNoDiaPanel();
                SelectingItemNum = -1;
                return;
            }
        }
        else if (p.PriceNum > data.MoneyNum && p.ProductType == ProductType.Interior)
        {
            data.ShowCustomKakuninPanel(data.GetMultiLang("NoMoney"));
            SelectingItemNum = -1;
            return;
        }
        ShowKakuninPanel();
    }

    /// <summary>Buys the product being confirmed; <paramref name="checkMoney"/> false buys without looking at the balance.</summary>
    public void PushKakuninPopupOKBtn(bool checkMoney)
    {
        var data = GameDataManager.instance;
        // A second press of OK (a fast double click) finds nothing left to buy.
        if (data is null || !IsProduct(SelectingItemNum) || ProductList[SelectingItemNum].isPurchased)
        {
            KakuninPopup?.SetActive(false);
            return;
        }
        var i = SelectingItemNum;
        var p = ProductList[i];
        var store = World.Store;
        bool withAnim;
        if (p.ProductType == ProductType.Diamond)
        {
            if (p.PriceNum > data.DiamondNum && checkMoney)
            {
                data.ShowNoDiaPanel();
                KakuninPopup?.SetActive(false);
                return;
            }
            // The item is recorded before the diamonds are flushed, so one flush carries both.
            store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
            data.DiamondNum -= (int)p.PriceNum;
            data.SaveDiamondNum();
            data.SetDiamondText();
            withAnim = false;
        }
        else
        {
            if (p.PriceNum > data.MoneyNum && checkMoney)
            {
                data.ShowSimpleKakuninPanel();
                KakuninPopup?.SetActive(false);
                return;
            }
            data.UseMoney(p.PriceNum);
            withAnim = true;
        }

        setPurchaseFlg(i, true);
        SelectingItemNum = -1;
        CheckRoomBadge();
        store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);

        switch (p.ProductType)
        {
            case ProductType.Interior:
            case ProductType.Upgrade:
                OnInteriorBought(i);
                break;
            case ProductType.Room:
                GotoNextRoom(CurrentRoom, p.RoomIndex);
                break;
            case ProductType.Diamond:
                SetBonusFlag(p.InteriorIndex, true);
                ShowSpItemGetPanel(p);
                ConfettiManager.instance?.PlayConfetti();
                ShowNewItemGetObj();
                break;
        }

        HideShopPanel(withAnim);
        KakuninPopup?.SetActive(false);
        if (GetPurchasedTotalNum() == ReviewPurchaseNum)
        {
            StartReviewRequest();
        }
    }

    public void PushKakuninPopupNGBtn()
    {
        KakuninPopup?.SetActive(false);
        SelectingItemNum = -1;
        if (GameDataManager.instance?.AllPanelOpenFlag != true)
        {
            SetScreenTapNG(false);
        }
    }

    /// <summary>Fills and shows the confirmation for the product being chosen.</summary>
    public void ShowKakuninPanel()
    {
        var data = GameDataManager.instance;
        if (data is null || !IsProduct(SelectingItemNum))
        {
            return;
        }
        var p = ProductList[SelectingItemNum];
        var lang = data.CrntLangType;
        var ja = lang == LangType.ja;
        var isRoom = p.ProductType == ProductType.Room;
        var isDia = p.ProductType == ProductType.Diamond;
        if (KakuninPopupTitle is not null)
        {
            KakuninPopupTitle.Content = isRoom
                ? data.GetMultiLang("DoYouWantToMoveNextRoom")
                : string.Format(CultureInfo.InvariantCulture, data.GetMultiLang("DoYouWantToPurchase"), p.getName(lang));
        }
        if (KakuninPopupDetail is not null)
        {
            KakuninPopupDetail.Content = data.GetMultiLang(isRoom ? "MovingCost" : "PurchaseCost");
        }
        var cost = data.getNumStrFull(p.PriceNum) + (isDia ? "" : data.GetMultiLang("MoneyUnit"));
        KakuninCostText?.setText(cost, !isDia && !ja, isDia);
        KakuninPopup?.SetActive(true);
        if (KakuninPopup is not null)
        {
            PanelMotion.Open(KakuninPopup);
        }
    }

    /// <summary>Restarts the new-item effect from its beginning.</summary>
    public void ShowNewItemGetObj()
    {
        if (NewItemGetObj is null)
        {
            return;
        }
        NewItemGetObj.SetActive(false);
        NewItemGetObj.SetActive(true);
    }

    public void ShowSpItemGetPanel(ProductInfo spItem)
    {
        if (SpItemNameText is not null)
        {
            SpItemNameText.Content = spItem.getName(GameDataManager.instance?.CrntLangType ?? LangType.ja);
        }
        if (SpItemImage is not null)
        {
            SpItemImage.Sprite = ProductSprite(spItem);
        }
        SpItemGetPanel?.SetActive(true);
        if (SpItemGetPanel is not null)
        {
            PanelMotion.Open(SpItemGetPanel);
        }
    }

    public void HideSpItemGetPanel() => SpItemGetPanel?.SetActive(false);

    /// <summary>The picture of a product: its item art, or the special item's icon; a drawn stand-in until the file exists.</summary>
    public static Sprite ProductSprite(ProductInfo p)
    {
        var name = p.ProductType == ProductType.Diamond
            ? "special_" + p.InteriorIndex.ToString(CultureInfo.InvariantCulture)
            : "item_" + p.index.ToString(CultureInfo.InvariantCulture);
        return Sprite.FromSvgOr(name, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, p.ProductType == ProductType.Diamond ? Palette.DiamondPale : Palette.Wall, Palette.Ink, 4f, 24f)));
    }

    private void SetBlocksTaps(bool blocks)
    {
        if (ShopPanel?.GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = blocks;
        }
    }

    private bool IsProduct(int productIndex) => productIndex >= 0 && productIndex < ProductList.Count;

    private static void SetScreenTapNG(bool value)
    {
        if (ShowRoomManager.instance is { } room)
        {
            room.ScreenTapNGFlag = value;
        }
    }

    private static void SetAllPanelOpen(bool value)
    {
        if (GameDataManager.instance is { } data)
        {
            data.AllPanelOpenFlag = value;
        }
    }
}
#pragma warning restore IDE1006
