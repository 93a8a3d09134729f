using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Scenario;

/// <summary>A player past the tutorial makes and releases a first work with nothing but taps.</summary>
public sealed class FirstWorkScenarioTests
{
    private static readonly Vector2 RoomPoint = new(540f, 1000f);

    // Panels animate in; a player waits until a button is there before pressing it.
    private static void WaitFor(HeadlessHost game, string path, float maxSeconds = 5f)
    {
        for (var t = 0f; t < maxSeconds && !game.IsActive(path); t += 0.1f)
        {
            game.Step(0.1f);
        }
        Assert.True(game.IsActive(path), $"{path} never showed");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    public void MakePickTapStopAndRelease(string lang)
    {
        var store = new MemoryPreferenceStore();
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 99));

        game.Tap("Footer/MakeBtn");
        Assert.True(game.IsActive("CreatePanel"));
        game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn0");
        game.Tap("CreatePanel/Card/CardView/Cards/InspiBtn2");
        game.Step(0.6f);
        Assert.True(game.IsActive("CreatePanel/Card/KakuninView"));
        game.Tap("CreatePanel/Card/KakuninView/StartCreateBtn");

        var cm = CreateManager.instance!;
        Assert.True(cm.CreatingFlag);
        Assert.False(game.IsActive("CreatePanel"));
        Assert.Equal(20f, GameDataManager.instance!.CreateTimeNum);

        // Tapping the room speeds the countdown: 60 taps of 0.1 s take 6 s off the 20.
        var before = cm.TimeDelta;
        for (var i = 0; i < 60; i++)
        {
            game.TapAt(RoomPoint);
        }
        Assert.True(cm.TimeDelta - before > 6f, $"taps added only {cm.TimeDelta - before} s");
        game.Step(15f);
        Assert.False(cm.CreatingFlag);
        Assert.True(game.IsActive("CompletePanel"));

        game.Step(0.6f);
        game.Tap("CompletePanel/Card/TitleView/StopBtn");
        game.Step(0.3f);
        game.Tap("CompletePanel/Card/TitleView/StopBtn");
        // The OK button grows in once the title is decided.
        var ok = game.Get("CompletePanel/Card/TitleView/CreateTitleOKBtn").Transform;
        for (var t = 0f; t < 5f && ok.LocalScale.X < 1f; t += 0.1f)
        {
            game.Step(0.1f);
        }
        game.Tap("CompletePanel/Card/TitleView/CreateTitleOKBtn");
        WaitFor(game, "CompletePanel/Card/DataView/Release/NormalReleaseBtn");
        game.Step(1f);
        game.Tap("CompletePanel/Card/DataView/Release/NormalReleaseBtn");
        game.Step(1f);

        Assert.Equal(1f, GameDataManager.instance.CreateLevelNum);
        var saved = store.ReopenAfterCrash();
        Assert.Equal(1f, saved.GetFloat(SaveKeys.CreateLevelNum));
        Assert.False(saved.HasKey(SaveKeys.CreateTimeNum));
        Assert.False(saved.HasKey(SaveKeys.TimeDelta));
        Assert.False(game.IsActive("CompletePanel"));
        Assert.False(cm.CreatingFlag);
        Assert.True(game.IsActive("Footer/MakeBtn/Badge"));

        // The sales run: the record and the whole money are saved at once, the shown money climbs to it.
        var gdm = GameDataManager.instance;
        var title = saved.GetString(SaveKeys.OldSongTitle(0));
        Assert.False(string.IsNullOrEmpty(title));
        var money = saved.GetFloat(SaveKeys.MoneyNum);
        Assert.True(money > 0f);
        Assert.True(gdm.MoneyNum < money, "the shown money climbs during the run");
        game.Step(23f);
        // Once the run is over the header shows the saved total, so the past works and a restart agree with it.
        Assert.Equal(money, gdm.MoneyNum);
        Assert.Equal(saved.GetFloat(SaveKeys.OldSongMoney(0)), money);
        Assert.DoesNotContain(game.Get("Footer/SalesPanelContainer").Transform.Children, c => c.GameObject.ActiveSelf);

        // The past works list shows the work with its copies.
        game.Tap("Footer/OldSongBtn");
        Assert.True(game.IsActive("OldSongDataPanel"));
        var rows = CreateManager.instance!.OldSongListWrap!.GetComponentsInChildren<Brellomir.Platform.Engine.Text>()
            .Where(t => t.GameObject.Name == "SongTitleText" && t.GameObject.ActiveInHierarchy)
            .Select(t => t.Content)
            .ToList();
        Assert.Equal([$"#1 {title}"], rows);
    }
}
