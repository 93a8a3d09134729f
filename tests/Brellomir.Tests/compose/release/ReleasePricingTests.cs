/*
 * Tests the release arithmetic on ReleasePricing alone, without booting a game: the two price
 * labels, the extra price, the diamond cost and the base copies.
 */
using Brellomir.Compose;

namespace Brellomir.Tests.Compose.Release;

public sealed class ReleasePricingTests
{
    /// <summary>
    /// The upgrade adds 50 to both labels, and the price is cut to a whole number, not rounded:
    /// 120.9 gives 120, and 170 with the bonus extra.
    /// </summary>
    [Theory]
    // base price, unit-price upgrade, the bonus release's extra → the two labels
    [InlineData(100f, false, 50, 100, 150)]
    [InlineData(100f, true, 50, 150, 200)]
    [InlineData(100f, true, 80, 150, 230)]
    [InlineData(120.9f, false, 50, 120, 170)]
    public void TheLabelsAreTheNormalReleasesPriceAndThatPlusTheBonusExtra(float onePrice, bool unitUp, int bonusExtra, int normal, int bonus)
    {
        var pricing = new ReleasePricing { BonusCdPrice = bonusExtra };
        Assert.Equal((normal, bonus), pricing.Labels(onePrice, unitUp));
    }

    [Theory]
    // bonus release, upgrade → the extra price the release sets
    [InlineData(false, false, 0f)]
    [InlineData(false, true, 50f)]
    [InlineData(true, false, 50f)]
    [InlineData(true, true, 100f)]
    public void TheExtraPriceAddsTheBonusAndTheUpgrade(bool bonus, bool unitUp, float extra) =>
        Assert.Equal(extra, new ReleasePricing().ExtraPrice(bonus, unitUp));

    /// <summary>
    /// The argument is the number of bonus releases already made, so only 0 is free.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(40, 5)]
    public void TheFirstBonusReleaseIsFree(int before, int cost) =>
        Assert.Equal(cost, new ReleasePricing().BonusReleaseCost(before));

    /// <summary>
    /// The interior bonus joins a base of 100 before the multiplier, and the upgrade multiplies by
    /// 1.5: (300 + 100) × 2 × 1.5 = 1200.
    /// </summary>
    [Theory]
    // interior bonus, multiplier, sales upgrade → base copies
    [InlineData(0f, 1f, false, 100f)]
    [InlineData(0f, 0.75f, false, 75f)]
    [InlineData(300f, 2f, true, 1200f)]
    [InlineData(50f, 1.5f, true, 337.5f)]
    public void BaseCopiesGrowWithTheInteriorTheGradeAndTheUpgrade(float interior, float bairitsu, bool salesUp, float copies) =>
        Assert.Equal(copies, ReleasePricing.BaseCopies(interior, bairitsu, salesUp), 3);
}
