/*
 * Plays one long stretch of the game on a single save: buy the items of room 0, confirm the move,
 * start a work in room 1 and reopen the store. The steps build on each other, because the room
 * button offers the move only once the room is furnished, and the move's motion must have run
 * before the new room is checked.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Rooms;

/// <summary>A saved player with enough money furnishes the first room item by item and moves house.</summary>
public sealed class MoveHouseScenarioTests
{
    [Fact]
    public void FurnishRoomZeroMoveToRoomOneAndMakeLonger()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        // Covers the furniture (1,103,000) and the move (470,000) and leaves 27,000.
        store.SetFloat(SaveKeys.MoneyNum, 1_600_000f);
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", Seed: 11));
        game.StepFrame();
        var shop = ShopManager.instance!;
        var data = GameDataManager.instance!;
        Assert.Equal(20f, data.GetCreateTimeNum());
        Assert.Equal(0, shop.playerOutfit!.CurrentOutfit);

        // The position in the catalogue is the product number, and catalogue order also puts
        // product 5 before 6, which needs it.
        var roomItems = ProductCatalog.Create().Select((p, i) => (p, i)).Where(x => x.p.ProductType == ProductType.Interior && x.p.RoomIndex == 0).Select(x => x.i).ToList();
        foreach (var item in roomItems)
        {
            game.Tap("Footer/RoomBtn");
            Assert.False(shop.IsConfirming);
            shop.PushShopProductBtn(item, -1, false);
            Assert.True(shop.IsConfirming, $"no confirmation for product {item}");
            shop.PushKakuninPopupOKBtn(true);
            game.Step(2.5f);
            // The review request can come up about two seconds after a purchase, so it is waited
            // for and closed before the next tap.
            if (game.IsActive("ReviewPanel"))
            {
                game.Tap("ReviewPanel/Card/NoThanksBtn");
            }
            Assert.Equal(0, shop.CurrentRoom);
        }
        Assert.True(shop.IsRoomComplete(0));
        // 497,000 is left at this point, enough for the move at 470,000, so the badge shows.
        Assert.True(game.IsActive("Footer/RoomBtn/Badge"));

        game.Tap("Footer/RoomBtn");
        Assert.True(shop.IsConfirming);
        Assert.Equal(8, shop.SelectingProduct);
        shop.PushKakuninPopupOKBtn(true);
        game.Step(2.2f);

        Assert.Equal(1, shop.CurrentRoom);
        Assert.False(shop.isMoving);
        Assert.True(game.IsActive("Room/RoomBg1"));
        Assert.False(game.IsActive("Room/RoomBg0"));
        Assert.Equal(1, shop.playerOutfit.CurrentOutfit);
        Assert.Equal(1_600_000f - 1_103_000f - 470_000f, data.MoneyNum);
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);

        // The next work is made in the new room: thirty minutes instead of twenty seconds.
        game.Tap("Footer/MakeBtn");
        game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn0");
        game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn2");
        game.Step(0.6f);
        game.Tap("CreatePanel/Card/KakuninView/StartCreateBtn");
        Assert.True(CreateManager.instance!.CreatingFlag);
        Assert.Equal(1800f, data.CreateTimeNum);

        // A restart keeps the new room.
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.CurrentRoom));
    }
}
