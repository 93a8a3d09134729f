using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Rooms;

/// <summary>Which room the purchases give, when a room is furnished, which move comes next, and the badge.</summary>
public sealed class RoomRulesTests
{
    private const int MoveTo1 = 8;
    private const int MoveTo2 = 21;
    private const int MoveTo3 = 37;

    private static List<ProductInfo> Bought(IEnumerable<int> bought)
    {
        var list = ProductCatalog.Create();
        foreach (var i in bought)
        {
            list[i] = list[i] with { isPurchased = true };
        }
        return list;
    }

    private static IEnumerable<int> InteriorOf(int room) =>
        ProductCatalog.Create().Select((p, i) => (p, i)).Where(x => x.p.ProductType == ProductType.Interior && x.p.RoomIndex == room).Select(x => x.i);

    public static TheoryData<int[], int> RoomCases => new()
    {
        { [], 0 },
        { [0, 1, 2], 0 },
        { [MoveTo1], 1 },
        { [MoveTo1, MoveTo2], 2 },
        { [MoveTo1, MoveTo2, MoveTo3], 3 },
        // Damaged saves: a later move without the earlier ones still gives that one room.
        { [MoveTo3], 3 },
        { [MoveTo2], 2 },
        { [MoveTo1, MoveTo3], 3 },
        // Specials and items of other rooms never move the player.
        { [54, 55, 56, 57, 40], 0 },
    };

    [Theory]
    [MemberData(nameof(RoomCases))]
    public void CurrentRoomIsThatOfTheLastBoughtMove(int[] bought, int room) =>
        Assert.Equal(room, RoomMoves.RoomOf(Bought(bought)));

    [Fact]
    public void ARoomIsCompleteWithItsInteriorItemsAloneAndTheNextMoveIsAlwaysOneRoomOn()
    {
        Assert.False(RoomMoves.IsComplete(Bought(InteriorOf(0).Skip(1)), 0));
        Assert.True(RoomMoves.IsComplete(Bought(InteriorOf(0)), 0));
        // Room 1 is furnished without its two upgrades.
        var room1 = Bought(InteriorOf(1).Append(MoveTo1));
        Assert.True(RoomMoves.IsComplete(room1, 1));
        Assert.Contains(room1, p => p.RoomIndex == 1 && p.ProductType == ProductType.Upgrade && !p.isPurchased);

        var none = Bought([]);
        Assert.Equal(MoveTo1, RoomMoves.NextMoveIndex(none, 0));
        Assert.Equal(MoveTo2, RoomMoves.NextMoveIndex(none, 1));
        Assert.Equal(MoveTo3, RoomMoves.NextMoveIndex(none, 2));
        Assert.Equal(-1, RoomMoves.NextMoveIndex(none, 3));
        // A save that jumped to room 2 without the first move is never offered the move back to room 1.
        Assert.Equal(MoveTo3, RoomMoves.NextMoveIndex(Bought([MoveTo2]), 2));
    }

    [Theory]
    [InlineData(0, 2_999f, false)]
    [InlineData(0, 3_000f, true)]
    [InlineData(1, 469_999f, false)]
    [InlineData(1, 470_000f, true)]
    [InlineData(2, 1e12f, false)]
    public void BadgeFollowsTheCheapestThingOnOffer(int stage, float money, bool on)
    {
        // Stage 0: a fresh room 0; 1: room 0 furnished (only the move is on offer); 2: room 3 furnished.
        var products = stage switch
        {
            0 => Bought([]),
            1 => Bought(InteriorOf(0)),
            _ => Bought(InteriorOf(3).Concat([MoveTo1, MoveTo2, MoveTo3])),
        };
        var room = stage == 2 ? 3 : 0;
        Assert.Equal(on, RoomMoves.BadgeOn(products, room, money));
    }

    [Fact]
    public void BadgeIgnoresUpgradesAndBoughtItems()
    {
        // Room 1 with every interior item but the dearest bought, and money for the chair upgrade only.
        var catalog = ProductCatalog.Create();
        var interior = InteriorOf(1).ToList();
        var dearest = interior.MaxBy(i => catalog[i].PriceNum);
        var products = Bought(interior.Where(i => i != dearest).Append(MoveTo1));
        var upgrade = catalog.First(p => p.RoomIndex == 1 && p.ProductType == ProductType.Upgrade);
        Assert.True(upgrade.PriceNum < catalog[dearest].PriceNum);
        Assert.False(RoomMoves.BadgeOn(products, 1, upgrade.PriceNum));
        Assert.True(RoomMoves.BadgeOn(products, 1, catalog[dearest].PriceNum));
    }

    public static TheoryData<int[], int, RoomButtonAction, int> RoomButtonCases => new()
    {
        { [], 0, RoomButtonAction.OpenShop, -1 },
        { [.. InteriorOf(0)], 0, RoomButtonAction.OfferMove, MoveTo1 },
        { [.. InteriorOf(1), MoveTo1], 1, RoomButtonAction.OfferMove, MoveTo2 },
        { [.. InteriorOf(3), MoveTo1, MoveTo2, MoveTo3], 3, RoomButtonAction.AllClear, -1 },
        // A damaged save that lives in room 0 but already owns the move out of it: nothing to offer.
        { [.. InteriorOf(0), MoveTo1], 0, RoomButtonAction.Nothing, -1 },
    };

    [Theory]
    [MemberData(nameof(RoomButtonCases))]
    public void RoomButtonOffersTheShopTheNextMoveOrTheAllClear(int[] bought, int room, RoomButtonAction action, int move)
    {
        Assert.Equal(action, RoomMoves.ChooseRoomButton(Bought(bought), room, out var offered));
        Assert.Equal(move, offered);
    }
}
