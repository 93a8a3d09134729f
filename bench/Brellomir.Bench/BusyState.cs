using System.Numerics;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Room;
using Brellomir.Sales;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Bench;

/// <summary>
/// The states players sit in, reached through the game's own features from a save on disk: a player in
/// the second room with its interior bought, forty past works and a long making time. From there the
/// bench releases works through the real flow (make, finish, roulette, title, release), so the sales rows,
/// the release confetti and banner, the making header, the notes from taps and the remarks are the game's
/// own. Frames are run by the caller (<see cref="Frame"/>), which also carries the taps this state asks for.
/// </summary>
public sealed class BusyState
{
    /// <summary>Seconds a sales run climbs (the release's twenty seconds and a little for its end).</summary>
    public const float SalesSeconds = 20f;

    /// <summary>A player taps the room about five times a second while a work is made.</summary>
    public const int TapEveryFrames = 12;

    /// <summary>Game seconds one <see cref="ReleaseOne"/> takes (its frames at 60 a second).</summary>
    public const float ReleaseSeconds = ReleaseFrames / 60f;

    private const int ReleaseFrames = 3 + 36 + 12 + 66 + 6 + 1;

    /// <summary>A shower drops its pieces over a second and they fall through the view in about another.</summary>
    public const int ConfettiEveryFrames = 90;

    /// <summary>Most past works whose save stays under the store's file size limit (16 MiB).</summary>
    public const int MaxSavedWorks = 60_000;

    /// <summary>Past works in the save.</summary>
    public const int SavedWorks = 40;

    /// <summary>A point in the middle of the room, clear of the header, the footer and the figures' widgets.</summary>
    public static readonly Vector2 RoomPoint = new(540f, 1100f);

    private readonly List<float> _releasedAt = new();
    private readonly Func<float, IReadOnlyList<PointerSample>, bool> _frame;
    private int _frameCount;
    private float _seconds;

    private BusyState(GameWorld world, ManualClock clock, IPreferenceStore store, Func<float, IReadOnlyList<PointerSample>, bool> frame)
    {
        World = world;
        Clock = clock;
        Store = store;
        _frame = frame;
    }

    public GameWorld World { get; }

    public ManualClock Clock { get; }

    public IPreferenceStore Store { get; }

    /// <summary>Taps the room while a work is made, as a player does; off keeps the pointer still.</summary>
    public bool Tapping { get; set; } = true;

    /// <summary>Starts a new confetti shower whenever the last one is about to have fallen.</summary>
    public bool Confetti { get; set; }

    /// <summary>Sales rows still climbing.</summary>
    public int LiveRows => _releasedAt.Count(t => _seconds - t < SalesSeconds);

    /// <summary>Seconds left to the sales row that ends first (0 with none).</summary>
    public float ShortestRowLeft => _releasedAt.Where(t => _seconds - t < SalesSeconds).Select(t => SalesSeconds - (_seconds - t)).DefaultIfEmpty(0f).Min();

    public bool Making => CreateManager.instance?.CreatingFlag == true;

    /// <summary>
    /// Writes the save into <paramref name="dataDir"/>, boots the game on it to the started main scene and
    /// returns the state. <paramref name="frame"/> runs one game frame (seconds, pointers) and returns false
    /// when the window asks to close.
    /// </summary>
    public static BusyState Boot(string dataDir, Func<GameWorld, ManualClock, Func<float, IReadOnlyList<PointerSample>, bool>> frames, string lang = "ja", int pastWorks = SavedWorks)
    {
        IPreferenceStore store;
        if (pastWorks <= MaxSavedWorks)
        {
            WriteSave(dataDir, pastWorks);
            store = new FilePreferenceStore(dataDir);
        }
        else
        {
            // Beyond what the save file may hold: the same keys, kept in memory.
            store = new MemoryPreferenceStore();
            Fill(store, pastWorks);
        }
        var clock = new ManualClock(BenchGame.Start);
        // The build's house adverts, with the interstitial closable at once: the player shuts the one a long
        // run opens with, and the bench measures the room behind it, banner and all.
        var ads = BuildSettings.Shared.Ads with { CloseDelay = 0f };
        var world = GameBoot.CreateWorld(store, clock, new BootOptions(lang, Seed: 1234, DataFolder: dataDir, Ads: ads), FontLibrary.Shared);
        var state = new BusyState(world, clock, store, frames(world, clock));
        // The title hands over to the main scene in its first frame; the next frames start it.
        for (var i = 0; i < 3 || world.SceneName != "Main"; i++)
        {
            if (i > 600)
            {
                throw new InvalidOperationException($"The main scene did not load (scene: {world.SceneName}).");
            }
            state.Frame();
        }
        world.GetService<SoundLoading>()?.Ready.Wait();
        return state;
    }

    /// <summary>A player in room 1 with rooms 0 and 1 furnished, past the tutorial, with money and past works.</summary>
    public static void WriteSave(string dataDir, int pastWorks)
    {
        Directory.CreateDirectory(dataDir);
        var store = new FilePreferenceStore(dataDir);
        Fill(store, pastWorks);
        if (!store.TrySave())
        {
            throw new IOException($"Could not write the bench's save in {dataDir}.");
        }
    }

    private static void Fill(IPreferenceStore store, int pastWorks)
    {
        // Rooms 0 and 1: every item and upgrade, and the move between them (the catalogue's first 21).
        for (var product = 0; product <= 20; product++)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(product), 1);
        }
        store.SetInt(SaveKeys.CurrentRoom, 1);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.CreateLevelNum, pastWorks);
        store.SetFloat(SaveKeys.MoneyNum, 2_400_000f);
        store.SetInt(SaveKeys.DiamondNum, 35);
        for (var n = 0; n < pastWorks; n++)
        {
            var copies = 1200f + (n * 137f);
            store.SetString(SaveKeys.OldSongTitle(n), "ねこの宇宙旅行 " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetString(SaveKeys.OldSongDataStr(n), "テーマ:ねこ×宇宙 相性:Good");
            store.SetFloat(SaveKeys.OldSongAllEarning(n), copies);
            store.SetFloat(SaveKeys.OldSongMoney(n), copies * 600f);
        }
    }

    /// <summary>Runs one frame with this state's taps; false when the window asks to close.</summary>
    public bool Frame()
    {
        const float Step = 1f / 60f;
        var tap = Tapping && Making && _frameCount % TapEveryFrames < 2;
        IReadOnlyList<PointerSample> pointers = tap ? [new PointerSample(0, RoomPoint, _frameCount % TapEveryFrames == 0)] : [];
        if (Confetti && _frameCount % ConfettiEveryFrames == 0)
        {
            ConfettiManager.Required.PlayConfetti();
        }
        _frameCount++;
        _seconds += Step;
        return _frame(Step, pointers);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Makes and releases one work through the game's flow: a run on two topics finished at once (the
    /// debug panel's fast finish), both reels of the title stopped, OK, the normal release.
    /// </summary>
    public void ReleaseOne()
    {
        var create = CreateManager.Required;
        if (!create.CreatingFlag)
        {
            StartMaking();
        }
        create.DebugFastCompose();
        Frames(3);
        Frames(36);
        create.PushSongTitleDeceisionBtn();
        Frames(12);
        create.PushSongTitleDeceisionBtn();
        Frames(66);
        create.TapCreateTitleOK();
        Frames(6);
        var before = Rows().Count;
        create.PushCreateEndBtn(0);
        if (Rows().Count <= before)
        {
            throw new InvalidOperationException("The release made no sales row.");
        }
        _releasedAt.Add(_seconds);
        Frames(1);
    }

    /// <summary>Starts a making run on two topics, as the card panel's start button does.</summary>
    public void StartMaking()
    {
        var create = CreateManager.Required;
        create.SelectInspiID = [3, 17];
        create.StartCreate();
        if (CreateManager.Required.World.GetService<HouseAdService>()?.Stage is HouseAdStage { Interstitial: { IsShowing: true } card })
        {
            card.Close();
        }
        Frames(2);
        // The coffee of a long run, in flight over the room (the developer panel's coffee comes at once;
        // put where a flight is after its first leg, so it is in view from the first measured frame).
        var coffee = CoffeeManager.Required;
        coffee.DebugCreateCoffeeObj();
        coffee.CoffeeObj!.Transform.LocalPosition = new Vector3(1.9f, 2f, 0f);
    }

    /// <summary>
    /// The busiest state: <paramref name="rows"/> sales rows with at least <paramref name="secondsLeft"/>
    /// to climb, a making run with its header, notes and remarks, confetti falling and a remark shown.
    /// </summary>
    public void MakeBusy(int rows, float secondsLeft)
    {
        // Rows are released one after the other, so the first has climbed a while when the last starts.
        var most = SalesSeconds - ((rows - 1) * ReleaseSeconds) - 0.5f;
        if (secondsLeft > most)
        {
            throw new ArgumentOutOfRangeException(nameof(secondsLeft), $"{rows} rows can have at most {most:0.0} s left together.");
        }
        if (LiveRows < rows || ShortestRowLeft < secondsLeft)
        {
            WaitForRows();
            for (var i = 0; i < rows; i++)
            {
                ReleaseOne();
            }
        }
        if (!Making)
        {
            StartMaking();
        }
        ShowRemark();
        Confetti = true;
        Frames(30);
    }

    /// <summary>A making run alone: no sales row climbing, the run's header, notes and remarks.</summary>
    public void MakeMaking()
    {
        Confetti = false;
        WaitForRows();
        if (!Making)
        {
            StartMaking();
        }
        ShowRemark();
    }

    /// <summary>
    /// A sales run as a player sees it after a release: one row climbing with at least
    /// <paramref name="secondsLeft"/> to go, the release's confetti, no making run.
    /// </summary>
    public void MakeSales(float secondsLeft)
    {
        Confetti = false;
        if (LiveRows == 0 || ShortestRowLeft < secondsLeft)
        {
            WaitForRows();
            ReleaseOne();
        }
    }

    /// <summary>The quiet main screen between runs: the last sales run over, nothing being made.</summary>
    public void MakeIdle()
    {
        Confetti = false;
        if (Making)
        {
            ReleaseOne();
        }
        WaitForRows();
        // The release's confetti and banner have long gone; the remark bubble comes and goes by itself.
        Frames(60);
    }

    private void WaitForRows()
    {
        while (LiveRows > 0)
        {
            Frames((int)MathF.Ceiling(ShortestRowLeft * 60f) + 60);
        }
    }

    /// <summary>Keeps a remark in the room's bubble (the game shows one every few seconds of a run).</summary>
    public void ShowRemark()
    {
        var room = ShowRoomManager.Required;
        room.ShowFukidashiComment(Making ? room.GetCreateingCommentInOrder() : room.GetRandomNormalComment());
    }

    private List<SalesManager> Rows() => [.. World.FindAll<SalesManager>().Where(s => s.GameObject.ActiveInHierarchy && !s.SalesIsDone)];
}
