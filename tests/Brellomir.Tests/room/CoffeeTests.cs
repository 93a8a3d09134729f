/*
 * Plays the coffee item through a headless game, stepping game time instead of waiting. Boot
 * prepares a save and starts the host, StartRun begins a composing run, and the tests then step,
 * tap and look objects up by name. A tap on the item only asks for the coffee; the closing of an
 * interstitial grants it, so the ad settings passed to Boot decide which path a test takes.
 * Several tests depend on exact elapsed times, so added steps shift what they measure.
 */
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Scene;

namespace Brellomir.Tests.Room;

/// <summary>The coffee item of long runs in the running game: its arrival, flight, retirement, grant and drink.</summary>
public sealed class CoffeeTests
{
    /// <summary>
    /// Writes the level and the cleared tutorial into the store before the host starts. The default
    /// fill rate of 0 means no interstitial is available; tests that need one pass their own
    /// settings. A caller passes its own store when it wants to reopen it later.
    /// </summary>
    private static HeadlessHost Boot(float level = 5f, AdSettings? ads = null, IPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        return HeadlessHost.Start(store, options: new BootOptions("en", Seed: 13, Ads: ads ?? new AdSettings(FillRate: 0f, LoadLatency: 0.2f)));
    }

    private static void StartRun()
    {
        var create = CreateManager.Required;
        create.SelectInspiID = [0, 1];
        create.StartCreate();
    }

    /// <summary>
    /// A destroyed object counts as absent, even if the world still finds it by name.
    /// </summary>
    private static GameObject? Item(HeadlessHost game) => game.World.Find("CoffeeObj") is { IsDestroyed: false } g ? g : null;

    /// <summary>
    /// Returns the game time that passed, in whole frames, so it may overshoot the event by up to
    /// one frame. It gives 0 if the condition already holds, and fails the test if the time runs
    /// out first.
    /// </summary>
    private static float StepUntil(HeadlessHost game, Func<bool> done, float maxSeconds)
    {
        var t = 0f;
        while (!done() && t < maxSeconds)
        {
            game.StepFrame();
            t += game.FrameStep;
        }
        Assert.True(done(), $"not within {maxSeconds} s");
        return t;
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    public void ALongRunBringsACoffeeFiveSecondsInAndAShortOneNever(float level, bool coffee)
    {
        var game = Boot(level);
        StartRun();
        // Nothing at 4.9 s, and at 5.2 s the item is there only for the level 2 run.
        game.Step(4.9f);
        Assert.Null(Item(game));
        game.Step(0.3f);
        Assert.Equal(coffee, Item(game) is not null);
        Assert.Equal(coffee, game.IsActive("CoffeeTap"));
    }

    /// <summary>
    /// The view runs from -0.1 inclusive to 1.9 exclusive on both axes, in viewport units where the
    /// screen spans 0 to 1. The wide right side keeps an item in view while it is still on its way
    /// in from off screen.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.5f, true)]
    [InlineData(-0.1001f, 0.5f, false)]
    [InlineData(1.8999f, 0.5f, true)]
    [InlineData(1.9f, 0.5f, false)]
    [InlineData(0.5f, -0.1f, true)]
    [InlineData(0.5f, -0.11f, false)]
    [InlineData(0.5f, 1.9f, false)]
    public void TheItemCountsAsInViewUpToNineTenthsOfAScreenToTheRightAndATenthLeftOrBelow(float x, float y, bool inView) =>
        Assert.Equal(inView, new CoffeeController().InView(new Vector3(x, y, 0f)));

    [Fact]
    public void TheItemZigZagsLeftUntilItLeavesTheViewAndTheNextComesThirtyFiveSecondsLater()
    {
        var game = Boot();
        StartRun();
        game.Step(5.1f);
        var first = Item(game)!;
        var x0 = first.Transform.LocalPosition.X;
        game.Step(4f);
        // After 4 s the item is 1.5 to the left of where it was first measured; 2.6 s later it is
        // only 0.5 to the left, so it has swung back by 1.
        Assert.Equal(x0 - 1.5f, first.Transform.LocalPosition.X, 0.05f);
        game.Step(2.6f);
        Assert.Equal(x0 - 0.5f, first.Transform.LocalPosition.X, 0.05f);

        var ctrl = first.GetComponent<CoffeeController>()!;
        StepUntil(game, () => ctrl.IsRetiring, 120f);
        var cam = Camera.Main!;
        Assert.True(cam.WorldToViewportPoint(first.Transform.Position).X < -0.1f);
        game.Step(0.45f);
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        var wait = StepUntil(game, () => Item(game) is { } next && next != first, 40f);
        // The wait is counted from 0.45 s after retiring began, so the next item comes between
        // 35.05 and 35.65 s after that moment.
        Assert.InRange(wait, 34.6f, 35.2f);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void ATapWithNoInterstitialChangesNothingUntilOneClosesLater()
    {
        var game = Boot();
        StartRun();
        game.Step(5.5f);
        game.Tap("CoffeeTap");
        var inste = InsteManager.Required;
        // The flag remembers the request while there is no ad to show. The item keeps flying, and
        // a second tap leaves the request standing.
        Assert.True(inste.CoffeePushFlag);
        Assert.False(game.IsActive("InterstitialCard"));
        Assert.False(Item(game)!.GetComponent<CoffeeController>()!.IsRetiring);
        game.Tap("CoffeeTap");
        Assert.True(inste.CoffeePushFlag);

        // Later an interstitial loads and closes, for whatever reason: the coffee is granted then.
        game.World.GetService<HouseAdService>()!.Settings = new AdSettings(LoadLatency: 0.2f);
        game.Step(5.5f);
        inste.ShowInste();
        game.Step(3.1f);
        game.Tap("InterstitialCard/CloseBtn");
        // The close reaches the game through the dispatcher, at the start of the next frame.
        Assert.True(inste.CoffeePushFlag);
        game.StepFrame();
        Assert.False(inste.CoffeePushFlag);
        var create = CreateManager.Required;
        game.Step(1.3f);
        // The bonus is not counted when the ad closes but between 1.3 and 1.5 s after the frame
        // that delivers the close.
        Assert.Equal(0, create.BonusFlagNum);
        game.Step(0.2f);
        Assert.Equal(1, create.BonusFlagNum);
    }

    [Fact]
    public void TheGrantedCoffeeFliesToTheCharacterAndTheNextComesAMinuteLater()
    {
        var game = Boot(ads: new AdSettings(LoadLatency: 0.2f));
        game.Step(0.5f);
        StartRun();
        // With ads available, starting a run may itself bring up an interstitial. It has to be
        // closed first, or the check after the tap could be seeing that card instead of the
        // coffee's.
        if (game.IsActive("InterstitialCard"))
        {
            game.Step(3.1f);
            game.Tap("InterstitialCard/CloseBtn");
        }
        game.Step(5.5f);
        var item = Item(game)!;
        game.Tap("CoffeeTap");
        Assert.True(game.IsActive("InterstitialCard"));
        game.Step(3.1f);
        game.Tap("InterstitialCard/CloseBtn");
        var closedAt = game.World.Time.Time;

        // The vanished item drifts on; the cup appears where it is.
        game.Step(0.5f);
        var cup = game.World.Find("UseCoffeeObj")!;
        Assert.Equal(item.Transform.Position.X, cup.Transform.Position.X, 0.1f);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.Contains(game.Audio.AudibleEffectNames, n => n.Contains("Coffee", StringComparison.OrdinalIgnoreCase) || n.Contains("Sip", StringComparison.OrdinalIgnoreCase));
        game.Step(0.9f);
        var mouth = CoffeeManager.Required.PlayerPos.Position;
        // 1.4 s after the close the cup is at the character's mouth; depth is left out of the
        // comparison.
        Assert.Equal(new Vector2(mouth.X, mouth.Y), new Vector2(cup.Transform.Position.X, cup.Transform.Position.Y));
        game.Step(1.1f);
        Assert.True(cup.IsDestroyed);

        // Next: 0.4 s until the item vanished, 60 s of rest, 5 s for the new one to come.
        StepUntil(game, () => Item(game) is { } next && next != item, 70f);
        // The three parts add up to 65.4 s, and the range leaves a little room for whole frames.
        Assert.InRange(game.World.Time.Time - closedAt, 65.3, 65.6);
    }

    public static TheoryData<string> RunEnds => new() { "skip while flying", "skip while asked for", "completion while retiring", "restart" };

    [Theory]
    [MemberData(nameof(RunEnds))]
    public void NoCoffeeOutlivesItsRun(string how)
    {
        var store = new MemoryPreferenceStore();
        var game = Boot(store: store);
        var create = CreateManager.Required;
        StartRun();
        switch (how)
        {
            case "skip while flying":
                game.Step(6f);
                Assert.NotNull(Item(game));
                create.SkipCompose();
                break;
            case "skip while asked for":
                // At 2 s the item has not arrived yet, so the skip has to drop a request that is
                // still waiting.
                game.Step(2f);
                create.SkipCompose();
                break;
            case "completion while retiring":
                game.Step(6f);
                game.Tap("CoffeeTap");
                // Called directly because Boot's default ads never fill, so no closing
                // interstitial would grant the coffee.
                CoffeeController.StartCoffee();
                game.Step(1f);
                // Moves the run's elapsed time to its full length, so it completes in the steps
                // that follow.
                create.TimeDelta = GameDataManager.Required.CreateTimeNum;
                break;
            default:
                game.Step(3f);
                game.Quit();
                // Reopens the same store an hour later, when the run has ended in the meantime.
                // Both game and create are replaced, so the checks below look at the new session.
                game = HeadlessHost.Start(store.ReopenAfterCrash(), game.Clock.Now + TimeSpan.FromHours(1), new BootOptions("en", Seed: 14, Ads: new AdSettings(FillRate: 0f)));
                create = CreateManager.Required;
                break;
        }
        game.Step(0.5f);
        Assert.False(create.CreatingFlag);
        Assert.Null(Item(game));
        Assert.Equal(0, CoffeeManager.Required.PendingRequests);

        // A retiring item is gone with the run too: nothing comes later.
        game.Step(70f);
        Assert.Null(Item(game));
    }
}
