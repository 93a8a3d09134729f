/*
 * Checks when the badge on the room button shows, by booting saves whose money lies below or
 * exactly at a price. One test looks right after the start; the other goes through a real move and
 * looks again, when the money left is measured against the new room's items.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Rooms;

/// <summary>The room button's badge tells the truth from the first frame and right after a move.</summary>
public sealed class RoomBadgeScenarioTests
{
    private const string Badge = "Footer/RoomBtn/Badge";

    [Theory]
    [InlineData(0, 2_999f, false)] // the mirror costs 3,000
    [InlineData(0, 3_000f, true)]
    [InlineData(2, 12_000_000f, false)] // the cheapest item of room 2 costs 12,360,000
    [InlineData(2, 12_360_000f, true)]
    public void ASavedPlayerSeesTheBadgeAtStartWhenTheMoneyBuysAnItem(int room, float money, bool shown)
    {
        var store = TestSaves.PastTutorial(new MemoryPreferenceStore());
        TestSaves.LiveInRoom(store, room);
        store.SetFloat(SaveKeys.MoneyNum, money);
        store.Save();

        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 3));
        // One frame must be enough: a badge that appears later would fail here.
        game.StepFrame();

        Assert.Equal(shown, game.IsActive(Badge));
    }

    [Theory]
    [InlineData(470_000f + 599_999f, false)] // after the move the bookstand (600,000) is out of reach
    [InlineData(470_000f + 600_000f, true)]
    public void AfterAMoveTheBadgeLooksAtTheNewRoom(float money, bool shown)
    {
        var store = TestSaves.PastTutorial(new MemoryPreferenceStore());
        var catalog = ProductCatalog.Create();
        for (var i = 0; i < catalog.Count; i++)
        {
            // With the furniture of room 0 owned through flags, the move is what the room button
            // offers next.
            if (catalog[i].ProductType == ProductType.Interior && catalog[i].RoomIndex == 0)
            {
                store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
            }
        }
        store.SetFloat(SaveKeys.MoneyNum, money);
        store.Save();
        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 3));
        game.StepFrame();
        var shop = ShopManager.instance!;
        Assert.True(game.IsActive(Badge), "room 0 is furnished and the move is affordable");

        game.Tap("Footer/RoomBtn");
        Assert.Equal(TestSaves.MoveProducts[0], shop.SelectingProduct);
        shop.PushKakuninPopupOKBtn(true);
        game.Step(2.5f);

        Assert.Equal(1, shop.CurrentRoom);
        // The move takes 470,000, so the rows leave 599,999 or 600,000 against a bookstand at
        // 600,000; having exactly the price counts as affordable.
        Assert.Equal(shown, game.IsActive(Badge));
    }
}
