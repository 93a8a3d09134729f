using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>
/// Builds the furniture slots of the four rooms under each room's background (so a room's furniture
/// shows and hides with its room) and hands the slots and their pictures to the shop. Runs after the
/// rooms' backgrounds are built.
/// </summary>
public static class InteriorBuilder
{
    /// <summary>Drawing order of the special-item trophies on the wall.</summary>
    public const int SpecialOrder = 6;

    public static void Build(ShopManager shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        var catalog = ProductCatalog.Create();
        shop.interiorParents.Clear();
        shop.interiorSpParents.Clear();
        shop.InteriorSpSpr.Clear();
        for (var k = 0; k < RoomArt.SpecialCount; k++)
        {
            shop.InteriorSpSpr.Add(Picture($"special_{k}", SpecialStandIn));
        }
        for (var r = 0; r < RoomArt.RoomCount; r++)
        {
            BuildRoom(shop.RoomBGObj[r], shop, catalog, r);
        }
        shop.resetInterior();
        // The shop icon shows what is bought: for an upgrade, the new furniture rather than the old.
        for (var r = 0; r < RoomArt.RoomCount; r++)
        {
            var slots = shop.Slots.Slots(r)!;
            var pics = shop.Slots.Pictures(r)!;
            for (var s = 0; s < slots.Count && s < pics.Count; s++)
            {
                if (slots[s]?.upgradeSpr?.GetComponent<SpriteRenderer>()?.Sprite is { } upgraded)
                {
                    pics[s] = upgraded;
                }
            }
        }
    }

    /// <summary>Where a picture whose bottom centre is at (x, y) of room <paramref name="room"/>'s picture stands under its background.</summary>
    public static Vector3 SlotPosition(int room, float x, float y) =>
        new((x - (RoomLayout.RoomWidthPx(room) / 2f)) / RoomLayout.PixelsPerUnit, ((RoomLayout.RoomHeightPx / 2f) - y) / RoomLayout.PixelsPerUnit, 0f);

    private static void BuildRoom(GameObject bg, ShopManager shop, List<ProductInfo> catalog, int room)
    {
        var rows = RoomArt.Load(room);
        if (rows is null)
        {
            Log.Info($"room{room}_slots.tsv not found; room {room} uses the built-in furniture layout.");
            rows = BuiltInLayout(catalog, room);
        }
        var parent = Child(bg, "Interior");
        for (var s = 0; s < RoomArt.SlotCount(room); s++)
        {
            BuildSlot(parent, room, s, rows, catalog);
        }
        shop.interiorParents.Add(parent.Transform);

        var spParent = Child(bg, "InteriorSp");
        for (var k = 0; k < RoomArt.SpecialCount; k++)
        {
            var row = rows.FirstOrDefault(a => a.Product >= ProductCatalog.FirstSpecial && a.Slot == k) ?? SpecialSpot(room, k);
            var slot = SlotObject(spParent, "Special" + k, room, row);
            slot.interiorSpr = Item(slot.GameObject, "Item", row, shop.InteriorSpSpr[k]);
            slot.hideInterior();
        }
        shop.interiorSpParents.Add(spParent.Transform);
    }

    private static void BuildSlot(GameObject parent, int room, int slotNum, IReadOnlyList<SlotArt> rows, List<ProductInfo> catalog)
    {
        var isUpgrade = catalog.Any(p => p.RoomIndex == room && p.InteriorIndex == slotNum && p.ProductType == ProductType.Upgrade);
        var mine = rows.Where(a => a.Slot == slotNum && a.Product < ProductCatalog.FirstSpecial).ToList();
        var main = mine.FirstOrDefault(a => !a.IsBefore);
        var before = mine.FirstOrDefault(a => a.IsBefore);
        if (main is null)
        {
            Log.Warning($"room{room}_slots.tsv has no picture for slot {slotNum}; a stand-in is placed.");
            main = BuiltInLayout(catalog, room).First(a => a.Slot == slotNum && !a.IsBefore);
        }
        var slot = SlotObject(parent, "Slot" + slotNum, room, main);
        if (isUpgrade)
        {
            before ??= main with { File = main.File + RoomArt.BeforeSuffix };
            slot.interiorSpr = Item(slot.GameObject, "Before", before, null);
            // Both pictures move as one at the slot's place; the old one keeps its own standing point
            // through its pivot.
            var old = slot.interiorSpr.GetComponent<SpriteRenderer>()!;
            old.Pivot = new Vector2(0.5f - ((before.X - main.X) / before.W), (before.Y - main.Y) / before.H);
            slot.upgradeSpr = Item(slot.GameObject, "Upgraded", main, null);
        }
        else
        {
            slot.interiorSpr = Item(slot.GameObject, "Item", main, null);
        }
        slot.hideInterior();
    }

    private static InteriorCtrl SlotObject(GameObject parent, string name, int room, SlotArt at)
    {
        var g = new GameObject(name, ui: false, parent.World);
        g.Transform.SetParent(parent.Transform);
        g.Transform.LocalPosition = SlotPosition(room, at.X, at.Y);
        return g.AddComponent<InteriorCtrl>();
    }

    private static GameObject Item(GameObject slot, string name, SlotArt art, Sprite? sprite)
    {
        var g = new GameObject(name, ui: false, slot.World);
        g.Transform.SetParent(slot.Transform);
        var pic = g.AddComponent<SpriteRenderer>();
        pic.Sprite = sprite ?? Picture(art.File, ItemStandIn);
        pic.SortingOrder = art.Order;
        // Bottom-centre pivot: the slot's position is where the item stands.
        pic.Pivot = new Vector2(0.5f, 0f);
        pic.Size = new Vector2(art.W / RoomLayout.PixelsPerUnit, art.H / RoomLayout.PixelsPerUnit);
        return g;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var g = new GameObject(name, ui: false, parent.World);
        g.Transform.SetParent(parent.Transform);
        return g;
    }

    private static Sprite Picture(string file, ShapeStyle standIn) => Sprite.FromSvgOr(file, Sprite.Shape(standIn));

    private static readonly ShapeStyle ItemStandIn = new(ShapeKind.RoundedRect, Palette.PanelFill, Palette.Ink, 5f, 18f);
    private static readonly ShapeStyle SpecialStandIn = new(ShapeKind.Circle, Palette.MoneyGold, Palette.Ink, 5f);

    /// <summary>A plain layout for a room whose table is not there: a back row against the wall and a front row.</summary>
    internal static List<SlotArt> BuiltInLayout(List<ProductInfo> catalog, int room)
    {
        var width = RoomLayout.RoomWidthPx(room);
        var items = catalog.Select((p, n) => (p, n))
            .Where(t => t.p.RoomIndex == room && t.p.ProductType is ProductType.Interior or ProductType.Upgrade)
            .OrderBy(t => t.p.InteriorIndex)
            .ToList();
        var plain = items.Where(t => t.p.ProductType == ProductType.Interior).ToList();
        var back = (plain.Count + 1) / 2;
        var rows = new List<SlotArt>();
        for (var i = 0; i < plain.Count; i++)
        {
            var (p, n) = plain[i];
            var inBack = i < back;
            var count = inBack ? back : plain.Count - back;
            var col = inBack ? i : i - back;
            var x = width * (col + 1) / (count + 1);
            rows.Add(new SlotArt(p.InteriorIndex, n, $"item_{n}", x, inBack ? 1120f : 1620f, 180f, 180f, inBack ? 8 : 16));
        }
        // The chair and the desk stand where room 0's desk is, relative to the room's middle.
        var upgrades = items.Where(t => t.p.ProductType == ProductType.Upgrade).ToList();
        for (var i = 0; i < upgrades.Count; i++)
        {
            var (p, n) = upgrades[i];
            var x = (width / 2f) + (i == 0 ? -190f : 60f);
            rows.Add(new SlotArt(p.InteriorIndex, n, $"item_{n}", x, 1240f, 220f, 200f, 12));
            rows.Add(new SlotArt(p.InteriorIndex, n, $"item_{n}{RoomArt.BeforeSuffix}", x, 1240f, 220f, 200f, 12));
        }
        return rows;
    }

    // Trophies of the bonuses bought with diamonds hang in a row high on the wall, at the right of the
    // part of the room the camera shows first, just under the header band.
    private static SlotArt SpecialSpot(int room, int k) =>
        new(k, ProductCatalog.FirstSpecial + k, $"special_{k}", (RoomLayout.RoomWidthPx(room) / 2f) + 470f - (k * 100f), 290f, 90f, 90f, SpecialOrder);
}
