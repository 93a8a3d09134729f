/*
 * Sends key presses to a headless game and checks which panel closes, which button is pressed and
 * whether a running composition was tapped. Taps are seen through CreateManager's TimeDelta: a tap
 * moves it on by 0.1 s, while frames add just their own time. Boot and Settle frame most tests,
 * since a panel must finish opening or closing before its state is read. Held lists situations in
 * which Esc must leave a panel open.
 */
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Core.Ui;

/// <summary>Esc closes the top panel as a phone's back button would, Enter presses a dialog's default button, F1 lists the keys.</summary>
public sealed class PanelKeysTests
{
    /// <summary>
    /// The defaults give a finished tutorial and enough money to buy the room shop's first item.
    /// With tutorialDone false the flag is left out of the save entirely, as in a new game.
    /// </summary>
    private static HeadlessHost Boot(bool tutorialDone = true, float money = 1_000_000f, int diamonds = 0)
    {
        var store = new MemoryPreferenceStore();
        if (tutorialDone)
        {
            store.SetInt(SaveKeys.TutoClearFlag, 1);
        }
        store.SetFloat(SaveKeys.MoneyNum, money);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        store.Save();
        return HeadlessHost.Start(store, options: new BootOptions("en", Seed: 4));
    }

    private static void Settle(HeadlessHost game) => game.Step(0.8f);

    // The room's shop is open with the question whether to buy its first item over it.
    private static HeadlessHost BootAtAPurchaseQuestion()
    {
        var game = Boot();
        var shop = ShopManager.Required;
        // The shop must be open and settled before an item is pressed, as the question appears on
        // top of it.
        shop.PushFooterRoomBtn();
        Settle(game);
        shop.PushShopProductBtn(0, 0, false);
        Settle(game);
        return game;
    }

    [Fact]
    public void EscClosesOnlyTheTopPanelEachTime()
    {
        var game = BootAtAPurchaseQuestion();
        Assert.True(game.IsActive("KakuninPopup"));

        // Two panels are open here. The shop must survive the first press, which shows that one
        // key press closes one panel and does not run through the whole stack.
        game.PressKey(Key.Escape);
        Settle(game);
        Assert.False(game.IsActive("KakuninPopup"));
        Assert.True(game.IsActive("ShopPanel"));

        game.PressKey(Key.Escape);
        Settle(game);
        Assert.False(game.IsActive("ShopPanel"));
        // With nothing open, Esc does nothing at all.
        game.PressKey(Key.Escape);
        Assert.False(game.IsActive("ShopPanel"));
    }

    [Fact]
    public void EnterPressesTheDialogsDefaultButton()
    {
        var game = BootAtAPurchaseQuestion();

        game.PressKey(Key.Enter);
        Settle(game);

        // The purchase is read from the store, not from the screen, so a dialog that closed
        // without buying would fail.
        Assert.True(game.Store.GetInt(SaveKeys.PurchasedFlagNum(0)) == 1, "Enter did not confirm the purchase");
        Assert.False(game.IsActive("KakuninPopup"));
    }

    [Fact]
    public void ADialogOverARunTakesEnterAndTheRunTakesSpaceAndEnterOtherwise()
    {
        var game = Boot();
        var create = CreateManager.Required;
        // The chosen ideas are set before StartCreate, as the run starts from them.
        create.SelectInspiID = [0, 2];
        create.StartCreate();
        game.StepFrame();

        var before = create.TimeDelta;
        game.PressKey(Key.Space);
        game.PressKey(Key.Enter);
        // Two frames each and two taps of 0.1 s.
        Assert.True(create.TimeDelta - before > 0.19f, $"the keys tapped {create.TimeDelta - before} s");

        GameDataManager.Required.ShowNoDiaPanel();
        Settle(game);
        // Read again because the run's time may have moved while the dialog opened; measuring from
        // the older value would blame those seconds on the key.
        before = create.TimeDelta;
        game.PressKey(Key.Enter);
        Assert.False(game.IsActive("NoDiaPanel"));
        // Two frames take about 0.033 s and a tap adds 0.1 s, so 0.05 s separates the two cases.
        Assert.True(create.TimeDelta - before < 0.05f, "Enter on the dialog also tapped the run");
    }

    [Fact]
    public void UnderAnAdvertCardSpaceAndEnterDoNotTapTheRun()
    {
        var game = Boot();
        var create = CreateManager.Required;
        create.SelectInspiID = [0, 2];
        create.StartCreate();
        game.Step(3f);
        InsteManager.Required.ShowInste();
        game.StepFrames(2);
        // Proves that a card is really showing; without one the keys would reach the run and the
        // test would check the wrong situation.
        Assert.NotNull(game.Get("AdCanvas").GetComponentInChildren<HouseAdStage>()!.ShowingCard);

        var before = create.TimeDelta;
        game.PressKey(Key.Space);
        // Two presses of two frames each take 4/60 s, about 0.067 s, so the limit is about 0.117
        // s. A single tap would bring the total to about 0.167 s and fail.
        game.PressKey(Key.Enter);
        // Only the frames' own time passes: no tap's 0.1 s.
        Assert.True(create.TimeDelta - before < 0.05f + (4f / 60f), $"the keys tapped the run under the advert ({create.TimeDelta - before} s)");
    }

    /// <summary>
    /// Each row holds a name for failure messages, the steps that bring the situation about on a
    /// booted game, and the panel that must still be open after Esc.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string> Held => new()
    {
        // The tutorial runs with the settings panel open.
        {
            "tutorial", game =>
            {
                TutorialManager.Required.TutorialingFlag = true;
                GameDataManager.Required.ShowSettingPanel();
            },
            "SettingPanel"
        },
        // An interstitial card shows over the shop.
        {
            "advert", game =>
            {
                ShopManager.Required.PushFooterShopBtn();
                game.Step(3f);
                InsteManager.Required.ShowInste();
                game.StepFrames(2);
                Assert.NotNull(game.Get("AdCanvas").GetComponentInChildren<HouseAdStage>()!.ShowingCard);
            },
            "ShopPanel"
        },
        // A work must be released: its panel has nothing for Esc to close.
        {
            "completion", game =>
            {
                var create = CreateManager.Required;
                create.SelectInspiID = [0, 2];
                create.StartCreate();
                game.StepFrame();
                // Moves the run straight to its full length, so the next frames finish it and open
                // the completion panel.
                create.TimeDelta = GameDataManager.Required.CreateTimeNum;
                game.StepFrames(2);
            },
            "CompletePanel"
        },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void EscLeavesPanelsAloneWhenItMustNotClose(string what, Action<HeadlessHost> setUp, string stillOpen)
    {
        var game = Boot();
        setUp(game);
        Settle(game);
        // Checked before the key is pressed, so a set-up that failed to open its panel is reported
        // as that and not as a fault of Esc.
        Assert.True(game.IsActive(stillOpen), $"{what}: {stillOpen} did not open");

        game.PressKey(Key.Escape);
        Settle(game);

        Assert.True(game.IsActive(stillOpen), $"{what}: Esc closed {stillOpen}");
    }

    [Fact]
    public void F1ShowsTheKeysOverEverythingAndEscOrF1HidesThem()
    {
        var game = Boot();
        // With the tutorial on, Esc may not close the settings panel. The key list must close all
        // the same, which shows that the hold does not extend to it.
        TutorialManager.Required.TutorialingFlag = true;
        GameDataManager.Required.ShowSettingPanel();
        Settle(game);

        game.PressKey(Key.F1);
        Assert.True(game.IsActive("KeysList"));
        Assert.Equal(game.Get("KeysList").GetComponent<PanelCard>(), PanelKeys.Of(game.World)!.Top);
        Assert.Equal("Close the top panel", game.Text("KeysList/Card/RowEsc/What"));

        // Even while the tutorial holds the other panels.
        game.PressKey(Key.Escape);
        Assert.False(game.IsActive("KeysList"));
        Assert.True(game.IsActive("SettingPanel"));

        // The first press opens the list and the second closes it, so F1 works as a switch.
        game.PressKey(Key.F1);
        game.PressKey(Key.F1);
        Assert.False(game.IsActive("KeysList"));
    }

    [Fact]
    public void TheSharePanelOverThePastWorksClosesFirst()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetString(SaveKeys.OldSongTitle(0), "Cat Party");
        store.SetString(SaveKeys.OldSongDataStr(0), "Topic:Cat×Space Combo:Great");
        store.SetFloat(SaveKeys.OldSongAllEarning(0), 120f);
        store.SetFloat(SaveKeys.OldSongMoney(0), 12000f);
        store.SetFloat(SaveKeys.CreateLevelNum, 1f);
        store.Save();
        // Sharing writes pictures, so the test gives it a temporary folder of its own, which is
        // removed at the end even when an assert fails.
        var pictures = Directory.CreateTempSubdirectory("brellomir-keys-share-");
        try
        {
            var (game, social, _) = Brellomir.Tests.Services.Share.WorkShareScenarioTests.Boot("en", store, pictures.FullName);
            GameDataManager.Required.OpenOldSongDataPanel();
            Settle(game);
            social.OnShareClick(0f);
            // The share panel does not open within the click itself, so the test waits for it
            // before asking which panel is on top.
            Brellomir.Tests.Services.Share.WorkShareScenarioTests.WaitForPanel(game, social);
            Assert.Equal(game.Get("SharePanel").GetComponent<PanelCard>(), PanelKeys.Of(game.World)!.Top);

            game.PressKey(Key.Escape);
            Settle(game);
            Assert.False(game.IsActive("SharePanel"));
            Assert.True(game.IsActive("OldSongDataPanel"));
        }
        finally
        {
            pictures.Delete(recursive: true);
        }
    }
}
