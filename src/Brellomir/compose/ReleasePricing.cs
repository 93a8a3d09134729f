namespace Brellomir.Compose;

/// <summary>
/// What a release costs and sells at: the bonus release's diamonds and extra unit price, the prices the
/// release buttons show, and the copies a work sells. Pure arithmetic over the values it is given.
/// </summary>
public sealed class ReleasePricing
{
    /// <summary>What the unit-price upgrade adds to every release's unit price.</summary>
    public const float UnitPriceUpExtra = 50f;

    /// <summary>Diamonds for a bonus release after the first.</summary>
    public int BonusDiaCost = 5;

    /// <summary>What a bonus release adds to the unit price.</summary>
    public int BonusCdPrice = 50;

    /// <summary>Diamonds for the next bonus release: the first is free.</summary>
    public int BonusReleaseCost(int bonusReleasesSoFar) => bonusReleasesSoFar > 0 ? BonusDiaCost : 0;

    /// <summary>The extra unit price a release sets: the bonus release's, and the upgrade's when it is owned.</summary>
    public float ExtraPrice(bool bonusRelease, bool hasUnitPriceUp) =>
        (bonusRelease ? BonusCdPrice : 0f) + (hasUnitPriceUp ? UnitPriceUpExtra : 0f);

    /// <summary>The unit price with an extra on top of the base price.</summary>
    public static float PriceWithExtra(float oneCdPrice, float extra) => oneCdPrice + extra;

    /// <summary>
    /// The whole unit prices the two release buttons show: what a normal release will sell at, and that
    /// plus the bonus release's extra. Worked out from the rule alone; the price in force is not touched.
    /// </summary>
    public (int Normal, int Bonus) Labels(float oneCdPrice, bool hasUnitPriceUp)
    {
        var normal = (int)PriceWithExtra(oneCdPrice, ExtraPrice(false, hasUnitPriceUp));
        return (normal, BonusCdPrice + normal);
    }

    /// <summary>The copies before the random extra: (interior bonus + 100) × grade multiplier, × 1.5 with the sales upgrade.</summary>
    public static float BaseCopies(float interiorBonus, float bairitsu, bool hasSalesUp)
    {
        var x = (interiorBonus + 100f) * bairitsu;
        return hasSalesUp ? x * 1.5f : x;
    }
}
