/*
 * Checks how many copies a released work sells and at what unit price. One test drives a whole
 * release through ReleaseGame and predicts the random extra with a second GameRandom on the same
 * seed; the other calls CalcAllEarning many times and looks at the spread of the results.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Compose.Release;

public sealed class CopiesTests
{
    [Theory]
    // grade, sales upgrade, bonus release, unit-price upgrade → base copies, unit price at the hand-over
    [InlineData(0, false, false, false, 75f, 100f)]
    [InlineData(1, false, false, false, 100f, 100f)]
    [InlineData(2, false, false, false, 150f, 100f)]
    [InlineData(3, false, false, false, 200f, 100f)]
    [InlineData(0, true, false, false, 112.5f, 100f)]
    [InlineData(1, true, true, false, 150f, 150f)]
    [InlineData(2, false, true, true, 150f, 200f)]
    [InlineData(3, true, false, true, 300f, 150f)]
    [InlineData(3, true, true, true, 300f, 200f)]
    public void AWorkSellsItsBaseCopiesPlusUpToATenthMoreAtTheReleasesUnitPrice(int grade, bool salesUp, bool bonus, bool unitUp, float baseCopies, float unitPrice)
    {
        var (a, b) = ReleaseTests.PairWith(grade);
        var g = ReleaseGame.Boot(level: 2f).Finish(a, b).NameIt();
        g.Shop.hasSalesUp = salesUp;
        g.Shop.hasUnitPriceUp = unitUp;

        // The release draws the extra copies once; a twin of the game's random source knows the draw.
        g.Game.World.Random.Reseed(99);
        // The reseed has to come right before the release, or other draws would shift the
        // sequence. For grade 3 with the sales upgrade the base is 300, so the result lies between
        // 300 and 330.
        var expected = baseCopies + new GameRandom(99).Range(0f, baseCopies / 10f);
        g.Create.PushCreateEndBtn(bonus ? 1 : 0);

        var row = Assert.Single(g.Rows());
        Assert.Equal(expected, row.totalSales, 3);
        Assert.Equal(baseCopies, g.Create.CalcBaseEarning(grade), 3);
        Assert.Equal(unitPrice, g.Data.getCDPrice());
    }

    [Theory]
    [InlineData(0, 75f)]
    [InlineData(1, 100f)]
    [InlineData(3, 200f)]
    public void TheExtraCopiesSpanTheWholeTenth(int grade, float baseCopies)
    {
        var g = ReleaseGame.Boot();
        var draws = Enumerable.Range(0, 4000).Select(_ => g.Create.CalcAllEarning(grade)).ToList();

        Assert.All(draws, x => Assert.InRange(x, baseCopies, baseCopies * 1.1f));
        // Each end band is 0.2% of the base, a fiftieth of the tenth being drawn, so an even
        // spread puts about 80 of the 4000 draws in each.
        Assert.InRange(draws.Min(), baseCopies, baseCopies * 1.002f);
        Assert.InRange(draws.Max(), baseCopies * 1.098f, baseCopies * 1.1f);
    }
}
