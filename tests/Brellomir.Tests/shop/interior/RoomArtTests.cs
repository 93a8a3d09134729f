/*
 * Checks the slot tables from two sides: Parse on a made-up text with faults in it, and Load on
 * the table of each room against the product catalogue. A row gives slot, product, picture file,
 * x, y, width, height and order, separated by tabs.
 */
using Brellomir.Platform;
using Brellomir.Shop;
using Brellomir.Room;

namespace Brellomir.Tests.Shop.Interior;

/// <summary>The artists' slot tables are read forgivingly: a bad row is reported and skipped, never fatal.</summary>
public sealed class RoomArtTests
{
    [Fact]
    public void GoodRowsAreReadAndBadOnesAreSkippedWithAWarning()
    {
        // Five rows are bad: too few columns, an x that is no number, slot 8 when only 0 to 7
        // exist, a path as file name, and zero width. The empty line counts neither as a row nor
        // as a warning.
        var text = RoomArt.Header + "\r\n" +
            "0\t4\titem_4.svg\t120\t1150\t160\t300\t9\r\n" +
            "5\t14\titem_14_before\t400\t1260.5\t220\t240\t30\n" +
            "\n" +
            "1\t0\titem_0\t300\n" +
            "2\t7\titem_7\tx\t1100\t100\t100\t8\n" +
            "8\t3\titem_3\t10\t10\t10\t10\t8\n" +
            "3\t3\t../evil\t10\t10\t10\t10\t8\n" +
            "4\t3\titem_3\t10\t10\t0\t10\t8\n" +
            "2\t55\tspecial_2\t900\t500\t130\t130\t6\n";
        IReadOnlyList<SlotArt> rows;
        List<string> warnings;
        using (var log = new LogCapture())
        {
            rows = RoomArt.Parse(text, "fixture_slots.tsv", 8);
            warnings = log.Warnings.Where(l => l.Contains("fixture_slots.tsv line", StringComparison.Ordinal)).ToList();
        }

        Assert.Equal(3, rows.Count);
        Assert.Equal(new SlotArt(0, 4, "item_4", 120f, 1150f, 160f, 300f, 9), rows[0]);
        Assert.True(rows[1].IsBefore);
        // An order of 30 is read as MaxOrder, and the row is kept without a warning.
        Assert.Equal(RoomArt.MaxOrder, rows[1].Order);
        Assert.Equal(55, rows[2].Product);
        Assert.Equal(5, warnings.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachShippedTableGivesEverySlotAPictureThatExists(int room)
    {
        var rows = RoomArt.Load(room);
        Assert.NotNull(rows);
        var catalog = ProductCatalog.Create();
        for (var slot = 0; slot < RoomArt.SlotCount(room); slot++)
        {
            var product = catalog.FindIndex(p => p.RoomIndex == room && p.InteriorIndex == slot && p.ProductType != ProductType.Room);
            // Special items number their slots from 0 too, so their rows are left out here or they
            // would mix with the furniture.
            var mine = rows.Where(r => r.Slot == slot && r.Product < ProductCatalog.FirstSpecial).ToList();
            Assert.Contains(mine, r => !r.IsBefore && r.Product == product);
            Assert.Equal(catalog[product].ProductType == ProductType.Upgrade, mine.Any(r => r.IsBefore));
        }
        Assert.All(rows, r => Assert.True(RoomArt.HasArt(r.File), $"room {room}: {r.File}.svg is missing"));
        Assert.All(rows, r => Assert.InRange(r.X, 0f, RoomLayout.RoomWidthPx(room)));
    }
}
