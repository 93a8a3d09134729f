using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Shop;

/// <summary>
/// What is bought: the catalogue with each product's purchased flag, the four permanent bonuses that
/// the special items grant, the sales bonus of everything bought, and whether a product may be bought
/// with the money and diamonds at hand. Plain state, no scene.
/// </summary>
public sealed class ShopPurchases
{
    /// <summary>How many special items (and bonuses) there are.</summary>
    public const int BonusCount = 4;

    private readonly bool[] _bonus = new bool[BonusCount];

    public ShopPurchases(List<ProductInfo> catalog)
    {
        Products = catalog ?? throw new ArgumentNullException(nameof(catalog));
    }

    /// <summary>The catalogue in its saved order; entries are replaced, never edited in place.</summary>
    public List<ProductInfo> Products { get; }

    public bool IsProduct(int productIndex) => productIndex >= 0 && productIndex < Products.Count;

    /// <summary>Reads every product's saved purchase; only the value 1 means bought.</summary>
    public void Load(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var i = 0; i < Products.Count; i++)
        {
            SetPurchased(i, store.GetInt(SaveKeys.PurchasedFlagNum(i), 0) == 1);
        }
    }

    /// <summary>Numbers the catalogue: from now on every product's index is its position.</summary>
    public void Number()
    {
        for (var i = 0; i < Products.Count; i++)
        {
            Products[i] = Products[i] with { index = i };
        }
    }

    /// <summary>Marks a product bought or not, in memory only (the caller saves).</summary>
    public void SetPurchased(int productIndex, bool flag)
    {
        if (!IsProduct(productIndex))
        {
            Log.Warning($"There is no product {productIndex} to mark as bought.");
            return;
        }
        Products[productIndex] = Products[productIndex] with { isPurchased = flag };
    }

    /// <summary>Each bonus follows the purchase of the special item with its slot number.</summary>
    public void ApplyBonuses()
    {
        foreach (var p in Products)
        {
            if (p.ProductType == ProductType.Diamond)
            {
                SetBonus(p.InteriorIndex, p.isPurchased);
            }
        }
    }

    public bool HasBonus(int slot) => slot is >= 0 and < BonusCount && _bonus[slot];

    public bool HasBonus(SpecialBonus bonus) => HasBonus((int)bonus);

    public void SetBonus(SpecialBonus bonus, bool value) => SetBonus((int)bonus, value);

    public void SetBonus(int slot, bool value)
    {
        if (slot is < 0 or >= BonusCount)
        {
            Log.Warning($"Special item slot {slot} grants no bonus.");
            return;
        }
        _bonus[slot] = value;
    }

    /// <summary>Whether the item in a slot of a room is bought (false for a slot no product uses).</summary>
    public bool IsInteriorBought(int roomIndex, int interiorIndex)
    {
        foreach (var p in Products)
        {
            if (p.RoomIndex == roomIndex && p.InteriorIndex == interiorIndex)
            {
                return p.index != -1 && p.isPurchased;
            }
        }
        return false;
    }

    /// <summary>How many products of any kind are bought.</summary>
    public int TotalBought => Products.Count(p => p.isPurchased);

    /// <summary>The extra copies every new release sells: the sum over every bought item, upgrade and special item.</summary>
    public float InteriorBonus
    {
        get
        {
            var sum = 0f;
            foreach (var p in Products)
            {
                if (p.isPurchased && p.ProductType != ProductType.Room)
                {
                    sum += p.SalesNum;
                }
            }
            return sum;
        }
    }

    /// <summary>A page of the shop in catalogue order: the special items, or this room's items and upgrades (bought ones too).</summary>
    public List<ProductInfo> Page(ShopType shopType, int room) =>
        Products.Where(p => shopType == ShopType.Diamond
            ? p.ProductType == ProductType.Diamond
            : p.ProductType != ProductType.Room && p.RoomIndex == room).ToList();

    /// <summary>The first product of the room's page, in catalogue order, that is offered, not bought and within <paramref name="money"/>; -1 when none is.</summary>
    public int FirstAffordable(int room, float money)
    {
        foreach (var p in Page(ShopType.Room, room))
        {
            if (!p.isPurchased && IsOffered(p, room) && p.PriceNum <= money)
            {
                return p.index;
            }
        }
        return -1;
    }

    /// <summary>True when the product's prerequisite in the room is bought, or it has none.</summary>
    public bool IsOffered(ProductInfo product, int room) =>
        product.Condition == -1 || IsInteriorBought(room, product.Condition);

    /// <summary>
    /// Whether a press on a product opens its confirmation. Only an interior item is refused for money at
    /// the press; an upgrade or a move goes on to the confirmation, whose OK catches the shortfall.
    /// </summary>
    public PurchaseRefusal CheckPress(int productIndex, float money, int diamonds)
    {
        if (!IsProduct(productIndex) || Products[productIndex].isPurchased)
        {
            return PurchaseRefusal.Ignored;
        }
        var p = Products[productIndex];
        if (p.ProductType == ProductType.Diamond)
        {
            return p.PriceNum > diamonds ? PurchaseRefusal.NoDiamonds : PurchaseRefusal.None;
        }
        return p.PriceNum > money && p.ProductType == ProductType.Interior ? PurchaseRefusal.NoMoney : PurchaseRefusal.None;
    }

    /// <summary>Whether the confirmation's OK buys; <paramref name="checkMoney"/> false buys without looking at the balance.</summary>
    public PurchaseRefusal CheckPay(int productIndex, float money, int diamonds, bool checkMoney)
    {
        if (!IsProduct(productIndex) || Products[productIndex].isPurchased)
        {
            return PurchaseRefusal.Ignored;
        }
        var p = Products[productIndex];
        if (!checkMoney)
        {
            return PurchaseRefusal.None;
        }
        if (p.ProductType == ProductType.Diamond)
        {
            return p.PriceNum > diamonds ? PurchaseRefusal.NoDiamonds : PurchaseRefusal.None;
        }
        return p.PriceNum > money ? PurchaseRefusal.MoneyShortAtConfirm : PurchaseRefusal.None;
    }
}
