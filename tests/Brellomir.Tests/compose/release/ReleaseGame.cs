using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Store;
using Brellomir.Sales;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Shop;

namespace Brellomir.Tests.Compose.Release;

/// <summary>A game booted at some level, driven to a finished work on the completion panel and on to its release.</summary>
internal sealed class ReleaseGame
{
    public const string TitleView = "CompletePanel/Card/TitleView";
    public const string DataView = "CompletePanel/Card/DataView";
    public const string Heading = TitleView + "/CreateTitleText";
    public const string OkBtn = TitleView + "/CreateTitleOKBtn";
    public const string StopBtn = TitleView + "/StopBtn";
    public const string NormalPrice = DataView + "/Release/NormalReleaseBtn/Tanka/TankaText";
    public const string BonusPrice = DataView + "/Release/BonusReleaseBtn/Tanka/TankaText";
    public const string BonusCost = DataView + "/Release/BonusReleaseBtn/DiaCost/CostText";
    public const string BonusCostIcon = DataView + "/Release/BonusReleaseBtn/DiaCost/DiaImg";
    public const string SalesRows = "Footer/SalesPanelContainer";

    private ReleaseGame(HeadlessHost game)
    {
        Game = game;
    }

    public HeadlessHost Game { get; }

    public CreateManager Create => CreateManager.instance!;

    public GameDataManager Data => GameDataManager.instance!;

    public ShopManager Shop => ShopManager.instance!;

    public SeManager Se => SeManager.instance!;

    public IPreferenceStore Store => Game.Store;

    public static ReleaseGame Boot(float level = 0f, int diamonds = 0, int? bonusReleases = null, string lang = "en", int seed = 21)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        if (bonusReleases is { } n)
        {
            store.SetInt(SaveKeys.TotalBonusReleaseNum, n);
        }
        // No advert ever fills here: the interstitial at the start of a long run would cover the panels these taps are for.
        return new ReleaseGame(HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions(lang, Seed: seed, Ads: new AdSettings(FillRate: 0f))));
    }

    /// <summary>Makes a work on two topics and lets the countdown end: the completion panel opens and the reels spin.</summary>
    public ReleaseGame Finish(int first = 0, int second = 2, Action? midRun = null)
    {
        Create.SelectInspiID = [first, second];
        Create.StartCreate();
        Game.StepFrame();
        midRun?.Invoke();
        Create.TimeDelta = Data.CreateTimeNum;
        Game.StepFrame();
        return this;
    }

    /// <summary>Stops both reels with the stop button and presses OK: the data view shows.</summary>
    public ReleaseGame NameIt()
    {
        Game.Step(0.6f);
        Game.Tap(StopBtn);
        Game.Step(0.2f);
        Game.Tap(StopBtn);
        Game.Step(1.1f);
        Game.Tap(OkBtn);
        return this;
    }

    /// <summary>The sales rows in the footer, oldest first (the hidden template left out).</summary>
    public List<SalesManager> Rows() =>
        [.. Game.Get(SalesRows).Transform.Children
            .Select(c => c.GameObject)
            .Where(g => g.ActiveSelf && g.IsAlive)
            .Select(g => g.GetComponent<SalesManager>()!)];
}
