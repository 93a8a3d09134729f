/*
 * Tests the sound manager inside a headless game, judging it by what the recorded audio reports as
 * audible. The two switches are followed from the store to the toggles, the music and the effects,
 * and back into the store after a kill. Other tests cover the roulette's ticking, the presence of
 * the effect clips, and the settings button that opens the data folder.
 */
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Services;

namespace Brellomir.Tests.Services;

public sealed class SeManagerTests
{
    /// <summary>
    /// The fill action runs before the game starts, because the switches are read from the store at
    /// startup. A caller that wants to reopen the save passes its own store and keeps hold of it.
    /// </summary>
    private static HeadlessHost Boot(Action<MemoryPreferenceStore>? fill = null, MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        fill?.Invoke(store);
        return HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en"));
    }

    /// <summary>
    /// A null leaves the key unset, which counts as on and is then stored as 1. Among the stored
    /// values tried, only 1 means on: the 2 in the last case turns the music off and is written
    /// back as 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 0, false, false)]
    public void StoredSwitchesAreAppliedAndStored(int? bgm, int? sfx, bool bgmOn, bool sfxOn)
    {
        var game = Boot(s =>
        {
            if (bgm is { } b) { s.SetInt(SaveKeys.BgmIsOn, b); }
            if (sfx is { } x) { s.SetInt(SaveKeys.SfxIsOn, x); }
        });
        var se = SeManager.instance!;

        Assert.Equal(bgmOn, se.BGMtgl!.IsOn);
        Assert.Equal(sfxOn, se.SFXtgl!.IsOn);
        Assert.Equal(bgmOn ? 1 : 0, game.Store.GetInt(SaveKeys.BgmIsOn));
        Assert.Equal(sfxOn ? 1 : 0, game.Store.GetInt(SaveKeys.SfxIsOn));
        // Music that is switched off stays the current clip and is only inaudible, so it can be
        // heard again without being chosen anew.
        Assert.NotNull(game.Audio.CurrentMusic);
        Assert.Equal(bgmOn, game.Audio.MusicAudible);
        // Drops the calls made during the start, so the count below is the button sound alone.
        game.Audio.ClearCalls();
        se.PlayBtnSe();
        Assert.Equal(sfxOn ? 1 : 0, game.Audio.AudibleEffectNames.Count());
    }

    [Fact]
    public void FlippingASwitchMutesItAndSurvivesAKill()
    {
        var store = new MemoryPreferenceStore();
        var game = Boot(store: store);

        game.Tap("Header/SettingsBtn");
        game.Tap("SettingPanel/Card/BGMRow/Switch");
        game.Tap("SettingPanel/Card/SFXRow/Switch");

        Assert.False(game.Audio.MusicAudible);
        Assert.NotNull(game.Audio.CurrentMusic);
        game.Audio.ClearCalls();
        SeManager.instance!.PlayFanfare();
        Assert.Empty(game.Audio.AudibleEffectNames);

        // Only what was flushed survives a kill; the switches must be among it.
        var again = Boot(store: store.ReopenAfterCrash());
        // The instance is read again after the second boot, so these are the toggles of the
        // restarted game.
        Assert.False(SeManager.instance!.BGMtgl!.IsOn);
        Assert.False(SeManager.instance.SFXtgl!.IsOn);
        Assert.False(again.Audio.MusicAudible);
    }

    [Fact]
    public void TheRouletteTicksAboutTwelveTimesASecondWhileItSpins()
    {
        var game = Boot();
        var se = SeManager.instance!;
        game.Audio.ClearCalls();

        se.RouletteSeFlag = true;
        game.Step(1f);
        se.RouletteSeFlag = false;
        var ticks = game.Audio.AudibleEffectNames.Count();
        // Half a second without the flag: had the ticking gone on, about six more would be
        // counted.
        game.Step(0.5f);

        // One tick either side of twelve is allowed, since ticks can only fall on frames.
        Assert.InRange(ticks, 11, 13);
        Assert.Equal(ticks, game.Audio.AudibleEffectNames.Count());
    }

    [Fact]
    public void EveryEffectHasItsClip()
    {
        // The host is not needed itself; starting it sets up the manager read on the next line.
        Boot();
        var se = SeManager.instance!;
        foreach (var clip in new[] { se.BtnSe, se.CancelSe, se.DrumRoll, se.CreateTap, se.StopSe, se.Fanfare, se.Complete, se.Roulette, se.GetCoffee })
        {
            Assert.NotNull(clip);
        }
    }

    [Fact]
    public void TheSaveFolderButtonOpensTheDataFolder()
    {
        var store = new MemoryPreferenceStore();
        // Started directly, because the Boot helper takes no data folder.
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", DataFolder: "/tmp/brellomir-data"));

        game.Tap("Header/SettingsBtn");
        game.Tap("SettingPanel/Card/OpenSaveFolderBtn");

        Assert.Equal(["/tmp/brellomir-data"], game.Opener.Opened);
    }
}
