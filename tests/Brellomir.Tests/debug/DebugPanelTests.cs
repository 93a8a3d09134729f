/*
 * Starts a headless game with the debug option and works the developer panel by tapping its
 * buttons through Push. Results are compared in two places, the managers' values in memory and the
 * saved values in the store, because some commands are meant to change just one of them. Certain
 * commands reload the scene, so managers are fetched again through Required after such a push.
 * LogCapture collects the lines that commands print.
 */
using Brellomir.Core;
using Brellomir.Debug;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Debug;

/// <summary>The developer panel's commands on a running game started with --debug.</summary>
public sealed class DebugPanelTests
{
    private static HeadlessHost Boot(MemoryPreferenceStore? store = null, bool debug = true)
    {
        store ??= new MemoryPreferenceStore();
        // The flag is added only if the caller's store lacks it, so a test can bring its own
        // value.
        if (!store.HasKey(SaveKeys.TutoClearFlag))
        {
            store.SetInt(SaveKeys.TutoClearFlag, 1);
        }
        return HeadlessHost.Start(store, options: new BootOptions("en", Seed: 3, Debug: debug));
    }

    private static void Push(HeadlessHost game, string key)
    {
        game.Tap($"DebugPanel/{key}Btn");
        // The extra frames let a command's effects, a scene reload among them, take hold before
        // the test looks.
        game.StepFrames(2);
    }

    [Fact]
    public void ThePanelIsThereOnlyWhenAskedForAndOffHidesItUntilF12()
    {
        // The game without the panel comes first: DebugManager.instance is static, so after a
        // debug game has started it could no longer be expected to be null.
        var normal = Boot(debug: false);
        Assert.Null(normal.Find("DebugPanel"));
        Assert.Null(DebugManager.instance);

        var game = Boot();
        Assert.True(game.IsActive("DebugPanel"));
        // Both lists are sorted, so this compares which commands exist and not their order. A
        // button without a command, or a command without a button, fails here.
        Assert.Equal(DebugPanelBuilder.Commands.Order(), DebugManager.Required.Commands.Order());
        Push(game, "Off");
        Assert.False(game.IsActive("DebugPanel"));
        game.World.Step(1f / 60f, keys: [Brellomir.Platform.Engine.Key.F12]);
        Assert.True(game.IsActive("DebugPanel"));
    }

    [Fact]
    public void HiSpeedTwiceGivesBackNormalTimeAndItsLabel()
    {
        var game = Boot();
        Push(game, "HiSpeed");
        Assert.Equal(5f, game.World.Time.TimeScale);
        Assert.Equal("Hi-SPD\nx 5", game.Text("DebugPanel/HiSpeedBtn/Label"));
        Push(game, "HiSpeed");
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("Hi-SPD", game.Text("DebugPanel/HiSpeedBtn/Label"));
    }

    [Fact]
    public void AReloadWhileFastKeepsTheLabelTruthfulAndTheNextPressTurnsItOff()
    {
        var game = Boot();
        Push(game, "HiSpeed");
        // EndTuto reloads the scene while the time scale stays at 5. The rebuilt panel must take
        // its state from that; if it assumed normal speed, the next press would speed up again and
        // not switch off.
        Push(game, "EndTuto");

        Assert.Equal(5f, game.World.Time.TimeScale);
        Assert.True(DebugManager.Required.isFast);
        Assert.Equal("Hi-SPD\nx 5", game.Text("DebugPanel/HiSpeedBtn/Label"));
        Push(game, "HiSpeed");
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("Hi-SPD", game.Text("DebugPanel/HiSpeedBtn/Label"));
    }

    [Fact]
    public void LevelAndMoneyGiftsStayInMemoryAndDiamondsAreSaved()
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, 500f);
        var game = Boot(store);
        var data = GameDataManager.Required;

        Push(game, "Lv");
        Push(game, "PlusMoney");
        Push(game, "Diamond");

        Assert.Equal(1f, data.CreateLevelNum);
        Assert.Contains("CreateLevelNum:1", log.Lines);
        // Passes when the level is missing from the store or saved as 0; either way the gifted
        // level was not written.
        Assert.False(store.HasKey(SaveKeys.CreateLevelNum) && store.GetFloat(SaveKeys.CreateLevelNum) > 0f);
        // Floats near 10^11 are 8,192 apart, so the 500 vanishes in the sum. The expected value is
        // computed in float as well and so rounds the same way.
        Assert.Equal(500f + 1e11f, data.MoneyNum);
        Assert.Equal(500f, store.GetFloat(SaveKeys.MoneyNum));
        Assert.Equal(1000, store.GetInt(SaveKeys.DiamondNum));
        // No unsaved changes remain, so the diamonds were not merely set but also written out.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void BuyingWithGiftedMoneyNeverSavesANegativeBalance()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, 1000f);
        var game = Boot(store);

        Push(game, "PlusMoney");
        Push(game, "Interior");

        Assert.True(ShopManager.Required.Products[0].isPurchased);
        // The gift is not part of the saved balance, so paying from it could take the saved 1,000
        // below zero; the saved value stops at 0.
        Assert.Equal(0f, store.GetFloat(SaveKeys.MoneyNum));
        Push(game, "RInterior");
        Assert.False(ShopManager.Required.Products[0].isPurchased);
        Assert.Equal(0, store.GetInt(SaveKeys.PurchasedFlagNum(0)));
    }

    [Fact]
    public void RollingBackAMoveShowsTheRoomBeforeIt()
    {
        var store = new MemoryPreferenceStore();
        // The first room furnished and the move to the second (catalogue position 8) bought.
        for (var i = 0; i <= 8; i++)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
        }
        var game = Boot(store);
        var shop = ShopManager.Required;
        // Confirms the starting point: the nine flags alone place the player in the second room,
        // index 1.
        Assert.Equal(1, shop.CurrentRoom);

        Push(game, "RInterior");

        Assert.False(shop.Products[8].isPurchased);
        Assert.Equal(0, shop.CurrentRoom);
        Assert.Equal(0, store.GetInt(SaveKeys.CurrentRoom));
        // One background for each room, and just the first may show. A rollback that changed the
        // number but not the picture would fail here.
        Assert.Equal([true, false, false, false], shop.RoomBGObj.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void TestMarketingSimulatesToTheEndAndTheGameThenShowsWhatTheStoreHolds()
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, 12345f);
        var game = Boot(store);

        Push(game, "TestMarketing");

        // Single also fails if the summary is printed twice, so this checks that one push runs one
        // simulation.
        var summary = log.Lines.Single(l => l.StartsWith("総作曲数:", StringComparison.Ordinal));
        Assert.Matches(@"^総作曲数:\d+ 処理数:\d+$", summary);
        Assert.Contains(log.Lines, l => l.StartsWith("購入[53] ", StringComparison.Ordinal));
        // After the reload the managers hold what is saved: no leftover money or level of the old screen.
        var data = GameDataManager.Required;
        Assert.Equal(store.GetFloat(SaveKeys.MoneyNum), data.MoneyNum);
        Assert.Equal(store.GetFloat(SaveKeys.CreateLevelNum), data.CreateLevelNum);
        Assert.True(data.CreateLevelNum > 100f);
        // The products before FirstSpecial must all be bought by the end; the special ones after
        // it are left out of the check.
        Assert.All(ShopManager.Required.Products.Take(ProductCatalog.FirstSpecial), p => Assert.True(p.isPurchased));

        // The log is emptied so that the first summary can't satisfy the next check. With the
        // goods already bought, the second simulation has nothing to do and reports zero for both
        // counts.
        log.Clear();
        Push(game, "TestMarketing");
        Assert.Contains("総作曲数:0 処理数:0", log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBubbleTestShowsEveryEnglishRemarkAndLeavesTheTutorialSwitchAsItFoundIt(bool tutorialRunning)
    {
        var game = Boot();
        var tutorial = TutorialManager.Required;
        tutorial.TutorialingFlag = tutorialRunning;
        var remarks = ShowRoomManager.Required.debugGetAllFukidashiComment(false, true, false);

        Push(game, "FukidashiTest");
        // The switch is on during the test whatever it was before, so the final assert for the
        // false case proves that it was put back.
        Assert.True(tutorial.TutorialingFlag);
        // Each remark stays up for fukidashiSpd seconds, so the wait is the number of remarks
        // times that, plus half a second for the end to be handled.
        game.Step((remarks.Count * DebugManager.Required.fukidashiSpd) + 0.5f);

        // A fixed count: adding or removing an English remark means changing this number too.
        Assert.Equal(68, remarks.Count);
        Assert.Equal(tutorialRunning, tutorial.TutorialingFlag);
    }

    [Fact]
    public void DeletingStartsOverAndEndTutoSkipsTheTutorial()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, 777f);
        var game = Boot(store);

        Push(game, "Compose");
        Push(game, "DelOnly");
        Assert.False(store.HasKey(SaveKeys.MoneyNum));
        // Read through Required after the deletion, so it is the current manager's balance that
        // must be 0, not just the store that must be empty.
        Assert.Equal(0f, GameDataManager.Required.MoneyNum);

        Push(game, "EndTuto");
        Assert.Equal(1, store.GetInt(SaveKeys.TutoClearFlag));
        // The developer panel must still be there after the tutorial is skipped, or further
        // commands would be out of reach.
        Assert.NotNull(DebugManager.instance);
    }
}
