/*
 * Runs the rewarded-video path in a booted headless game: a gift box or the shop opens the offer,
 * the video plays, and diamonds are paid. Boot writes the save before the host starts, because the
 * game takes level, diamonds and wait from it, and WatchToTheEnd drives the taps up to the
 * pay-out. The tests then read GameDataManager, RewardManager, the panels and the preference
 * store, so a pay-out has to agree in memory, on screen and in the save. Game time is advanced by
 * hand, so each step must outlast the panel or video it waits for.
 */
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Ads;

/// <summary>Gift boxes, the video offer and the pay-out in the running game.</summary>
public sealed class RewardFlowTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Overwrites level, diamonds and the tutorial flag even in a store passed in, but leaves other
    /// keys, so a test may put a running wait there beforehand. The closing half second outlasts
    /// the default load latency of 0.2 s, so a video is ready before the first tap.
    /// </summary>
    private static HeadlessHost Boot(IPreferenceStore? store = null, float level = 1f, int diamonds = 0, AdSettings? ads = null)
    {
        store ??= new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        var game = HeadlessHost.Start(store, Now, new BootOptions("en", Seed: 9, Ads: ads ?? new AdSettings(LoadLatency: 0.2f)));
        game.Step(0.5f);
        return game;
    }

    /// <summary>
    /// Needs a loaded video and no running wait. The 0.4 s lets the offer open before its button is
    /// tapped, and the 16 s covers the video and the pay-out after it.
    /// </summary>
    private static void WatchToTheEnd(HeadlessHost game)
    {
        game.Tap("GiftBox0Tap");
        game.Step(0.4f);
        game.Tap("VideoAdPanel/Card/GetBtn");
        game.Step(16f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(6f, true)]
    public void GiftBoxesStandInTheRoomOnceAWorkIsOut(float level, bool shown)
    {
        var game = Boot(level: level);
        Assert.Equal(shown, game.IsActive("GiftBox0"));
        Assert.Equal(shown, game.IsActive("GiftBox0Tap"));
        Assert.Equal(4, RewardManager.Required.GiftBoxes.Count);
    }

    [Fact]
    public void TheDiamondsAndTheWaitAreFlushedTogether()
    {
        // Sums up the save as balance and wait key. A flush between the two writes would read "15
        // open" or "5 locked", and neither is accepted below.
        var store = new FlushWatchingStore(s => $"{s.GetInt(SaveKeys.DiamondNum)} {(s.HasKey(SaveKeys.AdCountdownStart) ? "locked" : "open")}");
        var game = Boot(store, diamonds: 5);
        WatchToTheEnd(game);
        Assert.Equal(15, GameDataManager.Required.DiamondNum);
        Assert.Contains("15 locked", store.Flushes);
        // At no flush would a killed game find free diamonds with no wait, or a wait with no diamonds.
        Assert.All(store.Flushes, f => Assert.True(f is "5 open" or "15 locked", f));
    }

    /// <summary>
    /// 999,999,995 + 10 would be 1,000,000,005, so the balance stops at 999,999,999 and only 4 are
    /// added, while the panel still names the full reward of 10.
    /// </summary>
    [Fact]
    public void AtTheCapARewardStopsAtTheMostDiamondsThereAre()
    {
        var game = Boot(diamonds: 999_999_995);
        WatchToTheEnd(game);
        Assert.Equal(999_999_999, GameDataManager.Required.DiamondNum);
        Assert.Equal("x10", game.Text("DiaGetPanel/Card/DiaRewardNumText"));
    }

    [Fact]
    public void ClosingTheVideoEarlyPaysNothingAndStartsNoWait()
    {
        var game = Boot();
        game.Tap("GiftBox0Tap");
        game.Step(0.4f);
        game.Tap("VideoAdPanel/Card/GetBtn");
        // Eight seconds leaves the video unfinished, so closing it must not count as a view.
        game.Step(8f);
        game.Tap("RewardedCard/CloseBtn");
        game.Step(1f);
        Assert.Equal(0, GameDataManager.Required.DiamondNum);
        Assert.False(RewardManager.Required.HasCountDown);
        Assert.False(game.Store.HasKey(SaveKeys.AdCountdownStart));
        Assert.True(game.IsActive("VideoAdPanel"), "the offer stays for another try");
    }

    [Fact]
    public void TheShopsGetDiamondButtonOpensTheOfferOverTheShopAndItPays()
    {
        var game = Boot();
        game.Tap("Footer/ShopBtn");
        game.Step(0.6f);
        game.Tap("ShopPanel/Card/ShopPanelDiaGetBtn");
        game.Step(0.4f);
        Assert.True(game.IsActive("VideoAdPanel"));
        Assert.True(game.IsActive("ShopPanel"), "the shop stays open under the offer");
        // Tapped where it shows: the offer is drawn over the shop, so its button takes the click.
        game.Tap("VideoAdPanel/Card/GetBtn");
        game.Step(16f);
        Assert.Equal(10, GameDataManager.Required.DiamondNum);
    }

    /// <summary>
    /// Boot's half second outlasts the 0.1 s latency, so the load has already failed when the box
    /// is tapped.
    /// </summary>
    [Fact]
    public void WithNoVideoLoadedTheBoxSaysSoInsteadOfOpeningTheOffer()
    {
        var game = Boot(ads: new AdSettings(FailLoads: true, LoadLatency: 0.1f));
        game.Tap("GiftBox0Tap");
        game.Step(0.4f);
        Assert.False(game.IsActive("VideoAdPanel"));
        Assert.True(game.IsActive("CustomKakuninPanel"));
        Assert.Equal("No video ad loaded.", game.Text("CustomKakuninPanel/Card/Message"));
    }

    [Fact]
    public void TheButtonCountsTheWaitDownAndTurnsBackToGetWhileTheOfferIsOpen()
    {
        var game = Boot();
        WatchToTheEnd(game);
        game.Tap("DiaGetPanel/Card/OkBtn");
        game.Step(1f);
        var reward = RewardManager.Required;
        game.Tap("GiftBox0Tap");
        game.Step(0.3f);
        var button = game.Get("VideoAdPanel/Card/GetBtn").GetComponent<Button>()!;
        Assert.False(button.Interactable);
        Assert.False(game.IsActive("GiftBox0/Fukidashi"), "the bubble waits with the offer");

        // One frame takes a little off 61.2, and what is left rounds up to 62 s, shown as 1:02.
        reward.CountDown = 61.2f;
        game.StepFrame();
        Assert.Equal("<size=28>Wait for</size>\n1:02", game.Text("VideoAdPanel/Card/GetBtn/Label"));
        reward.CountDown = 1f;
        game.Step(1.1f);
        Assert.True(button.Interactable);
        Assert.Equal("Get", game.Text("VideoAdPanel/Card/GetBtn/Label"));
        Assert.True(reward.CountDownIsDone);
        Assert.True(game.IsActive("GiftBox0/Fukidashi"));
    }

    /// <summary>
    /// This pay-out shares the panel but not the wait: twenty diamonds arrive and the countdown key
    /// stays absent, so it does not block the video offer.
    /// </summary>
    [Fact]
    public void TheReviewRewardShowsTheSamePanelWithTwentyAndStartsNoWait()
    {
        var game = Boot();
        var shop = Brellomir.Shop.ShopManager.Required;
        shop.ReviewReward();
        game.StepFrame();
        Assert.Equal("x20", game.Text("DiaGetPanel/Card/DiaRewardNumText"));
        Assert.Equal(20, GameDataManager.Required.DiamondNum);
        Assert.False(RewardManager.Required.HasCountDown);
        Assert.False(game.Store.HasKey(SaveKeys.AdCountdownStart));
    }

    [Theory]
    // Saved ten minutes ago; over a minute ago; a day ahead (the clock was set back): cut to the whole wait.
    [InlineData(-10, 1200f, true)]
    [InlineData(-31, 0f, false)]
    [InlineData(24 * 60, 1800f, true)]
    public void AtStartTheWaitComesBackFromTheSavedMoment(int savedMinutesFromNow, float expected, bool keyKept)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.AdCountdownStart, SavedMoment.Format(Now.AddMinutes(savedMinutesFromNow)));
        var game = Boot(store);
        var left = RewardManager.Required.CountDown;
        // Boot itself runs half a second, so the wait left may be slightly under the expected
        // value but not over it. With 31 minutes gone of a 30-minute wait the count is below zero,
        // hence the one-sided check.
        if (expected > 0f)
        {
            Assert.InRange(left, expected - 2f, expected);
        }
        else
        {
            Assert.True(left <= 0f, $"{left} s left");
        }
        Assert.Equal(keyKept, store.HasKey(SaveKeys.AdCountdownStart));
        if (keyKept)
        {
            Assert.True(SavedMoment.TryParse(store.GetString(SaveKeys.AdCountdownStart), out var saved));
            Assert.True(saved <= game.Clock.Now, "a saved moment is never left in the future");
        }
    }
}
