/*
 * Boots a headless game on an in-memory store and takes it through making and releasing a work, so
 * that sales tests can begin at a running panel. Boot fills the store before the game starts,
 * Release plays the making screens and returns the new panel, and StepUntil then runs the sale
 * forward. The store stays reachable, so a test can compare saved values with shown ones or boot
 * again from a copy reopened after a crash.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Sales;
using Brellomir.Scene;

namespace Brellomir.Tests.Sales;

/// <summary>A game booted at some level, which makes works and releases them straight onto their sales panels.</summary>
internal sealed class SalesGame
{
    public const string Container = "Footer/SalesPanelContainer";

    private SalesGame(HeadlessHost game, MemoryPreferenceStore store)
    {
        Game = game;
        Store = store;
    }

    public HeadlessHost Game { get; }

    public MemoryPreferenceStore Store { get; }

    public CreateManager Create => CreateManager.instance!;

    /// <summary>
    /// Like Create, this reads the static instance at each access, so it is not tied to the host
    /// held in Game.
    /// </summary>
    public GameDataManager Data => GameDataManager.instance!;

    public static SalesGame Boot(float level = 0f, int diamonds = 0, int extendsBefore = 0, float money = 0f, float best = 0f, string lang = "en", float frameStep = 1f / 60f, MemoryPreferenceStore? store = null)
    {
        // A store passed in is used with the values it has; level, diamonds, earlier presses,
        // money and best are then ignored.
        if (store is null)
        {
            store = new MemoryPreferenceStore();
            store.SetFloat(SaveKeys.CreateLevelNum, level);
            store.SetInt(SaveKeys.DiamondNum, diamonds);
            store.SetFloat(SaveKeys.MoneyNum, money);
            store.SetInt(SaveKeys.TotalExtendNum, extendsBefore);
            store.SetFloat(SaveKeys.BestEarning, best);
            store.Save();
        }
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: 5), frameStep: frameStep);
        return new SalesGame(game, store);
    }

    /// <summary>Makes a work on two topics, names it and releases it (0 normal, 1 bonus); returns its new panel.</summary>
    public SalesManager Release(int first = 0, int second = 2, int kind = 0)
    {
        Create.SelectInspiID = [first, second];
        Create.StartCreate();
        Game.StepFrame();
        // Sets the elapsed making time to the full duration, so the work completes without its
        // real wait.
        Create.TimeDelta = Data.CreateTimeNum;
        Game.StepFrame();
        Game.Step(0.6f);
        Game.Tap("CompletePanel/Card/TitleView/StopBtn");
        Game.Step(0.2f);
        Game.Tap("CompletePanel/Card/TitleView/StopBtn");
        Game.Step(1.1f);
        Game.Tap("CompletePanel/Card/TitleView/CreateTitleOKBtn");
        // The ids from before the release single out the new panel among those still running;
        // Single throws unless exactly one was added.
        var before = Panels().Select(p => p.songID).ToHashSet();
        Create.PushCreateEndBtn(kind);
        return Panels().Single(p => !before.Contains(p.songID));
    }

    /// <summary>The running sales panels, oldest first.</summary>
    public List<SalesManager> Panels() =>
        [.. Game.Get(Container).Transform.Children
            .Select(c => c.GameObject)
            .Where(g => g.ActiveSelf && g.IsAlive)
            .Select(g => g.GetComponent<SalesManager>()!)];

    /// <summary>Runs frames until the condition holds or the time is up.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        // The condition is tested before each frame, so one that already holds costs no time, and
        // once more after the last. Running out of time returns false and does not throw.
        for (var t = 0f; t < maxSeconds; t += Game.FrameStep)
        {
            if (done())
            {
                return true;
            }
            Game.StepFrame();
        }
        return done();
    }

    /// <summary>
    /// Read from the store, so during a run it can be ahead of Data.MoneyNum, which climbs with the
    /// copies shown.
    /// </summary>
    public float SavedMoney => Store.GetFloat(SaveKeys.MoneyNum, 0f);
}
