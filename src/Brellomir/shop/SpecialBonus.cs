namespace Brellomir.Shop;

/// <summary>The four permanent bonuses, in the order of the slot numbers (0 to 3) of the special items that grant them.</summary>
public enum SpecialBonus
{
    UnitPrice,
    CompSpeed,
    Sales,
    AutoTap,
}
