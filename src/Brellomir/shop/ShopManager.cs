using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>
/// The shop: owns the product catalogue and everything bought from it, the shop panel and the purchase
/// confirmation, and the four permanent bonuses that making, release and sales read.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class ShopManager : Manager<ShopManager>
{
    public GameObject? ShopPanel;
    public Text? ShopTitleText;
    public ScrollView? ShopPanelScrollRect;
    public List<ShopBtnCtrl> ShopBtns = [];
    public GameObject? ShopPanelDiaGetBtn;

    /// <summary>The list's frame: it reaches down over the get-diamonds button's place on the room page.</summary>
    public RectTransform? ShopListArea;

    private List<ProductInfo> ProductList = ProductCatalog.Create();

    public GameObject? KakuninPopup;
    public Text? KakuninPopupTitle;
    public Text? KakuninPopupDetail;
    public CostTextCtrl? KakuninCostText;
    private int SelectingItemNum;
    public int crntBtnIndex = -1;

    /// <summary>True while a move to the next room runs (the speech bubble stays hidden).</summary>
    public bool isMoving;

    public GameObject? NewItemGetObj;
    public GameObject? SpItemGetPanel;
    public Image? SpItemImage;
    public Text? SpItemNameText;

    public bool hasUnitPriceUp;
    public bool hasCompSpdUp;
    public bool hasSalesUp;
    public bool hasAutoTap;

    private bool InsteCountFlag;

    /// <summary>The whole catalogue in its saved order (a copy of each record).</summary>
    public IReadOnlyList<ProductInfo> Products => ProductList;

    protected override void Start()
    {
        base.Start();
        LoadPurchases();
        InitProductList();
        ApplyBonusFlags();
        StartRooms();
        StartInterior();
    }

    // The room, the interior and the character's place are set up by the moving and interior code.
    partial void StartRooms();

    partial void StartInterior();

    /// <summary>Reads every product's saved purchase; only the value 1 means bought.</summary>
    private void LoadPurchases()
    {
        var store = World.Store;
        for (var i = 0; i < ProductList.Count; i++)
        {
            setPurchaseFlg(i, store.GetInt(SaveKeys.PurchasedFlagNum(i), 0) == 1);
        }
    }

    /// <summary>Numbers the catalogue: from now on every product's index is its position.</summary>
    public void InitProductList()
    {
        for (var i = 0; i < ProductList.Count; i++)
        {
            ProductList[i] = ProductList[i] with { index = i };
        }
    }

    /// <summary>Each bonus flag follows the purchase of the special item with its slot number.</summary>
    private void ApplyBonusFlags()
    {
        foreach (var p in ProductList)
        {
            if (p.ProductType == ProductType.Diamond)
            {
                SetBonusFlag(p.InteriorIndex, p.isPurchased);
            }
        }
    }

    private void SetBonusFlag(int slot, bool value)
    {
        switch (slot)
        {
            case 0: hasUnitPriceUp = value; break;
            case 1: hasCompSpdUp = value; break;
            case 2: hasSalesUp = value; break;
            case 3: hasAutoTap = value; break;
            default: Log.Warning($"Special item slot {slot} grants no bonus."); break;
        }
    }

    /// <summary>Marks a product bought or not, in memory only (the caller saves).</summary>
    public void setPurchaseFlg(int productIndex, bool flag)
    {
        if (productIndex < 0 || productIndex >= ProductList.Count)
        {
            Log.Warning($"There is no product {productIndex} to mark as bought.");
            return;
        }
        ProductList[productIndex] = ProductList[productIndex] with { isPurchased = flag };
    }

    /// <summary>Whether the item in a slot of a room is bought (false for a slot no product uses).</summary>
    public bool InteriorIsPurchased(int roomIndex, int interiorIndex)
    {
        foreach (var p in ProductList)
        {
            if (p.RoomIndex == roomIndex && p.InteriorIndex == interiorIndex)
            {
                return p.index != -1 && p.isPurchased;
            }
        }
        return false;
    }

    /// <summary>How many products of any kind are bought.</summary>
    public int GetPurchasedTotalNum() => ProductList.Count(p => p.isPurchased);

    /// <summary>The extra copies every new release sells: the sum over every bought item, upgrade and special item.</summary>
    public float getInteriorBonus()
    {
        var sum = 0f;
        foreach (var p in ProductList)
        {
            if (p.isPurchased && p.ProductType != ProductType.Room)
            {
                sum += p.SalesNum;
            }
        }
        return sum;
    }

    /// <summary>Shows or hides the room button's badge for the money now shown.</summary>
    public void CheckRoomBadge() => UpdateRoomBadge();

    partial void UpdateRoomBadge();
}
#pragma warning restore IDE1006
