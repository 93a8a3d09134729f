using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Scenario;

/// <summary>A player past the tutorial who makes works by tapping through the card panel, the countdown, the roulette and the release.</summary>
internal sealed class RecordsGame
{
    public const string Cards = "CreatePanel/Card/CardView/Cards/";
    public const string Line = "CreatePanel/Card/KakuninView/NotebookLine";
    public const string DataView = "CompletePanel/Card/DataView";
    public const string TitleView = "CompletePanel/Card/TitleView";
    public const string Panel = "OldSongDataPanel/Card/";

    private RecordsGame(HeadlessHost game, MemoryPreferenceStore store)
    {
        Game = game;
        Store = store;
    }

    public HeadlessHost Game { get; }

    public MemoryPreferenceStore Store { get; }

    public static RecordsGame Boot(MemoryPreferenceStore? store = null, string lang = "en", DateTimeOffset? now = null)
    {
        store ??= new MemoryPreferenceStore();
        if (!store.HasKey(SaveKeys.TutoClearFlag))
        {
            store.SetInt(SaveKeys.TutoClearFlag, 1);
        }
        return new RecordsGame(HeadlessHost.Start(store, now, new BootOptions(lang, Seed: 31)), store);
    }

    /// <summary>The game started again on what the last one flushed.</summary>
    public RecordsGame Restart(string lang = "en")
    {
        Game.Quit();
        return new RecordsGame(HeadlessHost.Start(Store.ReopenAfterCrash(), Game.Clock.Now, new BootOptions(lang, Seed: 32)), Store.ReopenAfterCrash());
    }

    /// <summary>Opens the card panel on a hand of these topics and taps two of the cards: the confirmation view shows.</summary>
    public string Choose(int first, int second)
    {
        if (Game.IsActive("CreatePanel"))
        {
            Game.Tap("CreatePanel/Card/CloseBtn");
        }
        Game.Tap("Footer/MakeBtn");
        Game.Step(0.4f);
        var create = CreateManager.Required;
        create.ThisInspiID = [first, second, Other(first, second, 0), Other(first, second, 1)];
        create.SetInspiBtnName(false);
        Game.Tap(Cards + "InspiBtn0");
        Game.Tap(Cards + "InspiBtn1");
        Assert.True(Game.IsActive(Line), "the confirmation view shows the notebook's line");
        return Game.Text(Line + "/Label");
    }

    /// <summary>Makes, names and releases a work on two topics (in this order) and returns what the confirmation view said.</summary>
    public string Make(int first, int second)
    {
        var said = Choose(first, second);
        Game.Tap("CreatePanel/Card/KakuninView/StartCreateBtn");
        var create = CreateManager.Required;
        create.TimeDelta = GameDataManager.Required.CreateTimeNum;
        Game.Step(0.6f);
        Game.Tap(TitleView + "/StopBtn");
        Game.Step(0.2f);
        Game.Tap(TitleView + "/StopBtn");
        Game.Step(1.2f);
        Game.Tap(TitleView + "/CreateTitleOKBtn");
        Game.Step(1f);
        Game.Tap(DataView + "/Release/NormalReleaseBtn");
        Game.Step(0.5f);
        Assert.False(Game.IsActive("CompletePanel"), "the work was released");
        return said;
    }

    /// <summary>Opens the past-works panel on one of its tabs ("WorksTab", "NotebookTab", "StatsTab").</summary>
    public void OpenTab(string tab)
    {
        if (!Game.IsActive("OldSongDataPanel"))
        {
            Game.Tap("Footer/OldSongBtn");
            Game.Step(0.4f);
        }
        Game.Tap(Panel + "Tabs/" + tab);
        Game.Step(0.1f);
    }

    public string Text(string path) => Game.Text(path);

    private static int Other(int a, int b, int nth)
    {
        var found = 0;
        for (var t = 0; ; t++)
        {
            if (t != a && t != b && found++ == nth)
            {
                return t;
            }
        }
    }
}
