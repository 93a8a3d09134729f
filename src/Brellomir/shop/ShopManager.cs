using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>
/// The shop: owns the product catalogue and everything bought from it, the shop panel and the purchase
/// confirmation, the rooms and moving house, the furniture of the rooms, and the four permanent bonuses
/// that making, release and sales read. What is bought, the rooms and the slots are kept by
/// <see cref="ShopPurchases"/>, <see cref="RoomMoves"/> and <see cref="InteriorSlots"/>; the panels
/// arrive as views from their builders.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class ShopManager : Manager<ShopManager>
{
    private readonly ShopPurchases _purchases = new(ProductCatalog.Create());
    private readonly RoomMoves _rooms = new();
    private readonly InteriorSlots _interior = new();

    /// <summary>The product tiles in display order; room 3 needs all sixteen.</summary>
    public List<ShopBtnCtrl> ShopBtns => Panel.Tiles;

    /// <summary>One background object per room; exactly one is shown outside a move.</summary>
    public List<GameObject> RoomBGObj => Move.Backgrounds;

    /// <summary>Per room, where the character stands; a room without one is logged and the character stays put.</summary>
    public List<Transform> PlayerPos => Move.PlayerPos;

    /// <summary>Per room, where the cat sits.</summary>
    public List<Transform> CatPos => Move.CatPos;

    /// <summary>The shop panel; it fades out through its animator's trigger "Hide".</summary>
    public GameObject ShopPanel => Panel.Panel;

    /// <summary>Panel title: "Shop" or "Room".</summary>
    public Text ShopTitleText => Panel.Title;

    /// <summary>The scrolling list of product tiles.</summary>
    public ScrollView ShopPanelScrollRect => Panel.Scroll;

    /// <summary>A get-diamonds button, shown on the diamond page only.</summary>
    public GameObject ShopPanelDiaGetBtn => Panel.DiaGetBtn;

    /// <summary>The purchase confirmation.</summary>
    public GameObject KakuninPopup => Kakunin.Popup;

    /// <summary>Its question.</summary>
    public Text KakuninPopupTitle => Kakunin.Title;

    /// <summary>Its cost caption ("Purchase cost" or "Moving cost").</summary>
    public Text KakuninPopupDetail => Kakunin.Detail;

    /// <summary>Its cost line, with the money or the diamond icon.</summary>
    public CostTextCtrl KakuninCostText => Kakunin.Cost;

    /// <summary>Shown after buying a special item.</summary>
    public GameObject SpItemGetPanel => SpItem.Panel;

    /// <summary>The special item's picture on that panel.</summary>
    public Image SpItemImage => SpItem.Picture;

    /// <summary>The special item's name on that panel, in the player's language.</summary>
    public Text SpItemNameText => SpItem.ItemName;

    /// <summary>The character's outfit switcher: each room has its outfit.</summary>
    public PlayerBodyCtrl playerOutfit => Move.Outfit;

    /// <summary>The character, who jumps over into the new room.</summary>
    public Transform PlayerBody => Move.Player;

    /// <summary>The cat, who jumps along.</summary>
    public Transform CatObj => Move.Cat;

    /// <summary>The move-complete banner; it only tells, and takes no taps.</summary>
    public GameObject CompleteHikkoshi => Move.CompleteHikkoshi;

    /// <summary>The panel for a player who has furnished the last room.</summary>
    public GameObject AllClearPanel => Move.AllClearPanel;

    /// <summary>An invisible full-screen guard that swallows taps just before the review request.</summary>
    public GameObject TapGuardPanel => Move.TapGuardPanel;

    /// <summary>The review request.</summary>
    public GameObject ReviewPanel => Move.ReviewPanel;

    /// <summary>The badge on the room button.</summary>
    public GameObject roomBadge => Move.RoomBadge;

    public bool hasUnitPriceUp
    {
        get => _purchases.HasBonus(SpecialBonus.UnitPrice);
        set => _purchases.SetBonus(SpecialBonus.UnitPrice, value);
    }

    public bool hasCompSpdUp
    {
        get => _purchases.HasBonus(SpecialBonus.CompSpeed);
        set => _purchases.SetBonus(SpecialBonus.CompSpeed, value);
    }

    public bool hasSalesUp
    {
        get => _purchases.HasBonus(SpecialBonus.Sales);
        set => _purchases.SetBonus(SpecialBonus.Sales, value);
    }

    public bool hasAutoTap
    {
        get => _purchases.HasBonus(SpecialBonus.AutoTap);
        set => _purchases.SetBonus(SpecialBonus.AutoTap, value);
    }

    /// <summary>The shop panel's nodes, handed over by its builder.</summary>
    public ShopPanelView? PanelView;

    /// <summary>The purchase confirmation's nodes.</summary>
    public KakuninPopupView? KakuninView;

    /// <summary>The special-item panel's nodes.</summary>
    public SpItemGetPanelView? SpItemView;

    /// <summary>The rooms, the figures and the moving panels.</summary>
    public RoomMoveView? MoveView;

    /// <summary>An effect that announces a new item, restarted on each purchase.</summary>
    public GameObject? NewItemGetObj;

    /// <summary>The whole catalogue in its saved order (a copy of each record).</summary>
    public IReadOnlyList<ProductInfo> Products => ProductList;

    /// <summary>What is bought, for code and tests that reason about purchases without the panels.</summary>
    public ShopPurchases Purchases => _purchases;

    private List<ProductInfo> ProductList => _purchases.Products;

    private ShopPanelView Panel => ViewCheck.Built(PanelView, nameof(ShopManager));

    private KakuninPopupView Kakunin => ViewCheck.Built(KakuninView, nameof(ShopManager));

    private SpItemGetPanelView SpItem => ViewCheck.Built(SpItemView, nameof(ShopManager));

    private RoomMoveView Move => ViewCheck.Built(MoveView, nameof(ShopManager));

    protected override void Start()
    {
        base.Start();
        _purchases.Load(World.Store);
        InitProductList();
        _purchases.ApplyBonuses();
        StartRooms();
        StartInterior();
        // The badge otherwise waits for the first sales step or purchase, so a saved player with money would
        // see no hint on the room button after a restart.
        CheckRoomBadge();
    }

    /// <summary>Numbers the catalogue: from now on every product's index is its position.</summary>
    public void InitProductList() => _purchases.Number();

    /// <summary>Marks a product bought or not, in memory only (the caller saves).</summary>
    public void setPurchaseFlg(int productIndex, bool flag) => _purchases.SetPurchased(productIndex, flag);

    /// <summary>Whether the item in a slot of a room is bought (false for a slot no product uses).</summary>
    public bool InteriorIsPurchased(int roomIndex, int interiorIndex) => _purchases.IsInteriorBought(roomIndex, interiorIndex);

    /// <summary>How many products of any kind are bought.</summary>
    public int GetPurchasedTotalNum() => _purchases.TotalBought;

    /// <summary>The first item of the current room's page the money can buy; -1 when there is none.</summary>
    public int FirstAffordableRoomItem(float money) => _purchases.FirstAffordable(CurrentRoom, money);

    /// <summary>The extra copies every new release sells: the sum over every bought item, upgrade and special item.</summary>
    public float getInteriorBonus() => _purchases.InteriorBonus;
}
#pragma warning restore IDE1006
