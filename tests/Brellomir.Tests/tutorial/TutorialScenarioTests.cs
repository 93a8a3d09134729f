/*
 * Plays the tutorial in a headless game from start to end and along several ways it can be
 * interrupted. Fresh starts a host on a preference store and wraps it in a TutorialPlayer; PlayTo
 * then carries the script to a step, and the test checks the game there. The managers are reached
 * through their static Required, so a host is started before they are read. What must outlive a
 * closed game is read from the store's ReopenAfterCrash, not from the running game.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Tests.Tutorial;

/// <summary>A new player is led through one work, its release and a purchase, and the tutorial never runs again.</summary>
public sealed class TutorialScenarioTests
{
    /// <summary>
    /// The fixed seed makes the dealt cards repeatable, which the check on exact topic ids depends
    /// on. Without a given store the player begins with a new, unfilled one.
    /// </summary>
    private static TutorialPlayer Fresh(string lang, MemoryPreferenceStore? store = null) =>
        new(HeadlessHost.Start(store ?? new MemoryPreferenceStore(), options: new BootOptions(lang, Seed: 21)));

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void FollowingTheArrowsPlaysTheWholeTutorialAndStoresItsEndDurably(string lang)
    {
        var store = new MemoryPreferenceStore();
        var p = Fresh(lang, store);
        var tutorial = p.Tutorial;
        var room = ShowRoomManager.Required;
        var create = CreateManager.Required;
        Assert.True(tutorial.TutorialingFlag);
        Assert.True(room.ScreenTapNGFlag);
        Assert.Equal(25, p.View.Canvas.SortingOrder);

        p.PlayTo(TutorialStep.Greeting);
        p.WaitFor(() => p.Shown == p.Text("Tutorial00"), "the first line typed by itself", 2f);
        p.ReadUntil(TutorialStep.PointAtMake);
        Assert.Equal(p.Text("Tutorial02"), p.Shown);
        Assert.True(p.View.UnMask.ActiveInHierarchy && p.View.BlackFilter.ActiveInHierarchy);

        p.PlayTo(TutorialStep.ChooseTopics);
        Assert.False(create.CardPanel.CloseBtn.GameObject.ActiveSelf);
        Assert.Equal([0, 19, 28, 34], create.ThisInspiID);
        // Making starts while the topic line is still typing: the next line must not be lost.
        p.PickTopicsAndStart();
        p.WaitFor(() => p.Shown.Length > 0, "the making line", 3f);
        p.Game.Step(4.5f);
        Assert.Equal(TutorialLines.MakingStarted(p.Text, GameDataManager.Required.CrntLangType), p.Shown);
        Assert.Equal(2, p.Shown.Split('\n').Length);

        // Until the character asks for taps, taps on the room do not speed the work up.
        var before = create.TimeDelta;
        for (var i = 0; i < 10; i++)
        {
            p.Game.TapAt(TutorialPlayer.RoomPoint);
        }
        // Ten TapAt calls run 20 frames, two each, so the work's time may grow by those frames
        // alone; a tap that sped it up would exceed the 0.01 slack.
        Assert.Equal(20 * p.Game.FrameStep, create.TimeDelta - before, 0.01f);
        p.WaitFor(() => p.Shown == p.Text("Tutorial06"), "the invitation to tap", 6f);
        Assert.True(p.View.TutoFinger.ActiveInHierarchy);
        // Taken anew, since the waiting has moved the time on; the same ten taps must now add more
        // than 0.5 s.
        before = create.TimeDelta;
        for (var i = 0; i < 10; i++)
        {
            p.Game.TapAt(TutorialPlayer.RoomPoint);
        }
        Assert.True(create.TimeDelta - before > 0.5f, $"taps added only {create.TimeDelta - before} s");

        // While the tutorial runs the game leaving for the background schedules no notification, and
        // the character makes no remarks of its own.
        p.Game.Pause();
        p.Game.Resume();
        Assert.Null(NotificationManager.Required.LastRequestedSeconds);
        Assert.Equal(2f, room.CommentDelta);
        Assert.False(room.Fukidashi.ActiveSelf);

        p.PlayTo(TutorialStep.Released);
        p.PlayTo(TutorialStep.PointAtRoom);
        Assert.Equal(p.Text("Tutorial08"), p.Shown);
        p.PlayTo(TutorialStep.Shop);
        Assert.False(p.View.TutoWrap.ActiveSelf);
        Assert.False(ShopManager.Required.PanelView!.CloseBtn.GameObject.ActiveSelf);
        Assert.True(tutorial.ShopTutoArrow!.ActiveInHierarchy);

        p.PlayTo(TutorialStep.End);
        Assert.Equal(p.Text("Tutorial11"), p.Shown);
        Assert.False(tutorial.TutorialingFlag);
        Assert.False(p.View.TutoWrap.ActiveSelf);
        Assert.True(create.CardPanel.CloseBtn.GameObject.ActiveSelf);
        Assert.True(ShopManager.Required.PanelView!.CloseBtn.GameObject.ActiveSelf);
        Assert.Null(tutorial.ShopTutoArrow);
        // Written and flushed at once: a kill right after the last line does not bring the tutorial back.
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.TutoClearFlag));
    }

    /// <summary>
    /// Pairs each step before End with a clean and an abrupt closing. End is left out, as the
    /// finished tutorial is stored by then and would not start again. The loop counts through the
    /// enum's numeric values, so the steps must be declared in playing order without gaps.
    /// </summary>
    public static TheoryData<TutorialStep, bool> Closes()
    {
        var data = new TheoryData<TutorialStep, bool>();
        for (var step = TutorialStep.Opening; step < TutorialStep.End; step++)
        {
            data.Add(step, true);
            data.Add(step, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Closes))]
    public void AGameClosedAtAnyStepStartsTheTutorialAgainAndPlaysItToTheEnd(TutorialStep closedAt, bool closedCleanly)
    {
        var store = new MemoryPreferenceStore();
        var first = Fresh("en", store);
        first.PlayTo(closedAt);
        // A clean closing goes through Pause and Quit; otherwise the first host is simply left
        // where it stands, and the next one starts from what the store holds after a crash.
        if (closedCleanly)
        {
            first.Game.Pause();
            first.Game.Quit();
        }

        var again = Fresh("en", store.ReopenAfterCrash());
        Assert.True(again.Tutorial.TutorialingFlag);
        Assert.Equal(TutorialStep.Opening, again.Step);
        Assert.Equal((0, false), (again.Tutorial.TutoNowNum, again.Tutorial.NextOKFlag));
        Assert.False(CreateManager.Required.CreatingFlag);
        again.PlayTo(TutorialStep.End);

        // The player notes a step only when it differs from the last one, so equality here means
        // that the replay stood at each step once, in the enum's order, with none skipped or
        // repeated.
        Assert.Equal([.. Enum.GetValues<TutorialStep>().Where(s => s != TutorialStep.Off)], again.Visited);
        // A store of another type yields 0 and fails the assertion instead of passing unnoticed.
        Assert.Equal(1, again.Game.Store is MemoryPreferenceStore m ? m.ReopenAfterCrash().GetInt(SaveKeys.TutoClearFlag) : 0);
    }

    [Fact]
    public void APlayerBackForTheTutorialAfterTwoWorksIsOfferedOnlyTheNormalReleaseAndIsNotLeftInAShopTheyCannotPay()
    {
        // Closed twice just after the purchase: two works released, the two cheapest items bought, a
        // little money left; this time an ordinary pair of topics does not earn the next item's price.
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, 2f);
        store.SetFloat(SaveKeys.MoneyNum, 2000f);
        store.SetInt(SaveKeys.PurchasedFlagNum(0), 1);
        store.SetInt(SaveKeys.PurchasedFlagNum(1), 1);
        store.Save();
        var p = Fresh("en", store);
        // The first and third cards instead of the default first two, so that the earnings stay
        // below the next item's price.
        p.Picks = (0, 2);

        // Stops at Completed because playing on would release the work at once, and the release
        // buttons have to be looked at first.
        p.PlayTo(TutorialStep.Completed);
        p.ShowWorkData();
        Assert.False(p.Game.IsActive("CompletePanel/Card/DataView/Release/BonusReleaseBtn"));
        p.Game.Tap("CompletePanel/Card/DataView/Release/NormalReleaseBtn");
        Assert.Equal(TutorialStep.Released, p.Step);
        p.WaitFor(() => p.View.TutoFukidashi.ActiveInHierarchy, "the release lines", 3f);
        // Read on directly: PlayTo would expect PointAtRoom after the release lines, while here
        // the script goes from Released to End.
        p.ReadUntil(TutorialStep.End);

        Assert.DoesNotContain(TutorialStep.Shop, p.Visited);
        Assert.False(p.Game.IsActive("ShopPanel"));
        Assert.False(p.Tutorial.TutorialingFlag);
        Assert.Equal(1, store.ReopenAfterCrash().GetInt(SaveKeys.TutoClearFlag));
    }

    [Fact]
    public void AWorkFinishedBeforeTheMakingLinesAreThroughLeavesTheCompletionPanelClear()
    {
        var p = Fresh("en");
        p.PlayTo(TutorialStep.ChooseTopics);
        p.PickTopicsAndStart();
        p.Game.Step(2f);

        CreateManager.Required.DebugFastCompose();
        p.Game.Step(0.5f);
        Assert.Equal(TutorialStep.Completed, p.Step);
        // Past the moment the invitation to tap would have come.
        p.Game.Step(8f);
        Assert.False(p.View.TutoFukidashi.ActiveInHierarchy);
        Assert.False(p.View.TutoFinger.ActiveInHierarchy);
        Assert.True(ShowRoomManager.Required.ScreenTapNGFlag);

        p.PlayTo(TutorialStep.End);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceAndEnterPageTheLinesLikeATapAndEscapeLeavesTheScriptAlone(Key key)
    {
        var p = Fresh("en");
        p.PlayTo(TutorialStep.Greeting);

        // One press completes the line being typed, the next starts the following line.
        p.Game.PressKey(key);
        Assert.Equal(p.Text("Tutorial00"), p.Shown);
        // The limit of 12 presses keeps a script that does not move from looping forever; the
        // assertion after the loop then reports the step.
        for (var i = 0; i < 12 && p.Step == TutorialStep.Greeting; i++)
        {
            p.Game.PressKey(key);
            p.Game.Step(0.2f);
        }
        Assert.Equal(TutorialStep.PointAtMake, p.Step);

        p.PlayTo(TutorialStep.ChooseTopics);
        // Escape is tried with the card panel open and later with the shop open; both must stay,
        // or the script would wait at a step whose panel is gone.
        p.Game.PressKey(Key.Escape);
        p.Game.Step(0.5f);
        Assert.Equal(TutorialStep.ChooseTopics, p.Step);
        Assert.True(p.Game.IsActive("CreatePanel"));

        p.PlayTo(TutorialStep.Shop);
        p.Game.PressKey(Key.Escape);
        p.Game.Step(0.5f);
        Assert.Equal(TutorialStep.Shop, p.Step);
        Assert.True(p.Game.IsActive("ShopPanel"));
    }

    /// <summary>
    /// 1 is the value a finished tutorial stores; 5 and -1 show that other non-zero values count as
    /// finished too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-1)]
    public void AFinishedTutorialNeverShowsAgain(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, stored);
        var game = HeadlessHost.Start(store, options: new BootOptions("en", Seed: 21));
        game.Step(2f);

        Assert.False(TutorialManager.Required.TutorialingFlag);
        Assert.False(TutorialManager.Required.View!.TutoWrap.ActiveSelf);
        Assert.Equal(TutorialStep.Off, TutorialManager.Required.Step);
        Assert.False(ShowRoomManager.Required.ScreenTapNGFlag);
    }

    [Fact]
    public void AConfirmationThatBuysNothingLeavesTheShopOpenForAnotherTry()
    {
        var p = Fresh("en");
        p.PlayTo(TutorialStep.Shop);
        var shop = ShopManager.Required;
        var money = GameDataManager.Required;
        // The purchase is played by hand up to the confirmation, because the player's Buy would
        // press OK at once and expect success.
        p.WaitFor(() => money.MoneyNum >= 3000f, "the money for the first item", 25f);
        p.Game.TapAt(TutorialPlayer.AimOf(p.Tutorial.ShopTutoArrow!, 100f));
        p.WaitFor(() => p.Game.IsActive("KakuninPopup/Card/OkBtn"), "the confirmation", 2f);

        // The shown money drops below the price before OK (spent elsewhere): the purchase is refused.
        var shown = money.MoneyNum;
        money.MoneyNum = 0f;
        p.Game.Tap("KakuninPopup/Card/OkBtn");
        Assert.Equal(TutorialStep.Shop, p.Step);
        Assert.Equal(0, shop.GetPurchasedTotalNum());
        Assert.True(p.Game.IsActive("ShopPanel"));
        // The refusal brings up a panel of its own, which is closed here before the shop is tapped
        // again.
        p.Game.Tap("SimpleKakuninPanel/Card/OkBtn");

        // The money is put back so that Buy, run by PlayTo, finds enough for the price; the total
        // of 1 then shows that the refused try did not count.
        money.MoneyNum = shown;
        p.Game.Step(1f);
        p.PlayTo(TutorialStep.End);
        Assert.Equal(1, shop.GetPurchasedTotalNum());
    }
}
