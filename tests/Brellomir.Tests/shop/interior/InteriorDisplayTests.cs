/*
 * Starts the game without a screen from saves with chosen purchases and checks which furniture
 * pictures are shown. Boot writes the purchase flags before the start, because the slots take
 * their first state from them, and it has to run before a test reads the static
 * ShopManager.instance. Product numbers lead to slots through the catalogue's room and interior
 * index. The animation tests move time by hand with Step, so positions and fades can be read
 * half-way.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Interior;

/// <summary>The furniture slots follow the purchases: at start, on a purchase, and for upgrades.</summary>
public sealed class InteriorDisplayTests
{
    private static readonly List<ProductInfo> Catalog = ProductCatalog.Create();

    /// <summary>
    /// Product numbers are catalogue positions. StepFrame lets one frame run before a test looks at
    /// the scene, and the fixed seed is the same for each boot.
    /// </summary>
    private static HeadlessHost Boot(params int[] bought)
    {
        var store = new MemoryPreferenceStore();
        foreach (var n in bought)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(n), 1);
        }
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", Seed: 7));
        game.StepFrame();
        return game;
    }

    private static List<InteriorCtrl?> Slots(ShopManager shop, int room) => room switch
    {
        0 => shop.Room0InteriorList,
        1 => shop.Room1InteriorList,
        2 => shop.Room2InteriorList,
        _ => shop.Room3InteriorList,
    };

    /// <summary>
    /// Only for furniture: a room move has interior index -1 and would throw here, and a special
    /// item's room index of -1 would fall through to room 3's list.
    /// </summary>
    private static InteriorCtrl SlotOf(ShopManager shop, int product) =>
        Slots(shop, Catalog[product].RoomIndex)[Catalog[product].InteriorIndex]!;

    /// <summary>
    /// The sets go from nothing to several rooms: products 0 to 7 fill room 0, 8 and 21 are the
    /// moves to rooms 1 and 2, and 14 is an upgrade.
    /// </summary>
    public static TheoryData<int[]> PurchaseSets => new()
    {
        Array.Empty<int>(),
        new[] { 0 },
        new[] { 5, 6, 1 },
        new[] { 0, 1, 2, 3, 4, 5, 6, 7 },
        new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 14, 9, 19 },
        new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 27, 31, 32 },
    };

    [Theory]
    [MemberData(nameof(PurchaseSets))]
    public void AtStartEverySlotShowsWhetherItsProductIsBought(int[] bought)
    {
        Boot(bought);
        var shop = ShopManager.instance!;
        var set = bought.ToHashSet();
        for (var n = 0; n < ProductCatalog.FirstSpecial; n++)
        {
            var p = Catalog[n];
            if (p.ProductType == ProductType.Room)
            {
                continue;
            }
            var slot = SlotOf(shop, n);
            if (p.ProductType == ProductType.Upgrade)
            {
                // An upgrade slot always holds a picture: the old one until the purchase, the new
                // one after it. A plain slot shows nothing until then, and showing takes both the
                // slot and its picture active.
                Assert.True(slot.GameObject.ActiveSelf, $"upgrade slot of product {n} must always stand");
                Assert.Equal(!set.Contains(n), slot.interiorSpr!.ActiveSelf);
                Assert.Equal(set.Contains(n), slot.upgradeSpr!.ActiveSelf);
            }
            else
            {
                Assert.Equal(set.Contains(n), slot.GameObject.ActiveSelf && slot.interiorSpr!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void SlotsOfRoomsOtherThanTheCurrentOneAreNotDrawn()
    {
        var all = Enumerable.Range(0, ProductCatalog.FirstSpecial).ToArray();
        Boot([.. all.Where(n => n < 8)]);
        var shop = ShopManager.instance!;
        Assert.Contains(Slots(shop, 0), s => s!.GameObject.ActiveInHierarchy);
        // ActiveInHierarchy matters here: the upgrade slots of other rooms are active in
        // themselves, so only an inactive parent can keep them from being drawn.
        for (var r = 1; r < RoomArt.RoomCount; r++)
        {
            Assert.All(Slots(shop, r), s => Assert.False(s!.GameObject.ActiveInHierarchy));
        }
    }

    [Fact]
    public void SceneHoldsEveryRoomsSlotsAndPictures()
    {
        Boot();
        var shop = ShopManager.instance!;
        int[] counts = [8, 12, 15, 16];
        for (var r = 0; r < RoomArt.RoomCount; r++)
        {
            Assert.Equal(counts[r], Slots(shop, r).Count);
            Assert.All(Slots(shop, r), Assert.NotNull);
        }
        Assert.Equal(counts, new[] { shop.Room0InteriorSpr.Count, shop.Room1InteriorSpr.Count, shop.Room2InteriorSpr.Count, shop.Room3InteriorSpr.Count });
        Assert.All(new[] { shop.Room0InteriorSpList, shop.Room1InteriorSpList, shop.Room2InteriorSpList, shop.Room3InteriorSpList },
            l => Assert.Equal(4, l.Count));
        Assert.Equal(4, shop.InteriorSpSpr.Count);
        // Only the chair and desk slots of rooms 1 to 3 have an upgraded picture.
        for (var n = 0; n < ProductCatalog.FirstSpecial; n++)
        {
            if (Catalog[n].ProductType != ProductType.Room)
            {
                Assert.Equal(Catalog[n].ProductType == ProductType.Upgrade, SlotOf(shop, n).IsUpgradeSlot);
            }
        }
    }

    [Fact]
    public void ABoughtItemFallsOntoItsPlaceThenConfettiAndTheCameraGlidesThere()
    {
        var game = Boot();
        var shop = ShopManager.instance!;
        GameDataManager.instance!.MoneyNum = 200000f;
        var slot = SlotOf(shop, 0);
        Assert.False(slot.GameObject.ActiveSelf);

        shop.PushShopProductBtn(0, 0, false);
        shop.PushKakuninPopupOKBtn(true);
        Assert.True(slot.interiorSpr!.ActiveInHierarchy);
        Assert.Equal(shop.interiorHeight, slot.interiorSpr.Transform.LocalPosition.Y, 3);
        Assert.False(game.IsActive("ConfettiLayer/RibbonsWrap"));

        // After 0.3 s the item is part-way down from interiorHeight; after 0.65 s in all it rests
        // exactly at zero and the confetti is running.
        game.Step(0.3f);
        Assert.InRange(slot.interiorSpr.Transform.LocalPosition.Y, 0.01f, shop.interiorHeight - 0.01f);
        Assert.False(game.IsActive("ConfettiLayer/RibbonsWrap"), "no confetti while the item is still falling");
        game.Step(0.35f);
        Assert.Equal(Vector3.Zero, slot.interiorSpr.Transform.LocalPosition);
        Assert.True(game.IsActive("ConfettiLayer/RibbonsWrap"), "confetti starts when the item lands");
        // The whole of room 0 fits the default view, so the camera has nowhere to go.
        // Zoomed in, the camera glides to the item's middle, but stops where the view would leave the room.
        var cam = game.World.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(Vector3.Zero, cam.Transform.Position with { Z = 0f });
        cam.OrthographicSize = 2.4f;
        shop.PushShopProductBtn(3, 0, false);
        shop.PushKakuninPopupOKBtn(true);
        game.Step(0.7f);
        var jacket = SlotOf(shop, 3);
        // The slot's position marks the foot of the picture, so half the picture's height is added
        // to reach its middle.
        var middle = jacket.Transform.Position.Y + (jacket.interiorSpr!.GetComponent<SpriteRenderer>()!.Size.Y / 2f);
        var roomHalfWidth = 2.7f;
        // Guards the test itself: if the item stood further left, the camera could centre on it
        // and the wall limit would go untested. That limit is 2.7 minus half the view's width.
        Assert.True(jacket.Transform.Position.X > roomHalfWidth - (cam.ViewSize.X / 2f), "the fixture's item stands near the right wall");
        Assert.Equal(roomHalfWidth - (cam.ViewSize.X / 2f), cam.Transform.Position.X, 2);
        Assert.Equal(middle, cam.Transform.Position.Y, 2);
    }

    [Fact]
    public void AnUpgradeSwapsThePictureAndLeavesTheOldOneOpaqueForLater()
    {
        // Product 8 is the move to room 1, which makes the chair's room the current one.
        var game = Boot(0, 1, 2, 3, 4, 5, 6, 7, 8);
        var shop = ShopManager.instance!;
        var chair = SlotOf(shop, 14);
        Assert.True(chair.interiorSpr!.ActiveSelf);
        Assert.False(chair.upgradeSpr!.ActiveSelf);

        // Called directly, without a purchase: after 0.3 s both pictures are active while the old
        // one fades, and after 0.65 s only the new one is left.
        shop.SetInteriorToRoom(1, Catalog[14].InteriorIndex, withAnim: true, upgrade: true);
        game.Step(0.3f);
        Assert.True(chair.upgradeSpr.ActiveSelf);
        Assert.True(chair.interiorSpr.GetComponent<SpriteRenderer>()!.Color.A < 0.95f, "the old chair fades");
        game.Step(0.35f);
        Assert.False(chair.interiorSpr.ActiveSelf);
        Assert.True(chair.upgradeSpr.ActiveSelf);
        Assert.Equal(Vector3.Zero, chair.upgradeSpr.Transform.LocalPosition);

        // Going back must undo the fade as well; otherwise the old picture would be active yet
        // see-through.
        chair.hideInterior();
        Assert.True(chair.interiorSpr.ActiveSelf);
        Assert.Equal(1f, chair.interiorSpr.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(Vector3.Zero, chair.interiorSpr.Transform.LocalPosition);
    }

    [Fact]
    public void UpgradeOnAPlainSlotAndOutOfRangeCallsChangeNothing()
    {
        var game = Boot();
        var shop = ShopManager.instance!;
        var mirror = SlotOf(shop, 0);
        // The mirror has no upgraded picture, so both calls must do nothing; the 0.7 s step gives
        // a wrongly started animation time to show itself.
        mirror.upgradeInterior();
        mirror.upgradeInteriorWithAnim(3f, Brellomir.Platform.Tween.Ease.InCubic);
        game.Step(0.7f);
        Assert.False(mirror.GameObject.ActiveSelf);
        Assert.False(game.IsActive("ConfettiLayer/RibbonsWrap"));

        shop.SetInteriorToRoom(-1, 0, true, false);
        shop.HideInterior(-1, 0);
        shop.SetInteriorToRoom(0, 99, false, false);
        Assert.False(mirror.GameObject.ActiveSelf);

        // Numbers out of range fall back to a first picture: special 7 of 4 gives special 0, and a
        // bad room or slot gives room 0's slot 0, even when the room itself is valid, as in (1,
        // 99).
        Assert.Same(shop.InteriorSpSpr[0], shop.getInteriorSpSpr(7));
        Assert.Same(shop.InteriorSpSpr[2], shop.getInteriorSpSpr(2));
        Assert.Same(shop.Room0InteriorSpr[0], shop.getInteriorSpr(1, 99));
        Assert.Same(shop.Room0InteriorSpr[0], shop.getInteriorSpr(4, 0));
        Assert.Same(shop.Room2InteriorSpr[3], shop.getInteriorSpr(2, 3));
    }

    [Fact]
    public void SpecialItemsShowInTheCurrentRoomForTheirFlags()
    {
        Boot(55, 57);
        var shop = ShopManager.instance!;
        // Specials begin at product 54, so 55 and 57 are places 1 and 3.
        Assert.Equal([false, true, false, true], shop.Room0InteriorSpList.Select(s => s!.GameObject.ActiveSelf));
    }
}
