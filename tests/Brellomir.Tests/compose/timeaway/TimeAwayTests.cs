using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Services;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Compose.TimeAway;

public sealed class TimeAwayTests
{
    // How the game leaves and comes back.
    public enum Leave
    {
        // minimised, then restored: the scene stays alive
        Background,

        // restored with no minimise before it (the platform may report that right after a start)
        ReturnOnly,

        // the window closed: paused, then quit, then a cold start
        Close,

        // quit with no pause first, then a cold start
        Quit,

        // minimised, a save comes later, then the power goes: a cold start
        BackgroundThenKill,
    }

    private const int TopicA = 12;
    private const int TopicB = 40;

    // Half past midnight on the night the clocks go forward in central Europe.
    private static readonly DateTimeOffset T0 = new(2026, 3, 29, 0, 30, 0, TimeSpan.FromHours(1));

    [Theory]
    [InlineData("scene alive, done while away", Leave.Background, 7f, 600f, 1500d, 60, null, 2100f, 1200)]
    [InlineData("scene alive, still making", Leave.Background, 3f, 60f, 30d, 60, null, 90f, 120)]
    [InlineData("a return with no departure", Leave.ReturnOnly, 3f, 60f, 600d, 60, null, 60f, 0)]
    [InlineData("cold start after close, done while closed", Leave.Close, 7f, 600f, 1500d, 60, null, 2100f, 1200)]
    [InlineData("cold start after close, still making", Leave.Close, 3f, 60f, 30d, 60, null, 90f, 120)]
    [InlineData("cold start after a quit with no pause", Leave.Quit, 3f, 60f, 30d, 60, null, 90f, 120)]
    [InlineData("cold start after a kill while minimised", Leave.BackgroundThenKill, 3f, 60f, 45d, 60, null, 105f, 120)]
    [InlineData("no run in progress", Leave.Close, 3f, -1f, 3600d, 60, null, -1f, 0)]
    [InlineData("a completed but unreleased run", Leave.Close, 3f, 180f, 3600d, 60, null, 180f, 0)]
    [InlineData("the last second", Leave.Background, 3f, 179.6f, 5d, 60, null, 184.6f, 1)]
    [InlineData("an unreadable LASTTIME", Leave.Close, 3f, 60f, 600d, 60, "Sunday, about noon", 60f, 120)]
    [InlineData("clock set back, scene alive", Leave.Background, 3f, 60f, -3600d, 60, null, 60f, 120)]
    [InlineData("clock set back, cold start", Leave.Close, 3f, 60f, -3600d, 60, null, 60f, 120)]
    [InlineData("clocks go forward, scene alive", Leave.Background, 7f, 60f, 900d, 120, null, 960f, 1740)]
    [InlineData("clocks go forward, cold start", Leave.Close, 7f, 60f, 900d, 120, null, 960f, 1740)]
    [InlineData("a flight west, cold start", Leave.Close, 7f, 60f, 900d, -300, null, 960f, 1740)]
    public void TimeAwayIsCreditedToTheRun(string situation, Leave leave, float level, float made, double awaySeconds, int offsetAfterMinutes, string? storedLastTime, float expectedMade, int expectedNotice)
    {
        using var log = new LogCapture();
        var game = Boot(FreshStore(level), T0);
        var createTime = 0f;
        if (made >= 0f)
        {
            createTime = StartRun(game);
            CreateManager.instance!.TimeDelta = made;
            if (made >= createTime)
            {
                game.StepFrame();
                Assert.False(CreateManager.instance.CreatingFlag, situation);
            }
        }
        var back = (game.Clock.Now + TimeSpan.FromSeconds(awaySeconds)).ToOffset(TimeSpan.FromMinutes(offsetAfterMinutes));

        switch (leave)
        {
            case Leave.Background:
                game.Pause();
                game.Clock.Now = back;
                break;
            case Leave.ReturnOnly:
                game.Clock.Now = back;
                break;
            case Leave.Close:
                game.Pause();
                game.Quit();
                break;
            case Leave.Quit:
                game.Quit();
                break;
            case Leave.BackgroundThenKill:
                game.Pause();
                game.Clock.Now = back;
                // A save while away must keep the moment of leaving, not the moment of the save.
                game.World.Flush.FlushNow();
                break;
        }
        var notice = NotificationManager.instance!.LastRequestedSeconds;
        if (leave is Leave.Background or Leave.ReturnOnly)
        {
            game.Resume();
        }
        else
        {
            game = Reboot(game, back, storedLastTime);
        }

        var cm = CreateManager.instance!;
        if (expectedMade < 0f)
        {
            Assert.False(cm.CreatingFlag, situation);
            Assert.Equal(0f, cm.TimeDelta);
            Assert.True(cm.compBadge!.ActiveSelf, situation);
            Assert.False(game.Store.HasKey(SaveKeys.TimeDelta), situation);
        }
        else if (expectedMade >= createTime)
        {
            // The first frame of the resumed run completes it and opens the completion panel.
            game.StepFrame();
            Assert.False(cm.CreatingFlag, situation);
            Assert.True(cm.CompletePanel!.ActiveInHierarchy, situation);
            AssertTopics(cm);
        }
        else
        {
            Assert.True(cm.CreatingFlag, situation);
            // A cold start has run a couple of frames of making by now.
            Assert.InRange(cm.TimeDelta, expectedMade - 0.001f, expectedMade + 0.1f);
            Assert.Equal(createTime, GameDataManager.instance!.CreateTimeNum);
            AssertTopics(cm);
        }
        Assert.Equal(expectedNotice == 0 ? null : expectedNotice, notice);
        if (storedLastTime is not null)
        {
            Assert.Contains(log.Warnings, w => w.Contains(SaveKeys.LastTime, StringComparison.Ordinal));
            // The bad value is gone; what stands now is the resumed run's own moment.
            Assert.True(SavedMoment.TryParse(game.Store.GetString(SaveKeys.LastTime), out _));
        }
    }

    [Fact]
    public void AKillWithNoPauseLosesAtMostAFewSeconds()
    {
        var game = Boot(FreshStore(3f), T0);
        var createTime = StartRun(game);
        game.Step(12f);
        var made = CreateManager.instance!.TimeDelta;
        Assert.InRange(made, 11.5f, 12.5f);

        // Killed now: only what the periodic save wrote survives. A minute later the game starts.
        game = Reboot(game, game.Clock.Now + TimeSpan.FromMinutes(1));

        var cm = CreateManager.instance!;
        Assert.True(cm.CreatingFlag);
        Assert.Equal(createTime, GameDataManager.instance!.CreateTimeNum);
        Assert.InRange(cm.TimeDelta, made + 60f - 3f, made + 60f + 0.2f);
        AssertTopics(cm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedWorkSurvivesAKillAndItsCompletionPanelOpensAgain(bool bySkip)
    {
        var game = Boot(FreshStore(3f), T0);
        StartRun(game);
        var cm = CreateManager.instance!;
        if (bySkip)
        {
            // The first skip is free; killed before the next frame completes the run.
            cm.SkipCompose();
        }
        else
        {
            cm.TimeDelta += 170f;
            game.Step(11f);
            Assert.True(cm.CompletePanel!.ActiveInHierarchy);
        }

        game = Reboot(game, game.Clock.Now + TimeSpan.FromHours(2));
        game.StepFrame();

        cm = CreateManager.instance!;
        Assert.False(cm.CreatingFlag);
        Assert.True(cm.CompletePanel!.ActiveInHierarchy);
        AssertTopics(cm);

        // Once released, the work is not rebuilt again.
        cm.ClearRunKeys();
        game.Store.Save();
        game = Reboot(game, game.Clock.Now + TimeSpan.FromMinutes(1));
        game.StepFrame();
        Assert.False(CreateManager.instance!.CreatingFlag);
        Assert.False(CreateManager.instance.CompletePanel!.ActiveInHierarchy);
        Assert.False(game.Store.HasKey(SaveKeys.CreateTimeNum));
    }

    [Fact]
    public void AResumedRunKeepsItsMakingTimeAndTopicsThroughEveryRestart()
    {
        var game = Boot(FreshStore(3f), T0);
        var createTime = StartRun(game);
        CreateManager.instance!.TimeDelta = 30f;
        game.Quit();

        // Moved to a room with an hour's making time while away: the work in progress keeps its own.
        var closed = ((MemoryPreferenceStore)game.Store).ReopenAfterCrash();
        TestSaves.LiveInRoom(closed, 2);
        closed.Save();
        game = Boot(closed, game.Clock.Now + TimeSpan.FromSeconds(20));
        Assert.Equal(createTime, GameDataManager.instance!.CreateTimeNum);
        Assert.InRange(CreateManager.instance!.TimeDelta, 50f, 50.1f);

        // Right after the restart something else is saved (diamonds come in), then the game is killed.
        GameDataManager.instance.PlusDiamond(10);
        game = Reboot(game, game.Clock.Now + TimeSpan.FromSeconds(20));
        Assert.Equal(createTime, GameDataManager.instance!.CreateTimeNum);
        Assert.InRange(CreateManager.instance!.TimeDelta, 70f, 70.2f);
        AssertTopics(CreateManager.instance);

        // And a kill after the game has saved by itself.
        game.Step(11f);
        game = Reboot(game, game.Clock.Now + TimeSpan.FromSeconds(20));
        Assert.Equal(createTime, GameDataManager.instance!.CreateTimeNum);
        Assert.InRange(CreateManager.instance!.TimeDelta, 99f, 101.3f);
        AssertTopics(CreateManager.instance);
    }

    private static MemoryPreferenceStore FreshStore(float level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.CreateLevelNum, level);
        store.Save();
        return store;
    }

    private static HeadlessHost Boot(MemoryPreferenceStore store, DateTimeOffset now) =>
        HeadlessHost.Start(TestSaves.PastTutorial(store), now, new BootOptions("en", Seed: 5));

    // What a restart finds: only what was saved before the game stopped.
    private static HeadlessHost Reboot(HeadlessHost game, DateTimeOffset now, string? storedLastTime = null)
    {
        var store = ((MemoryPreferenceStore)game.Store).ReopenAfterCrash();
        if (storedLastTime is not null)
        {
            store.SetString(SaveKeys.LastTime, storedLastTime);
            store.Save();
        }
        return Boot(store, now);
    }

    // Starts making on two chosen topics; returns the making time fixed for the run.
    private static float StartRun(HeadlessHost game)
    {
        var cm = CreateManager.instance!;
        cm.SelectInspiID[0] = TopicA;
        cm.SelectInspiID[1] = TopicB;
        cm.StartCreate();
        game.StepFrame();
        Assert.True(cm.CreatingFlag);
        return GameDataManager.instance!.CreateTimeNum;
    }

    private static void AssertTopics(CreateManager cm)
    {
        Assert.Equal(TopicA, cm.SelectInspiID[0]);
        Assert.Equal(TopicB, cm.SelectInspiID[1]);
    }
}
