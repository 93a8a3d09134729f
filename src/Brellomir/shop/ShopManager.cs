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

    /// <summary>True while a move to the next room runs (the speech bubble stays hidden).</summary>
    public bool isMoving;

    /// <summary>The sum of the sales bonuses of every bought interior item.</summary>
    public float getInteriorBonus() => 0f;

    /// <summary>Shows or hides the room button's badge for the money now shown; the rooms arrive with moving.</summary>
    public void CheckRoomBadge()
    {
    }
}
#pragma warning restore IDE1006
