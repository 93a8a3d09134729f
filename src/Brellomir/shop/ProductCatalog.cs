/*
 * Keeps the fixed table of what the shop sells and turns it into fresh ProductInfo lists. A row's
 * position ties everything together: it selects the product's texts, it is the key a purchase is
 * saved under, and InteriorBuilder puts it in the picture names of its built-in layout. Reordering
 * or inserting rows therefore shifts all three for the rows behind. Room and slot numbers must
 * match the furniture slots, since InteriorSlots finds a product's slot by that pair. Diamond rows
 * carry room -1, so that lookup gives null and ShowPurchases passes over them.
 */
namespace Brellomir.Shop;

/// <summary>
/// The 58 products, in the order that is part of the save format (a purchase is saved under the
/// product's position). Names and descriptions come from assets/text; everything else lives here.
/// </summary>
public static class ProductCatalog
{
    /// <summary>
    /// A literal that has to be kept equal to the number of rows by hand, because Create goes by
    /// Rows.Length and not by this. The special items close the table: 54 + 4 = 58, positions 54 to
    /// 57.
    /// </summary>
    public const int Count = 58;

    /// <summary>Positions of the special items paid in diamonds (the last four).</summary>
    public const int FirstSpecial = 54;

    // Rows: type, room, slot, prerequisite slot, making power, extra copies sold, price.
    private static readonly Row[] Rows =
    [
        new(ProductType.Interior, 0, 1, -1, 1, 30, 3000f), // 0
        new(ProductType.Interior, 0, 7, -1, 3, 90, 20000f), // 1
        new(ProductType.Interior, 0, 4, -1, 6, 180, 40000f), // 2
        new(ProductType.Interior, 0, 3, -1, 10, 300, 70000f), // 3
        new(ProductType.Interior, 0, 0, -1, 15, 450, 150000f), // 4
        new(ProductType.Interior, 0, 5, -1, 21, 630, 210000f), // 5
        new(ProductType.Interior, 0, 6, 5, 27, 810, 270000f), // 6
        new(ProductType.Interior, 0, 2, -1, 34, 1020, 340000f), // 7
        new(ProductType.Room, 1, -1, -1, 0, 0, 470000f), // 8
        new(ProductType.Interior, 1, 8, -1, 50, 2000, 600000f), // 9
        new(ProductType.Interior, 1, 7, -1, 58, 2320, 690000f), // 10
        new(ProductType.Interior, 1, 2, -1, 68, 2720, 1360000f), // 11
        new(ProductType.Interior, 1, 3, -1, 78, 3120, 1560000f), // 12
        new(ProductType.Interior, 1, 6, -1, 88, 3520, 1760000f), // 13
        new(ProductType.Upgrade, 1, 9, -1, 99, 3960, 3300000f), // 14
        new(ProductType.Interior, 1, 4, -1, 111, 4440, 3700000f), // 15
        new(ProductType.Interior, 1, 5, -1, 123, 4920, 4100000f), // 16
        new(ProductType.Upgrade, 1, 10, -1, 136, 5440, 6800000f), // 17
        new(ProductType.Interior, 1, 11, -1, 149, 5960, 7450000f), // 18
        new(ProductType.Interior, 1, 1, -1, 162, 6480, 8100000f), // 19
        new(ProductType.Interior, 1, 0, -1, 176, 7040, 8800000f), // 20
        new(ProductType.Room, 2, -1, -1, 0, 0, 10580000f), // 21
        new(ProductType.Interior, 2, 6, -1, 206, 10300, 12360000f), // 22
        new(ProductType.Interior, 2, 14, -1, 222, 11100, 13320000f), // 23
        new(ProductType.Interior, 2, 2, -1, 237, 11850, 14220000f), // 24
        new(ProductType.Interior, 2, 11, -1, 254, 12700, 25240488f), // 25
        new(ProductType.Interior, 2, 5, -1, 271, 13550, 26930812f), // 26
        new(ProductType.Upgrade, 2, 12, -1, 288, 14400, 28620136f), // 27
        new(ProductType.Upgrade, 2, 13, -1, 306, 15300, 43440760f), // 28
        new(ProductType.Interior, 2, 4, -1, 324, 16200, 45990040f), // 29
        new(ProductType.Interior, 2, 3, -1, 343, 17150, 63290964f), // 30
        new(ProductType.Interior, 2, 8, -1, 362, 18100, 66800376f), // 31
        new(ProductType.Interior, 2, 7, 8, 381, 19050, 70310784f), // 32
        new(ProductType.Interior, 2, 1, -1, 401, 20050, 74000752f), // 33
        new(ProductType.Interior, 2, 10, -1, 421, 21050, 89650736f), // 34
        new(ProductType.Interior, 2, 9, 8, 442, 22100, 94120480f), // 35
        new(ProductType.Interior, 2, 0, -1, 463, 23150, 98590224f), // 36
        new(ProductType.Room, 3, -1, -1, 0, 0, 121130368f), // 37
        new(ProductType.Interior, 3, 1, -1, 506, 30360, 143660512f), // 38
        new(ProductType.Interior, 3, 15, -1, 529, 31740, 150190688f), // 39
        new(ProductType.Upgrade, 3, 12, -1, 551, 33060, 175990912f), // 40
        new(ProductType.Interior, 3, 2, -1, 574, 34440, 183340336f), // 41
        new(ProductType.Interior, 3, 0, -1, 598, 35880, 191010176f), // 42
        new(ProductType.Upgrade, 3, 13, -1, 622, 37320, 198670016f), // 43
        new(ProductType.Interior, 3, 5, -1, 646, 38760, 275120480f), // 44
        new(ProductType.Interior, 3, 3, -1, 670, 40200, 285340608f), // 45
        new(ProductType.Interior, 3, 14, -1, 695, 48650, 295980608f), // 46
        new(ProductType.Interior, 3, 6, -1, 721, 50470, 307060480f), // 47
        new(ProductType.Interior, 3, 4, -1, 747, 52290, 371150432f), // 48
        new(ProductType.Interior, 3, 7, -1, 773, 54110, 384070784f), // 49
        new(ProductType.Interior, 3, 8, -1, 799, 55930, 680550272f), // 50
        new(ProductType.Interior, 3, 11, 8, 826, 57820, 703550784f), // 51
        new(ProductType.Interior, 3, 9, -1, 853, 59710, 726550272f), // 52
        new(ProductType.Interior, 3, 10, -1, 881, 61670, 1688400256f), // 53
        new(ProductType.Diamond, -1, 0, -1, 0, 0, 150f), // 54
        new(ProductType.Diamond, -1, 1, -1, 0, 0, 130f), // 55
        new(ProductType.Diamond, -1, 2, -1, 0, 0, 190f), // 56
        new(ProductType.Diamond, -1, 3, -1, 0, 0, 80f), // 57
    ];

    /// <summary>A fresh copy of the catalogue with the shipped names and descriptions, every product unnumbered and not bought.</summary>
    public static List<ProductInfo> Create() => Create(ProductTexts.Shared);

    /// <summary>
    /// Builds new ProductInfo objects on each call, so a caller such as InteriorBuilder can read a
    /// catalogue of its own without touching the purchase state in another list.
    /// </summary>
    public static List<ProductInfo> Create(ProductTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var list = new List<ProductInfo>(Rows.Length);
        // Rows are added strictly in table order, so the index in the returned list equals the
        // product's position.
        for (var i = 0; i < Rows.Length; i++)
        {
            var r = Rows[i];
            // Texts are looked up by position alone; row 8, the first Room product, takes name and
            // description 8.
            var n = texts.Name(i);
            var d = texts.Description(i);
            // Arguments go by position, and room, slot, prerequisite, power and sales are all
            // ints, so a swapped pair would still compile. Name and description must each supply
            // three entries.
            list.Add(new ProductInfo(n[0], n[1], n[2], d[0], d[1], d[2], r.Type, r.Room, r.Slot, r.Cond, r.Pow, r.Sales, r.Price));
        }
        return list;
    }

    /// <summary>
    /// Cond is a slot number, not a product position, and -1 means no prerequisite: row 32 has 8,
    /// which in room 2 is the slot of row 31. Price is a float, exact for every whole number only
    /// up to 16777216; the largest price, 1688400256, lies where neighbouring floats are 128 apart,
    /// so a new price of that size may be rounded.
    /// </summary>
    private readonly record struct Row(ProductType Type, int Room, int Slot, int Cond, int Pow, int Sales, float Price);
}
