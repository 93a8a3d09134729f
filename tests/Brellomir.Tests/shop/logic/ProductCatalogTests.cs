/*
 * Pins down the product list, whose positions serve as product numbers: where each room's block
 * and the special items lie, what they cost, what they depend on and what they are called. The
 * tests read one shared list and leave it unchanged. The last test feeds ProductTexts small tables
 * of its own to check how bad or missing rows are treated.
 */
using Brellomir.Lang;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Logic;

public sealed class ProductCatalogTests
{
    private static readonly List<ProductInfo> Catalog = ProductCatalog.Create();

    [Fact]
    public void PositionsFormTheRoomBlocksAndTheSpecialItems()
    {
        Assert.Equal(58, Catalog.Count);
        int[] moves = [8, 21, 37];
        // Blocks of 8, 12, 15 and 16 items with a room move between neighbours, then four
        // specials: 8 + 12 + 15 + 16 + 3 + 4 = 58.
        var blocks = new (int From, int To, int Room)[] { (0, 7, 0), (9, 20, 1), (22, 36, 2), (38, 53, 3) };
        for (var m = 0; m < moves.Length; m++)
        {
            var move = Catalog[moves[m]];
            Assert.Equal(ProductType.Room, move.ProductType);
            // A move carries the number of the room it leads to, so position 8 has room 1; its -1
            // values mean no slot and no prerequisite.
            Assert.Equal(m + 1, move.RoomIndex);
            Assert.Equal((-1, -1, 0, 0), (move.InteriorIndex, move.Condition, move.ComposePow, move.SalesNum));
            Assert.Equal("", move.getName(LangType.zh));
        }
        Assert.Equal([470_000f, 10_580_000f, 121_130_368f], moves.Select(i => Catalog[i].PriceNum));
        foreach (var (from, to, room) in blocks)
        {
            for (var i = from; i <= to; i++)
            {
                Assert.Equal(room, Catalog[i].RoomIndex);
                Assert.Contains(Catalog[i].ProductType, new[] { ProductType.Interior, ProductType.Upgrade });
            }
        }
        for (var i = 54; i < 58; i++)
        {
            var sp = Catalog[i];
            Assert.Equal(ProductType.Diamond, sp.ProductType);
            Assert.Equal((-1, i - 54, -1, 0, 0), (sp.RoomIndex, sp.InteriorIndex, sp.Condition, sp.ComposePow, sp.SalesNum));
        }
        Assert.Equal([150f, 130f, 190f, 80f], Catalog.Skip(54).Select(p => p.PriceNum));
    }

    [Theory]
    [InlineData(0, 8, 8, 0)]
    [InlineData(1, 12, 10, 2)]
    [InlineData(2, 15, 13, 2)]
    [InlineData(3, 16, 14, 2)]
    public void EachRoomUsesEverySlotOnce(int room, int slots, int interiors, int upgrades)
    {
        var items = Catalog.Where(p => p.RoomIndex == room && p.ProductType != ProductType.Room).ToList();
        // The sorted slot numbers must equal 0, 1, 2 and so on, so a gap or a slot used twice
        // fails.
        Assert.Equal(Enumerable.Range(0, slots), items.Select(p => p.InteriorIndex).Order());
        Assert.Equal(interiors, items.Count(p => p.ProductType == ProductType.Interior));
        Assert.Equal(upgrades, items.Count(p => p.ProductType == ProductType.Upgrade));
        // Within a room the shop lists cheap things first.
        Assert.Equal(items.Select(p => p.PriceNum).Order(), items.Select(p => p.PriceNum));
    }

    [Fact]
    public void PrerequisitesNameAnInteriorOfTheSameRoom()
    {
        var withCondition = Catalog.Select((p, i) => (p, i)).Where(x => x.p.Condition != -1).ToList();
        // Condition holds a slot number within the same room, not a catalogue position: product 32
        // needs slot 8 of room 2. A value of -1 means no prerequisite.
        Assert.Equal([(6, 5), (32, 8), (35, 8), (51, 8)], withCondition.Select(x => (x.i, x.p.Condition)));
        foreach (var (p, _) in withCondition)
        {
            Assert.Single(Catalog, q => q.RoomIndex == p.RoomIndex && q.InteriorIndex == p.Condition && q.ProductType == ProductType.Interior);
        }
    }

    [Fact]
    public void TextsComeFromTheShippedTablesAndOnlySpecialItemsHaveDescriptions()
    {
        Assert.Equal(("かがみ", "Mirror", "镜子"), (Catalog[0].getName(LangType.ja), Catalog[0].getName(LangType.en), Catalog[0].getName(LangType.zh)));
        Assert.Equal("Auto finger", Catalog[57].getName(LangType.en));
        Assert.Equal("Unit price is always x 1.5", Catalog[54].getDescription(LangType.en));
        Assert.Equal("完成までの時間がずっと1/2", Catalog[55].getDescription(LangType.ja));
        foreach (var p in Catalog.Where(p => p.ProductType != ProductType.Diamond))
        {
            Assert.All(new[] { LangType.ja, LangType.en, LangType.zh }, l => Assert.Equal("", p.getDescription(l)));
        }
        Assert.All(Catalog.Where(p => p.ProductType != ProductType.Room), p => Assert.All(p.name, n => Assert.NotEqual("", n)));
        // Same names, different products.
        Assert.Equal([1, 16, 23], Catalog.Select((p, i) => (p, i)).Where(x => x.p.getName(LangType.en) == "Guitar").Select(x => x.i));
    }

    [Fact]
    public void RecordsStartUnnumberedAndPricesAreExactFloats()
    {
        Assert.All(Catalog, p => Assert.Equal((-1, false), (p.index, p.isPurchased)));
        // Above 16,777,216 a float can't hold every whole number; near 1.69 billion it moves in
        // steps of 128. The expected prices are values a float can hold, and widening to double
        // makes the comparison exact.
        Assert.Equal(25_240_488d, (double)Catalog[25].PriceNum);
        Assert.Equal(1_688_400_256d, (double)Catalog[53].PriceNum);
        // A value record: a change is a copy written back.
        var copy = Catalog[3] with { isPurchased = true };
        Assert.False(Catalog[3].isPurchased);
        Assert.True(copy.isPurchased);
    }

    [Fact]
    public void DamagedTextTablesAreRejectedWithTheLine()
    {
        // The short row is the second line, counting the header, hence products.tsv:2. The next
        // table fails because 58 is one past the last product, 57.
        var e = Assert.Throws<FormatException>(() => ProductTexts.ParseTable(["index\tja\ten\tzh", "0\ta\tb"], "products.tsv"));
        Assert.Contains("products.tsv:2", e.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => ProductTexts.ParseTable(["index\tja\ten\tzh", "58\ta\tb\tc"], "products.tsv"));
        var texts = ProductTexts.Parse(["index\tja\ten\tzh", "0\tあ\tA\t甲"], ["index\tja\ten\tzh"]);
        Assert.Equal(["あ", "A", "甲"], texts.Name(0));
        // A product without a row gets # and its number as its name in all three languages.
        Assert.Equal(["#5", "#5", "#5"], texts.Name(5));
    }
}
