using System.Globalization;
using Brellomir.Platform;

namespace Brellomir.Shop;

/// <summary>
/// The rooms: which one the player lives in (derived from the bought moves at every start, set again by
/// each move), whether a move is playing, when a room counts as furnished, which move comes next, what
/// the room button offers and when its badge shows. Plain state over the catalogue, no scene.
/// </summary>
public sealed class RoomMoves
{
    /// <summary>The last room; once it is furnished the room button shows the all-clear panel.</summary>
    public const int LastRoom = 3;

    /// <summary>How far apart two rooms' centres are when they stand side by side, edge to edge (world units).</summary>
    public static float StripGap(float oldWidth, float newWidth) => (oldWidth + newWidth) / 2f;

    /// <summary>The room the player lives in, 0 to 3.</summary>
    public int CurrentRoom { get; set; }

    /// <summary>True from the start of a move until the new room has slid in.</summary>
    public bool IsMoving { get; set; }

    /// <summary>
    /// The room of the last bought move in catalogue order, else 0. A damaged save with a later move but
    /// not the earlier ones still lands in one real room, and the flags of products we do not sell are never read.
    /// </summary>
    public static int RoomOf(IReadOnlyList<ProductInfo> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var room = 0;
        foreach (var p in products)
        {
            if (p.ProductType == ProductType.Room && p.isPurchased && p.RoomIndex is >= 0 and <= LastRoom)
            {
                room = p.RoomIndex;
            }
        }
        return room;
    }

    /// <summary>True when every interior item of the room is bought (upgrades and special items do not count).</summary>
    public static bool IsComplete(IReadOnlyList<ProductInfo> products, int room)
    {
        ArgumentNullException.ThrowIfNull(products);
        return products.All(p => p.ProductType != ProductType.Interior || p.RoomIndex != room || p.isPurchased);
    }

    /// <summary>
    /// The catalogue position of the move out of the given room, or -1 from the last room. Always the move
    /// into the next room, so even a save that skipped a move never offers a step backwards.
    /// </summary>
    public static int NextMoveIndex(IReadOnlyList<ProductInfo> products, int currentRoom)
    {
        ArgumentNullException.ThrowIfNull(products);
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].ProductType == ProductType.Room && products[i].RoomIndex == currentRoom + 1)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>What the room button does now; <paramref name="moveIndex"/> is the move to offer, else -1.</summary>
    public static RoomButtonAction ChooseRoomButton(IReadOnlyList<ProductInfo> products, int currentRoom, out int moveIndex)
    {
        moveIndex = -1;
        if (!IsComplete(products, currentRoom))
        {
            return RoomButtonAction.OpenShop;
        }
        if (currentRoom >= LastRoom)
        {
            return RoomButtonAction.AllClear;
        }
        var next = NextMoveIndex(products, currentRoom);
        if (next < 0 || products[next].isPurchased)
        {
            return RoomButtonAction.Nothing;
        }
        moveIndex = next;
        return RoomButtonAction.OfferMove;
    }

    /// <summary>Whether the room button's badge is on: something of this room, or the move, is affordable.</summary>
    public static bool BadgeOn(IReadOnlyList<ProductInfo> products, int currentRoom, float money)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IsComplete(products, currentRoom))
        {
            var next = NextMoveIndex(products, currentRoom);
            if (currentRoom >= LastRoom || next < 0)
            {
                return false;
            }
            Log.Debug("room p index:" + next.ToString(CultureInfo.InvariantCulture));
            return !products[next].isPurchased && money >= products[next].PriceNum;
        }
        return products.Any(p => p.ProductType == ProductType.Interior && p.RoomIndex == currentRoom && !p.isPurchased && p.PriceNum <= money);
    }
}
