using System.Globalization;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Scenario;

/// <summary>
/// A player with one released work earns diamonds from a gift box, sees the wait, comes back ten minutes
/// later, closes panels until an interstitial shows, and drinks the coffee of a long run.
/// </summary>
public sealed class RewardsScenarioTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(9));

    // One released work; the player lives in the second room, where every work takes half an hour.
    private static MemoryPreferenceStore OneWorkSave()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, 1f);
        store.SetString(SaveKeys.OldSongTitle(0), "Pixel Quest");
        store.SetString(SaveKeys.OldSongDataStr(0), "Topic:A×B Fit:Good");
        store.SetFloat(SaveKeys.OldSongAllEarning(0), 1200f);
        store.SetFloat(SaveKeys.OldSongMoney(0), 120000f);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        TestSaves.LiveInRoom(store, 1);
        return store;
    }

    private static void WaitFor(HeadlessHost game, string path, float maxSeconds = 5f)
    {
        for (var t = 0f; t < maxSeconds && !game.IsActive(path); t += 0.1f)
        {
            game.Step(0.1f);
        }
        Assert.True(game.IsActive(path), $"{path} never showed");
    }

    private static string Text(string key) => GameDataManager.Required.GetMultiLang(key);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void GiftBoxDiamondsTheWaitAPacedInterstitialAndTheCoffee(string lang)
    {
        var store = OneWorkSave();
        var game = HeadlessHost.Start(store, Start, new BootOptions(lang, Seed: 31));
        var gdm = GameDataManager.Required;
        var reward = RewardManager.Required;
        Assert.True(game.IsActive("GiftBox1"), "a released work puts a gift box in the room");
        Assert.False(game.IsActive("GiftBox0"), "only the room the player lives in shows its box");
        game.Step(2f);

        // The gift box offers the video.
        game.Tap("GiftBox1Tap");
        WaitFor(game, "VideoAdPanel/Card/GetBtn");
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text("WatchVideoGetDiamond"), 10), game.Text("VideoAdPanel/Card/DetailText"));
        Assert.Equal(Text("Get"), game.Text("VideoAdPanel/Card/GetBtn/Label"));

        // Watched to the end: 10 diamonds, the received panel, the wait, all saved at once.
        game.Tap("VideoAdPanel/Card/GetBtn");
        Assert.True(game.IsActive("RewardedCard"));
        game.Step(10f);
        Assert.Equal(0, gdm.DiamondNum);
        game.Step(6f);
        Assert.False(game.IsActive("RewardedCard"));
        Assert.Equal(10, gdm.DiamondNum);
        Assert.Equal("10", game.Text("Header/DiamondGroup/DiamondText"));
        Assert.True(game.IsActive("DiaGetPanel"));
        Assert.Equal("x10", game.Text("DiaGetPanel/Card/DiaRewardNumText"));
        Assert.False(game.IsActive("VideoAdPanel"));
        var saved = store.ReopenAfterCrash();
        Assert.Equal(10, saved.GetInt(SaveKeys.DiamondNum));
        Assert.True(saved.HasKey(SaveKeys.AdCountdownStart));
        game.Tap("DiaGetPanel/Card/OkBtn");

        // The lock counts down on the offer's button.
        game.Step(3f);
        game.Tap("GiftBox1Tap");
        WaitFor(game, "VideoAdPanel/Card/GetBtn");
        var caption = game.Text("VideoAdPanel/Card/GetBtn/Label");
        Assert.StartsWith($"<size=28>{Text("WaitForDiamond")}</size>\n29:", caption);
        Assert.False(game.Get("VideoAdPanel/Card/GetBtn").GetComponent<Button>()!.Interactable);
        Assert.InRange(reward.CountDown, 1780f, 1797f);
        game.Tap("VideoAdPanel/Card/CloseBtn");

        // Ten minutes later the game starts again: about twenty minutes are left.
        game.Quit();
        var later = game.Clock.Now + TimeSpan.FromMinutes(10);
        game = HeadlessHost.Start(store.ReopenAfterCrash(), later, new BootOptions(lang, Seed: 32));
        Assert.InRange(RewardManager.Required.CountDown, 1170f, 1200f);
        Assert.Equal(10, GameDataManager.Required.DiamondNum);

        // Closing panels: the eighth close after 100 s brings an interstitial, not one before.
        game.Step(100f);
        for (var i = 1; i <= 8; i++)
        {
            game.Tap("Header/SettingsBtn");
            game.Tap("SettingPanel/Card/CloseBtn");
            Assert.Equal(i == 8, game.IsActive("InterstitialCard"));
        }
        Assert.False(game.IsActive("InterstitialCard/CloseBtn"), "the close button waits three seconds");
        game.Step(3.1f);
        game.Tap("InterstitialCard/CloseBtn");
        Assert.False(game.IsActive("InterstitialCard"));
        Assert.True(InsteManager.Required.LastInsteTime < 5f, "the pacing clock starts again");
        Assert.Equal(0, InsteManager.Required.LastCloseNum);

        // A long run: the coffee drifts in; its interstitial closed, bonus time begins.
        game.Step(2f);
        var create = CreateManager.Required;
        create.SelectInspiID = [0, 1];
        create.StartCreate();
        Assert.Equal(1800f, GameDataManager.Required.CreateTimeNum);
        if (game.IsActive("InterstitialCard"))
        {
            // The longest runs open with an interstitial of their own.
            game.Step(3.1f);
            game.Tap("InterstitialCard/CloseBtn");
        }
        game.Step(5.5f);
        Assert.NotNull(game.World.Find("CoffeeObj"));
        game.Step(2f);
        game.Tap("CoffeeTap");
        WaitFor(game, "InterstitialCard");
        Assert.Equal(0, create.BonusFlagNum);
        game.Step(3.1f);
        game.Tap("InterstitialCard/CloseBtn");
        game.Step(2f);
        Assert.Equal(1, create.BonusFlagNum);
        Assert.True(game.IsActive("FireEfeObj") || create.FireEfeObj.ActiveSelf, "the fire look is on");
        // A tap now adds the bonus column: five times the usual tenth of a second at this level.
        var before = create.TimeDelta;
        game.TapAt(new System.Numerics.Vector2(540f, 1100f));
        Assert.InRange(create.TimeDelta - before, 0.5f, 0.55f);
        game.Step(7f);
        Assert.Equal(0, create.BonusFlagNum);
    }
}
