namespace Brellomir.Shop;

/// <summary>The two pages of the shop panel.</summary>
public enum ShopType
{
    /// <summary>The current room's items and upgrades, paid in money.</summary>
    Room = 0,

    /// <summary>The four special items, paid in diamonds.</summary>
    Diamond = 1,
}
