/*
 * Checks the balance simulation and the reports built on it. The first three tests price a small
 * catalogue by hand with Small, put it in a MemoryGame whose random draw is replaced by Plain, run
 * SalesSimulation over it, then compare the log lines and the state left behind. The others call
 * BalanceRun directly, or pass its result to BalanceTable and BalanceChart, and check structure
 * and repeatability, not exact totals. Tests share only static helpers, so their order does not
 * matter.
 */
using System.Xml.Linq;
using Brellomir.Debug;
using Brellomir.Shop;

namespace Brellomir.Tests.Debug;

/// <summary>The balance simulation: works while the next product is too dear, purchases in catalogue order, its log and summary.</summary>
public sealed class SalesSimulationTests
{
    /// <summary>
    /// In the with expression the left index is the record's member and the right one the
    /// parameter. Callers pass the position in the list, so index and array position agree.
    /// </summary>
    private static ProductInfo Product(int index, ProductType type, int room, int slot, int sales, float price) =>
        new ProductInfo($"品{index}", $"P{index}", $"品{index}", "", "", "", type, room, slot, -1, 0, sales, price) with { index = index };

    // Three products and the special items (which the simulation never buys) at the catalogue's end.
    private static ProductInfo[] Small()
    {
        var list = new List<ProductInfo>
        {
            Product(0, ProductType.Interior, 0, 1, 10, 25000f),
            Product(1, ProductType.Room, 3, -1, 0, 50000f),
            Product(2, ProductType.Interior, 3, 10, 0, 10000f),
        };
        // Fillers up to FirstSpecial count as purchased already, so product 2 is the last thing a
        // run has to buy.
        while (list.Count < ProductCatalog.FirstSpecial)
        {
            list.Add(Product(list.Count, ProductType.Interior, 0, 0, 0, 0f) with { isPurchased = true });
        }
        // The special items stay unpurchased and cost only 100, so a run that did buy them would
        // be noticed.
        for (var i = ProductCatalog.FirstSpecial; i < ProductCatalog.Count; i++)
        {
            list.Add(Product(i, ProductType.Diamond, -1, -1, 0, 100f));
        }
        return [.. list];
    }

    // No random part: a work sells its base, the interior bonus + 100.
    private static float Plain(float bonus, bool up, int aisho) => bonus + 100f;

    /// <summary>
    /// Each copy earns 100. Three works of 100 copies make 30000; product 0 leaves 5000, and its
    /// bonus of 10 lifts a work to 110 copies, or 11000. Five of those make 60000, product 1 leaves
    /// 10000, and that is exactly product 2's price, so it needs no further work.
    /// </summary>
    [Fact]
    public void WorksPayForEachProductInTurnAndTheSummaryCountsTheWorksPerRoom()
    {
        var lines = new List<string>();
        var game = new MemoryGame(Small(), 0f, 0f, false, Plain);
        var sim = new SalesSimulation(game);

        var bought = sim.Run(lines.Add);

        // One ♪ stands for one work: three, a dash for product 0, five more, then R for the room,
        // which ends the line with its total of 8. Product 2 lands on the next line with 0 works.
        Assert.Equal("♪♪♪-♪♪♪♪♪R 作曲数:8\n窓 作曲数:0\n", sim.Summary);
        Assert.Equal(
        [
            "作曲 相性:1 枚数:100 商品:品0[25000] 所持金:0 -> 10000",
            "作曲 相性:1 枚数:100 商品:品0[25000] 所持金:10000 -> 20000",
            "作曲 相性:1 枚数:100 商品:品0[25000] 所持金:20000 -> 30000",
            "購入[0] 商品:品0[25000] 所持金:30000 -> 5000",
            "作曲 相性:1 枚数:110 商品:品1[50000] 所持金:5000 -> 16000",
        ], lines.Take(5));
        Assert.Equal("購入[2] 商品:品2[10000] 所持金:10000 -> 0", lines[^3]);
        // The second number counts steps, purchases included: 8 works + 3 purchases = 11.
        Assert.Equal("総作曲数:8 処理数:11", lines[^2]);
        Assert.Equal(sim.Summary, lines[^1]);
        Assert.Equal([0, 1, 2], bought.Select(p => p.Product));
        // Works are counted since the previous purchase, not from the start, so the three values
        // add up to 8.
        Assert.Equal([3, 5, 0], bought.Select(p => p.WorksBefore));
        Assert.Equal(8f, game.CreateLevel);
        Assert.True(sim.Finished);
        Assert.All(game.Products.Skip(ProductCatalog.FirstSpecial), p => Assert.False(p.isPurchased));
    }

    [Fact]
    public void WithEverythingBoughtItLogsZeroWorksAndAnEmptySummary()
    {
        var all = Small().Select((p, i) => i < ProductCatalog.FirstSpecial ? p with { isPurchased = true } : p).ToArray();
        var lines = new List<string>();

        new SalesSimulation(new MemoryGame(all, 5f, 3f, false, Plain)).Run(lines.Add);

        Assert.Equal(["総作曲数:0 処理数:0", ""], lines);
    }

    /// <summary>
    /// With product 0 out of reach no bonus is gained, so each of the 1000 steps is a work, and
    /// neither the total nor the summary is logged.
    /// </summary>
    [Fact]
    public void AGameThatCannotFinishStopsAfterAThousandStepsWithoutTheClosingLines()
    {
        var dear = Small();
        dear[0] = dear[0] with { PriceNum = float.MaxValue };
        var lines = new List<string>();
        var game = new MemoryGame(dear, 0f, 0f, false, Plain);
        var sim = new SalesSimulation(game);

        sim.Run(lines.Add);

        Assert.Equal(SalesSimulation.MaxSteps, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("作曲 ", l, StringComparison.Ordinal));
        Assert.False(sim.Finished);
        Assert.Equal(1000f, game.CreateLevel);
    }

    /// <summary>
    /// A draw of 1 adds a tenth over a draw of 0: 100 becomes 110, and 1200 becomes 1320. Grade 0
    /// scales the plain 110 by 0.75, giving 82.5.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 0f, 100f)]
    [InlineData(0f, false, 1, 1f, 110f)]
    [InlineData(300f, true, 3, 0f, 1200f)]
    [InlineData(300f, true, 3, 1f, 1320f)]
    [InlineData(0f, false, 0, 1f, 82.5f)]
    public void CopiesFollowTheBonusGradeAndUpgrade(float bonus, bool up, int aisho, float draw, float expected)
    {
        Assert.Equal(expected, BalanceRun.Copies(bonus, up, aisho, draw), 3);
    }

    [Fact]
    public void TheBalanceToolIsRepeatableAndReportsEveryRoomAndPurchase()
    {
        var a = BalanceRun.Play(20, 5);
        var b = BalanceRun.Play(20, 5);

        Assert.Equal(a.TotalWorks, b.TotalWorks);
        Assert.Equal(0, a.Unfinished);
        var table = BalanceTable.Write(a);
        var rows = table.Split('\n');
        // Skip(1) drops the header; the section's rows run to the next blank line, one per room.
        Assert.Equal(4, rows.SkipWhile(r => !r.StartsWith("room", StringComparison.Ordinal)).Skip(1).TakeWhile(r => r.Length > 0).Count());
        var purchaseRows = rows.SkipWhile(r => !r.StartsWith("  #", StringComparison.Ordinal)).Skip(1).TakeWhile(r => r.Length > 0).ToList();
        Assert.Equal(ProductCatalog.FirstSpecial, purchaseRows.Count);
        Assert.Contains(purchaseRows, r => r.Contains("→ room 3", StringComparison.Ordinal));

        var works = a.PerPurchase().Select(p => p.Total.Median).ToList();
        // Equal to its own sorted copy means the medians never fall from one purchase to the next;
        // ties are allowed.
        Assert.Equal(works.Order(), works);
        Assert.True(a.PerRoom().All(r => r.Works.Median > 0));
    }

    [Fact]
    public void TheChartIsAnSvgWithThePriceAndWorksLines()
    {
        var path = Path.Combine(Path.GetTempPath(), $"brellomir-chart-{Guid.NewGuid():N}.svg");
        try
        {
            BalanceChart.WriteSvg(BalanceRun.Play(10, 1), path);

            var svg = XDocument.Load(path);
            XNamespace ns = "http://www.w3.org/2000/svg";
            Assert.Equal(ns + "svg", svg.Root!.Name);
            Assert.Equal("1200", svg.Root.Attribute("width")!.Value);
            var texts = svg.Descendants(ns + "text").Select(t => t.Value).ToList();
            Assert.Contains("price", texts);
            Assert.Contains("works (median)", texts);
            Assert.Contains("move to room 2", texts);
            // Counts only polylines with at least one point per ordinary product, so short strokes
            // cannot pass for data lines.
            Assert.True(svg.Descendants(ns + "polyline").Count(p => p.Attribute("points")!.Value.Split(' ').Length >= ProductCatalog.FirstSpecial) >= 3);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
