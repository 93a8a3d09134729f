/*
 * Runs the room button, the house move and the review request in a booted game and checks state,
 * panels, positions and the store. Boot writes money and purchase flags, starts the game and steps
 * one frame; the tests then fetch the managers from their static instances, which must be done
 * again after another Boot. Some tests go through the button and confirmation, others call
 * GotoNextRoom directly to watch the motion without a purchase. The motion advances with stepped
 * time, so the amount stepped before a check is part of the test.
 */
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Shop;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Shop.Rooms;

/// <summary>The room button, moving house, the start-up room and the review request, in the running game.</summary>
public sealed class RoomMoveTests
{
    private static readonly List<ProductInfo> Catalog = ProductCatalog.Create();

    /// <summary>
    /// Product numbers are positions in the catalogue, so the index is paired with the product
    /// before filtering.
    /// </summary>
    private static int[] InteriorOf(int room) =>
        [.. Catalog.Select((p, i) => (p, i)).Where(x => x.p.ProductType == ProductType.Interior && x.p.RoomIndex == room).Select(x => x.i)];

    /// <summary>
    /// Pass a store to look later at what the game wrote; its money and the listed flags are
    /// overwritten before the start.
    /// </summary>
    private static HeadlessHost Boot(float money, IEnumerable<int> bought, MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.MoneyNum, money);
        foreach (var n in bought)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(n), 1);
        }
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", Seed: 3));
        game.StepFrame();
        return game;
    }

    private static void Buy(int product)
    {
        var shop = ShopManager.instance!;
        // Goes straight to the handlers, press then OK, because the OK acts on the product chosen
        // by the press.
        shop.PushShopProductBtn(product, -1, false);
        shop.PushKakuninPopupOKBtn(true);
    }

    /// <summary>
    /// The highest bought move decides the room: 8, 21 and 37 lead to rooms 1, 2 and 3. Having 37
    /// alone still gives room 3, and 58 and 99 lie past the last product, 57.
    /// </summary>
    public static TheoryData<int[], int> SavedRooms => new()
    {
        { [], 0 },
        { [8], 1 },
        { [8, 21, 37], 3 },
        // Damaged: a later move without the earlier ones, and a flag for a product that does not exist.
        { [37], 3 },
        { [21, 58, 99], 2 },
    };

    [Theory]
    [MemberData(nameof(SavedRooms))]
    public void StartUpLivesInTheRoomOfTheLastBoughtMove(int[] bought, int room)
    {
        var store = new MemoryPreferenceStore();
        // 3 - room differs from the expected room in each row (0 gives 3, 1 gives 2), so the saved
        // room is wrong on purpose and the start must derive the right one from the moves and
        // write it back.
        store.SetInt(SaveKeys.CurrentRoom, 3 - room);
        var game = Boot(0f, bought, store);
        var shop = ShopManager.instance!;
        Assert.Equal(room, shop.CurrentRoom);
        Assert.Equal(room, store.ReopenAfterCrash().GetInt(SaveKeys.CurrentRoom));
        for (var r = 0; r < 4; r++)
        {
            Assert.Equal(r == room, game.IsActive("Room/RoomBg" + r));
        }
        Assert.Equal(shop.PlayerPos[room].Position, shop.PlayerBody!.Position);
        Assert.Equal(shop.CatPos[room].Position, shop.CatObj!.Position);
        Assert.Equal(room, shop.playerOutfit!.CurrentOutfit);
    }

    [Fact]
    public void RoomButtonOffersTheMoveOnlyOnceTheRoomIsFurnishedAndOnlyTheNextOne()
    {
        // Seven of room 0's eight items: the button opens the room's shop, not a move.
        Boot(1e9f, InteriorOf(0).Skip(1));
        var shop = ShopManager.instance!;
        shop.PushFooterRoomBtn();
        Assert.False(shop.IsConfirming);
        Assert.True(GameDataManager.instance!.AllPanelOpenFlag);
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);

        // Room 1 furnished (its upgrades not bought): the move offered is the one into room 2.
        Boot(1e9f, InteriorOf(1).Append(8));
        // Fetched again, as the second Boot has its own manager. Room 0's items are not bought
        // here; with product 8 owned the player lives in room 1, and the furnishing of that room
        // is what counts.
        shop = ShopManager.instance!;
        shop.PushFooterRoomBtn();
        Assert.True(shop.IsConfirming);
        Assert.Equal(21, shop.SelectingProduct);

        // Room 3 furnished: the all-clear panel, and its close gives the room its taps back.
        var game = Boot(1e9f, InteriorOf(3).Concat([8, 21, 37]));
        shop = ShopManager.instance!;
        shop.PushFooterRoomBtn();
        Assert.False(shop.IsConfirming);
        Assert.True(game.IsActive("AllClearPanel"));
        shop.HideAllClearPanel();
        Assert.False(game.IsActive("AllClearPanel"));
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
    }

    [Fact]
    public void AMoveRefusedForLackOfMoneyLeavesScreenTapsWorking()
    {
        var game = Boot(100f, InteriorOf(0));
        game.Tap("Footer/RoomBtn");
        var shop = ShopManager.instance!;
        Assert.True(shop.IsConfirming);
        // 100 does not cover the move at 470,000, but a move opens its confirmation anyway and is
        // refused at OK.
        shop.PushKakuninPopupOKBtn(true);
        Assert.False(shop.IsConfirming);
        Assert.True(game.IsActive("SimpleKakuninPanel"));
        game.Tap("SimpleKakuninPanel/Card/OkBtn");
        Assert.False(game.IsActive("SimpleKakuninPanel"));

        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.Equal(0, shop.CurrentRoom);
        Assert.Equal(100f, GameDataManager.instance!.MoneyNum);
    }

    [Fact]
    public void TheMoveSlidesTheRoomsJumpsTheFiguresAndSavesTheNewRoomAtOnce()
    {
        var store = new MemoryPreferenceStore();
        var game = Boot(470_000f, InteriorOf(0), store);
        var shop = ShopManager.instance!;
        var start = shop.PlayerBody!.Position;
        game.Tap("Footer/RoomBtn");
        shop.PushKakuninPopupOKBtn(true);

        Assert.True(shop.isMoving);
        Assert.Equal(1, shop.CurrentRoom);
        // Room and purchase are in the store while the move is still running, so a crash halfway
        // through loses neither.
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.CurrentRoom));
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.PurchasedFlagNum(8)));
        game.Step(0.5f);
        Assert.True(game.Get("Room/RoomBg0").Transform.LocalPosition.X < 0f);
        Assert.True(shop.PlayerBody.Position.Y > start.Y, "the character should be in the air");
        game.Step(1f);
        // At 1.5 seconds the new room is still right of centre; by 2.1 seconds the move is over.
        Assert.True(game.Get("Room/RoomBg1").Transform.LocalPosition.X > 0f);
        game.Step(0.6f);
        Assert.False(shop.isMoving);
        Assert.False(game.IsActive("Room/RoomBg0"));
        Assert.True(game.IsActive("Room/RoomBg1"));
        Assert.Equal(Vector3.Zero, game.Get("Room/RoomBg1").Transform.Position);
        // The hidden room is put back at the origin too, not left where the slide ended.
        Assert.Equal(Vector3.Zero, game.Get("Room/RoomBg0").Transform.Position);
        Assert.Equal(shop.PlayerPos[1].Position, shop.PlayerBody.Position);
        Assert.Equal(1, shop.playerOutfit!.CurrentOutfit);
        Assert.True(game.IsActive("CompleteHikkoshi"));
        game.Step(4.1f);
        Assert.False(game.IsActive("CompleteHikkoshi"));
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
    }

    [Fact]
    public void TheRoomsSlideEdgeToEdgeSoNothingEmptyShowsBetweenThem()
    {
        var game = Boot(470_000f, InteriorOf(0));
        var shop = ShopManager.instance!;
        var oldBg = game.Get("Room/RoomBg0");
        var newBg = game.Get("Room/RoomBg1");
        // Distance between the two centres when the edges touch, half of each width: widths of 10
        // and 14 would give 12.
        var touching = (oldBg.GetComponent<SpriteRenderer>()!.Size.X + newBg.GetComponent<SpriteRenderer>()!.Size.X) / 2f;
        shop.GotoNextRoom(0, 1);
        var lastX = oldBg.Transform.Position.X;
        var lastStep = 0f;
        var frames = 0;
        // The limit of 400 keeps a move that does not end from hanging the test.
        while (shop.isMoving && frames++ < 400)
        {
            game.StepFrame();
            // The frame that ends the move puts the rooms in their final places, so the checks on
            // a running slide no longer hold.
            if (!shop.isMoving)
            {
                break;
            }
            Assert.True(oldBg.ActiveSelf && newBg.ActiveSelf, $"frame {frames}: both rooms show while they slide");
            Assert.Equal(touching, newBg.Transform.Position.X - oldBg.Transform.Position.X, 3);
            // The strip moves left all the way, never jumping: no step much bigger than the one before.
            var step = lastX - oldBg.Transform.Position.X;
            Assert.True(step >= -1e-4f, $"frame {frames}: the rooms slid back");
            // A step may grow by half over the one before; the floor of 0.05 lets the slide start
            // from rest, when lastStep is 0. After a step of 0.2 the limit is 0.3.
            Assert.True(step <= MathF.Max(lastStep * 1.5f, 0.05f), $"frame {frames}: the rooms jumped by {step}");
            (lastX, lastStep) = (oldBg.Transform.Position.X, step);
        }
        Assert.False(shop.isMoving);
        Assert.InRange(frames, 115, 130);
    }

    [Fact]
    public void AfterAMoveTheViewIsWhereAStartInTheNewRoomPutsIt()
    {
        var fresh = Boot(0f, InteriorOf(0));
        var freshCam = ShowRoomManager.instance!.RoomCamera!;
        // Taken from a game in room 0 and kept as values before the next Boot replaces the static
        // instance. The comparison therefore rests on the home view being the same in room 1.
        var (homePos, homeSize) = (freshCam.Transform.Position, freshCam.OrthographicSize);

        var game = Boot(470_000f, InteriorOf(0));
        var room = ShowRoomManager.instance!;
        var cam = room.RoomCamera!;
        // The player had zoomed and dragged the view away before moving.
        game.Pinch(new System.Numerics.Vector2(540f, 1000f), 400f, 300f);
        game.Step(0.4f);
        game.Drag(new System.Numerics.Vector2(540f, 1000f), new System.Numerics.Vector2(700f, 900f));
        // Makes sure the view really left home, or the checks after the move would prove nothing.
        Assert.NotEqual(homePos, cam.Transform.Position);
        ShopManager.instance!.GotoNextRoom(0, 1);
        // Two seconds for the move, then the camera's glide, then a margin.
        game.Step(2f + ShowRoomManager.GlideSeconds + 0.2f);

        Assert.Equal(homePos.X, cam.Transform.Position.X, 3);
        Assert.Equal(homePos.Y, cam.Transform.Position.Y, 3);
        Assert.Equal(homeSize, cam.OrthographicSize, 3);
        // A later drag is as free as ever.
        game.Drag(new System.Numerics.Vector2(540f, 1000f), new System.Numerics.Vector2(640f, 1000f));
        Assert.NotEqual(homePos.X, cam.Transform.Position.X);
    }

    [Fact]
    public void AMissingMarkerIsLoggedAndTheJumpSkipped()
    {
        var game = Boot(470_000f, InteriorOf(0));
        var shop = ShopManager.instance!;
        // Leaves the player just the marker of room 0 and the cat none, so index 1 is missing from
        // both lists. The move itself must still finish and change the room.
        shop.PlayerPos.RemoveRange(1, 3);
        shop.CatPos.Clear();
        var before = shop.PlayerBody!.Position;
        using var log = new LogCapture();
        shop.GotoNextRoom(0, 1);
        game.Step(2.5f);
        Assert.Contains("少年posが設定されていません", log.Errors);
        Assert.Contains("猫posが設定されていません", log.Errors);
        Assert.Equal(before, shop.PlayerBody.Position);
        Assert.False(shop.isMoving);
        Assert.Equal(1, shop.CurrentRoom);
    }

    [Fact]
    public void TheThirdPurchaseAsksForAReviewAndTheFourthDoesNot()
    {
        var game = Boot(1e7f, []);
        var shop = ShopManager.instance!;
        shop.StorePageUrl = "https://store.example/brellomir";
        Buy(0);
        Buy(1);
        Assert.False(game.IsActive("TapGuardPanel"));
        Buy(2);
        // The guard comes up at once on the third purchase and the review panel about two seconds
        // later, between the checks at 1.9 and 2.1 seconds.
        Assert.True(game.IsActive("TapGuardPanel"));
        game.Step(1.9f);
        Assert.False(game.IsActive("ReviewPanel"));
        game.Step(0.2f);
        Assert.True(game.IsActive("ReviewPanel"));
        Assert.False(game.IsActive("TapGuardPanel"));

        // Read before the tap, because the reward is added on top after a delay.
        var diamonds = GameDataManager.instance!.DiamondNum;
        game.Tap("ReviewPanel/Card/RateBtn");
        Assert.False(game.IsActive("ReviewPanel"));
        Assert.Equal(["https://store.example/brellomir"], game.Opener.Opened);
        game.Step(1.1f);
        Assert.Equal(diamonds + ShopManager.ReviewRewardNum, GameDataManager.instance.DiamondNum);
        Assert.True(game.IsActive("DiaGetPanel"));
        Assert.Equal("x20", game.Text("DiaGetPanel/Card/DiaRewardNumText"));
        RewardManager.instance!.HideDiaGetPanel();

        Buy(3);
        game.Step(2.5f);
        Assert.False(game.IsActive("ReviewPanel"));
        Assert.False(game.IsActive("TapGuardPanel"));
        Assert.Equal(4, shop.GetPurchasedTotalNum());
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    public void WithNoStorePageTheThirdPurchaseAsksForNothing(string setting)
    {
        var game = Boot(1e7f, []);
        var shop = ShopManager.instance!;
        shop.StorePageUrl = setting;
        Buy(0);
        Buy(1);
        Buy(2);
        Assert.False(game.IsActive("TapGuardPanel"));
        // Longer than the two seconds the request takes to appear, so its absence means something.
        game.Step(2.5f);
        Assert.False(game.IsActive("ReviewPanel"));
        Assert.Equal(3, shop.GetPurchasedTotalNum());
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    public void OnlyAWebAddressIsOpenedYetTheRewardStillComes(string setting)
    {
        var game = Boot(0f, []);
        var shop = ShopManager.instance!;
        shop.StorePageUrl = setting;
        var diamonds = GameDataManager.instance!.DiamondNum;
        // Called directly, since with an empty address the review panel would not come up by
        // itself. Paying the reward does not depend on a page having been opened.
        shop.PushReviewBtn(0);
        game.Step(1.1f);
        Assert.Empty(game.Opener.Opened);
        Assert.Equal(diamonds + 20, GameDataManager.instance.DiamondNum);
    }
}
