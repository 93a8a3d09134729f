using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>The shop's operations for the developer panel and its sales simulation only.</summary>
#pragma warning disable IDE1006 // the panel's operation names are shared with the rest of the game's code
public sealed partial class ShopManager
{
    /// <summary>The developer panel's price test panel (none is built unless the scene gives one).</summary>
    public GameObject? TestPanel;

    /// <summary>True while a product other than a special item is unpurchased.</summary>
    public bool DebugHaveSometingToPurchase() => FirstUnpurchased(includeSpecial: false) >= 0;

    /// <summary>The first product in catalogue order that is neither a special item nor purchased; an all-zero record when none.</summary>
    public ProductInfo DebugGetUnpurchasedItem() => FirstUnpurchased(includeSpecial: false) is var i and >= 0 ? ProductList[i] : default;

    /// <summary>Buys the first unpurchased product of any kind with the shown money, when it covers the price; nothing is placed in the room.</summary>
    public bool DebugPurchaseTest()
    {
        var i = FirstUnpurchased(includeSpecial: true);
        var data = GameDataManager.Required;
        if (i < 0 || ProductList[i].PriceNum > data.MoneyNum)
        {
            return false;
        }
        data.MoneyNum -= ProductList[i].PriceNum;
        setPurchaseFlg(i, true);
        World.Store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
        return true;
    }

    /// <summary>Runs the purchase confirmation for the first unpurchased product without looking at the money.</summary>
    public void DebugPushKakuninPopupOKBtn()
    {
        var i = FirstUnpurchased(includeSpecial: true);
        if (i < 0)
        {
            return;
        }
        SelectingItemNum = i;
        PushKakuninPopupOKBtn(false);
    }

    /// <summary>Takes back the last purchase in catalogue order that is not a special item, and shows the room without it.</summary>
    public void DebugRollBackInterior()
    {
        for (var i = ProductCatalog.FirstSpecial - 1; i >= 0; i--)
        {
            if (!ProductList[i].isPurchased)
            {
                continue;
            }
            setPurchaseFlg(i, false);
            World.Store.SetInt(SaveKeys.PurchasedFlagNum(i), 0);
            Platform.Log.Debug(_interior.Reset());
            // A move taken back puts the player in the room before it again.
            StartRooms();
            StartInterior();
            CheckRoomBadge();
            return;
        }
    }

    /// <summary>Shows the test panel for key 0, hides it for any other.</summary>
    public void ShowHideTestPanel(int key) => TestPanel?.SetActive(key == 0);

    /// <summary>Hides the test panel (the typed price is not used).</summary>
    public void OKTestPanelBtn(int key) => TestPanel?.SetActive(false);

    private int FirstUnpurchased(bool includeSpecial)
    {
        var end = includeSpecial ? ProductList.Count : Math.Min(ProductList.Count, ProductCatalog.FirstSpecial);
        for (var i = 0; i < end; i++)
        {
            if (!ProductList[i].isPurchased)
            {
                return i;
            }
        }
        return -1;
    }
}
#pragma warning restore IDE1006
