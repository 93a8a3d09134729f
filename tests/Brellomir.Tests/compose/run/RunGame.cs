using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Compose.Run;

/// <summary>A game booted with a given level, room and purchases, ready to make a work.</summary>
internal sealed class RunGame
{
    /// <summary>A point in the middle of the room, clear of the header, the footer and the figures' widgets.</summary>
    public static readonly Vector2 RoomPoint = new(540f, 1100f);

    private RunGame(HeadlessHost game)
    {
        Game = game;
    }

    public HeadlessHost Game { get; }

    public CreateManager Create => CreateManager.instance!;

    public GameDataManager Data => GameDataManager.instance!;

    public IPreferenceStore Store => Game.Store;

    public float Frame => Game.FrameStep;

    public static RunGame Boot(float level = 0f, int room = 0, bool speedUp = false, bool autoTap = false, int diamonds = 0, int? skips = null, Action<MemoryPreferenceStore>? fill = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        TestSaves.LiveInRoom(store, room);
        store.SetInt(SaveKeys.DiamondNum, diamonds);
        // A player past the tutorial: the runs here are ordinary ones.
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        if (skips is { } n)
        {
            store.SetInt(SaveKeys.TotalSkipNum, n);
        }
        fill?.Invoke(store);
        var game = HeadlessHost.Start(TestSaves.PastTutorial(store), options: new BootOptions("en", Seed: 11));
        var shop = ShopManager.instance!;
        shop.hasCompSpdUp = speedUp;
        shop.hasAutoTap = autoTap;
        return new RunGame(game);
    }

    /// <summary>Starts a run on two topics as the card panel's start control does.</summary>
    public RunGame Start()
    {
        Create.SelectInspiID = [0, 1];
        Create.StartCreate();
        return this;
    }

    /// <summary>Runs one frame with keys held.</summary>
    public void StepWithKeys(params Key[] keys)
    {
        Game.Clock.Advance(TimeSpan.FromSeconds(Frame));
        Game.World.Step(Frame, keys: keys);
    }

    /// <summary>Debug lines written while the action runs.</summary>
    public static List<string> DebugLines(Action action)
    {
        using var log = new LogCapture();
        action();
        return log.Of(LogLevel.Debug).ToList();
    }
}
