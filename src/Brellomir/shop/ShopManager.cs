using Brellomir.Platform.Engine;

namespace Brellomir.Shop;

/// <summary>The shop: purchases and the four permanent bonuses that making, release and sales read.</summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class ShopManager : Manager<ShopManager>
{
    public bool hasUnitPriceUp;
    public bool hasCompSpdUp;
    public bool hasSalesUp;
    public bool hasAutoTap;

    /// <summary>The sum of the sales bonuses of every bought interior item.</summary>
    public float getInteriorBonus() => 0f;
}
#pragma warning restore IDE1006
