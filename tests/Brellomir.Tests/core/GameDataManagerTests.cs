/*
 * Runs the whole game without a display and checks the manager that holds money, diamonds, making
 * time and the CD price. Each test fills a memory store, boots the game on it, calls the manager,
 * then compares three things that must agree: the manager's own value, the stored key and the text
 * on screen. The managers are reached through static instances, so a test works on the game it
 * booted last.
 */
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Core;

public sealed class GameDataManagerTests
{
    /// <summary>
    /// The fill action writes to the store before the game starts, because saved values are loaded
    /// at boot; the manager's instance is read only after that.
    /// </summary>
    private static (HeadlessHost Game, GameDataManager Gdm) Boot(string lang = "en", Action<MemoryPreferenceStore>? fill = null)
    {
        var store = new MemoryPreferenceStore();
        fill?.Invoke(store);
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 7));
        return (game, GameDataManager.instance!);
    }

    /// <summary>
    /// Japanese has its own money group with a label and the yen sign, and the other languages
    /// share a plain one; exactly one of the two may be active.
    /// </summary>
    [Theory]
    [InlineData("ja", "Header/MoneyGroup/MoneyForJa/MoneyTextJa", "お金:0円")]
    [InlineData("en", "Header/MoneyGroup/MoneyForOthers/MoneyTextOther", "0")]
    [InlineData("zh", "Header/MoneyGroup/MoneyForOthers/MoneyTextOther", "0")]
    public void AFreshGameShowsNoMoneyAndNoDiamondsInEachLanguage(string lang, string moneyText, string expected)
    {
        var (game, gdm) = Boot(lang);

        Assert.Equal(expected, game.Text(moneyText));
        Assert.Equal("0", game.Text("Header/DiamondGroup/DiamondText"));
        Assert.Equal(lang == "ja", game.IsActive("Header/MoneyGroup/MoneyForJa"));
        Assert.Equal(lang != "ja", game.IsActive("Header/MoneyGroup/MoneyForOthers"));
        Assert.Equal(0f, gdm.CreateLevelNum);
    }

    /// <summary>
    /// 123456 splits into 12 ten-thousands and 3456, while diamonds are grouped by three even in
    /// Japanese.
    /// </summary>
    [Fact]
    public void SavedMoneyAndDiamondsShowInTheirFormats()
    {
        var (game, _) = Boot("ja", s =>
        {
            s.SetFloat(SaveKeys.MoneyNum, 123456f);
            s.SetInt(SaveKeys.DiamondNum, 12345);
        });

        Assert.Equal("お金:12万3456円", game.Text("MoneyTextJa"));
        Assert.Equal("12,345", game.Text("DiamondText"));
    }

    [Fact]
    public void DiamondsSaturateAtTheCapAndAreFlushed()
    {
        var (game, gdm) = Boot(fill: s => s.SetInt(SaveKeys.DiamondNum, 999_999_990));
        var store = (MemoryPreferenceStore)game.Store;
        var saves = store.SaveCount;

        // 999,999,990 plus 100 would pass the cap, so the balance stops at 999,999,999 instead of
        // refusing the gift.
        gdm.PlusDiamond(100);

        Assert.Equal(999_999_999, gdm.DiamondNum);
        Assert.Equal(999_999_999, store.GetInt(SaveKeys.DiamondNum));
        // A higher save count shows that the new balance was flushed at once and would survive a
        // kill.
        Assert.True(store.SaveCount > saves);
        Assert.Equal("999,999,999", game.Text("DiamondText"));
    }

    /// <summary>
    /// A cost equal to the balance is allowed and leaves 0. With 4 owned and a cost of 5 nothing is
    /// taken, and the panel opens.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0, false)]
    [InlineData(4, 5, false, 4, true)]
    [InlineData(5, 5, true, 0, false)]
    [InlineData(10, 3, true, 7, false)]
    public void UseDiamondSpendsOrRefusesWithThePanel(int owned, int cost, bool ok, int left, bool panelShown)
    {
        var (game, gdm) = Boot(fill: s => s.SetInt(SaveKeys.DiamondNum, owned));

        Assert.Equal(ok, gdm.UseDiamond(cost, true));
        Assert.Equal(left, gdm.DiamondNum);
        Assert.Equal(left, game.Store.GetInt(SaveKeys.DiamondNum));
        Assert.Equal(panelShown, game.IsActive("NoDiaPanel"));
        if (panelShown)
        {
            Assert.Equal("Not enough diamonds", game.Text("NoDiaPanel/Card/Message"));
        }
    }

    /// <summary>
    /// Level 5 takes 600 seconds in room 0, 1800 in room 1 and 3600 in room 2, and the upgrade
    /// halves the result: 600 to 300, 3600 to 1800. The speed index follows the level but stops at
    /// 8, so level 12 gives 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false, 20f, 0)]
    [InlineData(1f, 0, false, 30f, 1)]
    [InlineData(5f, 0, false, 600f, 5)]
    [InlineData(5f, 0, true, 300f, 5)]
    [InlineData(5f, 2, false, 3600f, 5)]
    [InlineData(5f, 2, true, 1800f, 5)]
    [InlineData(5f, 1, false, 1800f, 5)]
    [InlineData(7f, 0, false, 1800f, 7)]
    [InlineData(12f, 0, false, 1800f, 8)]
    [InlineData(12f, 3, true, 1800f, 8)]
    public void MakingTimeFollowsLevelRoomAndUpgrade(float level, int room, bool speedUp, float seconds, int speedId)
    {
        var (_, gdm) = Boot(fill: s =>
        {
            s.SetFloat(SaveKeys.CreateLevelNum, level);
            TestSaves.LiveInRoom(s, room);
        });
        // The upgrade is set after boot, so the time has to be worked out from the current flag
        // when it is asked for.
        ShopManager.instance!.hasCompSpdUp = speedUp;

        Assert.Equal(seconds, gdm.GetCreateTimeNum());
        Assert.Equal(speedId, Brellomir.Compose.CreateManager.instance!.TapCreateSpeedID);
    }

    [Fact]
    public void AStoredMakingTimeIsUsedOnceThenRecomputed()
    {
        var (game, gdm) = Boot(fill: s => s.SetFloat(SaveKeys.CreateTimeNum, 42f));
        var store = (MemoryPreferenceStore)game.Store;

        // The first call takes the stored 42 and removes its key, so a resumed run's time cannot
        // leak into the next run.
        gdm.SetCreateTimeNum();
        Assert.Equal(42f, gdm.CreateTimeNum);
        Assert.False(store.HasKey(SaveKeys.CreateTimeNum));

        var saves = store.SaveCount;
        // With no stored time left, level 0 gives 20 seconds, which is stored and flushed so that
        // a restart can resume this run.
        gdm.SetCreateTimeNum();
        Assert.Equal(20f, gdm.CreateTimeNum);
        Assert.Equal(20f, store.GetFloat(SaveKeys.CreateTimeNum));
        Assert.True(store.SaveCount > saves);
    }

    [Fact]
    public void AResumedRunTapsAtItsLevelsSpeed()
    {
        var (_, gdm) = Boot(fill: s =>
        {
            s.SetFloat(SaveKeys.CreateLevelNum, 7f);
            s.SetFloat(SaveKeys.CreateTimeNum, 900f);
        });
        // Cleared so that the 7 below can only come from SetCreateTimeNum. The stored 900 must
        // stand even though level 7 would normally take 1800.
        Brellomir.Compose.CreateManager.instance!.TapCreateSpeedID = 0;

        gdm.SetCreateTimeNum();

        Assert.Equal(900f, gdm.CreateTimeNum);
        Assert.Equal(7, Brellomir.Compose.CreateManager.instance.TapCreateSpeedID);
    }

    [Fact]
    public void UnitPriceResetsKeepTheUpgrade()
    {
        var (_, gdm) = Boot();
        ShopManager.instance!.hasUnitPriceUp = true;

        // The upgrade makes the plain price 150 and the extra 50 brings it to 200. A reset drops
        // the extra and reads the upgrade flag again, hence 100 once the flag is off.
        gdm.setExtraCDPrice(50f);
        Assert.Equal(200f, gdm.getCDPrice());
        gdm.resetCDPrice();
        Assert.Equal(150f, gdm.getCDPrice());
        ShopManager.instance.hasUnitPriceUp = false;
        gdm.resetCDPrice();
        Assert.Equal(100f, gdm.getCDPrice());
    }

    [Fact]
    public void TheTwoMoneyLedgersMoveAsTheRulesSay()
    {
        var (game, gdm) = Boot(fill: s => s.SetFloat(SaveKeys.MoneyNum, 500f));

        // Only the saved ledger moves here, from 500 to 750; the shown money stays at 500.
        gdm.PlusSavedMoney(250f);
        Assert.Equal(500f, gdm.MoneyNum);
        Assert.Equal(750f, game.Store.GetFloat(SaveKeys.MoneyNum));

        // Spending lowers both ledgers by the price: shown 500 to 200, saved 750 to 450.
        gdm.UseMoney(300f);
        Assert.Equal(200f, gdm.MoneyNum);
        Assert.Equal(450f, game.Store.GetFloat(SaveKeys.MoneyNum));
        Assert.Equal("200", game.Text("MoneyTextOther"));

        // A purchase past the shown money leaves the saved balance alone.
        gdm.UseMoney(1000f);
        Assert.Equal(450f, game.Store.GetFloat(SaveKeys.MoneyNum));

        // Starting from zero, adding 2e12 shows that the shown money stops at 1e12.
        gdm.MoneyNum = 0f;
        gdm.PlusDispMoney(2e12f);
        Assert.Equal(1e12f, gdm.MoneyNum);
    }

    [Fact]
    public void TheSettingsPanelBlocksRoomTapsWhileOpen()
    {
        var (game, _) = Boot();

        // The open panel must raise the flag that blocks room taps, and closing it must lower the
        // flag again, or the room would stay dead to touch.
        game.Tap("Header/SettingsBtn");
        Assert.True(game.IsActive("SettingPanel"));
        Assert.True(Brellomir.Room.ShowRoomManager.instance!.ScreenTapNGFlag);

        game.Tap("SettingPanel/Card/CloseBtn");
        Assert.False(game.IsActive("SettingPanel"));
        Assert.False(Brellomir.Room.ShowRoomManager.instance.ScreenTapNGFlag);
    }

    [Fact]
    public void TheSettingsButtonMovesAsideWhileMakingAndBack()
    {
        var (game, gdm) = Boot();
        var btn = game.Get("Header/SettingsBtn").Transform;
        // Taken before the first move, since the button must return to exactly this place.
        var home = btn.Position;

        gdm.ChangeSettingsBtnPos(true);
        Assert.Equal(game.Get("Header/SettingsBtnPos").Transform.Position, btn.Position);
        gdm.ChangeSettingsBtnPos(false);
        Assert.Equal(home, btn.Position);
    }

    [Fact]
    public void AFreshSaveHoldsOnlyKeysOfTheTable()
    {
        // A new player, in the tutorial: it writes nothing until its end.
        var game = HeadlessHost.Start(new MemoryPreferenceStore(), options: new BootOptions("en", Seed: 7));
        game.Step(1f);
        var store = (MemoryPreferenceStore)game.Store;

        // The player's own records sit beside the save under names no key of the table can have.
        var gameKeys = store.Keys.Where(k => !RecordKeys.IsRecordKey(k));
        // The list is exact, so a new key written at boot fails here; both sides are sorted
        // because the order of the keys does not matter.
        Assert.Equal(new[] { SaveKeys.BgmIsOn, SaveKeys.CurrentRoom, SaveKeys.CreateLevelNum, SaveKeys.SfxIsOn }.Order(StringComparer.Ordinal), gameKeys.Order(StringComparer.Ordinal));
        Assert.All(store.Keys.Where(RecordKeys.IsRecordKey), k => Assert.Contains('.', k));
    }
}
