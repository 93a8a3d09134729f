using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Store;
using Brellomir.Services;
using Brellomir.Tutorial;

namespace Brellomir.Compose;

// A run goes on while the game is away: the moment of leaving is noted and the time that passed is
// credited when the game comes back (scene alive) or starts again (the run is rebuilt from the store).
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    private readonly TimeAwayClock _away = new();

    /// <summary>When the game last went to the background during a run.</summary>
    public DateTimeOffset OutTime { get => _away.OutTime; set => _away.OutTime = value; }

    /// <summary>True from scene start until the game first goes to the background.</summary>
    public bool StartFlag { get => _away.StartFlag; set => _away.StartFlag = value; }

    // Topic ids run from 0 to 54; a damaged saved topic is pulled into that range.
    private const int LastTopicId = 54;

    // The periodic flush this manager writes its progress before (one per world).
    private PeriodicFlush? _progressFlush;

    private static bool TutorialRunning => TutorialManager.Required.TutorialingFlag;

    private static float CurrentCreateTime => GameDataManager.Required.CreateTimeNum;

    /// <summary>Writes the run's progress: the elapsed making time, both topics and the making time.</summary>
    public void GoOtherScene()
    {
        var store = World.Store;
        store.SetFloat(SaveKeys.TimeDelta, TimeDelta);
        WriteTopics(store);
        // A resumed run's making time was read (and so deleted) when it started again; writing it back
        // keeps it through a second time away.
        var createTime = CurrentCreateTime;
        if (createTime > 0f)
        {
            store.SetFloat(SaveKeys.CreateTimeNum, createTime);
        }
    }

    /// <summary>
    /// Keeps a finished work that is not released yet: its full making time, both topics and the making
    /// time are written and flushed, so a restart rebuilds the run, which completes at once and opens the
    /// completion panel again. Called at completion and at a skip.
    /// </summary>
    public void SaveCompletedRun()
    {
        var store = World.Store;
        if (TutorialRunning)
        {
            // The tutorial starts over after a restart, and a rebuilt work would stand in its way.
            ClearRunKeys();
            return;
        }
        // The whole making time counts as made: the rebuilt run is complete at its first frame.
        var createTime = CurrentCreateTime;
        var made = createTime > 0f ? createTime : TimeDelta;
        if (!(made > 0f) || !float.IsFinite(made))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"A finished work with no making time ({made}) cannot be kept for a restart."));
            return;
        }
        store.SetFloat(SaveKeys.TimeDelta, made);
        store.SetFloat(SaveKeys.CreateTimeNum, made);
        WriteTopics(store);
        // Nothing is left to count: the work is done.
        store.DeleteKey(SaveKeys.LastTime);
        store.Save();
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Finished work kept: {made:F1} s, topics {SelectInspiID[0]} and {SelectInspiID[1]}."));
    }

    /// <summary>
    /// Forgets the run once its work is released. Not flushed here: the deletion must reach the disk
    /// together with the release's own writes, or a kill in between could lose the work or release it twice.
    /// </summary>
    public void ClearRunKeys()
    {
        var store = World.Store;
        store.DeleteKey(SaveKeys.CreateTimeNum);
        store.DeleteKey(SaveKeys.TimeDelta);
        store.DeleteKey(SaveKeys.LastTime);
    }

    // Cold start: rebuild the run that was in progress (or finished and not released) and credit the
    // time the game was closed.
    private void StartTimeAway()
    {
        _away.SceneStarted();
        var store = World.Store;
        var save = new SaveData(store);
        TimeDelta = save.ReadFloat(SaveKeys.TimeDelta, 0f, 0f, float.MaxValue);
        if (TimeDelta > 0f)
        {
            store.DeleteKey(SaveKeys.TimeDelta);
            SelectInspiID[0] = save.ReadInt(SaveKeys.SelectInspiId0, 0, 0, LastTopicId);
            SelectInspiID[1] = save.ReadInt(SaveKeys.SelectInspiId1, 1, 0, LastTopicId);
            CreatingFlag = true;
            StartCreate();
            var credited = CreditTimeSinceLeaving(store);
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Run resumed: {TimeDelta:F1} of {CurrentCreateTime:F0} s made ({credited:F1} s while closed), topics {SelectInspiID[0]} and {SelectInspiID[1]}."));
            // Reading took the run's keys out of the store; they go back at once, so a flush by anyone
            // followed by a kill cannot lose the run.
            if (CreatingFlag && !TutorialRunning)
            {
                WriteProgress(World.Clock.Now);
            }
        }
        else
        {
            compBadge.SetActive(true);
            // A moment of leaving with no run to credit it to is left over; it must not count for the next run.
            store.DeleteKey(SaveKeys.LastTime);
        }
        AutoTapTimer = 0f;
        HookProgressFlush();
    }

    private void PauseTimeAway(bool paused)
    {
        if (paused)
        {
            if (CreatingFlag && !TutorialRunning)
            {
                LeaveDuringRun();
            }
            return;
        }
        // A return without a departure credits nothing: a cold start has counted the time away already.
        var now = World.Clock.Now;
        if (_away.Return(now) is not { } away || !CreatingFlag || TutorialRunning)
        {
            return;
        }
        if (now < OutTime)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The clock went back {(OutTime - now).TotalSeconds:F0} s while the game was away; no time is credited."));
        }
        TimeDelta += away;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Back after {away:F1} s away: {TimeDelta:F1} of {CurrentCreateTime:F0} s made."));
    }

    // Closing the window leads to a cold start: the progress is written here and the world flushes the
    // store right after. Left while in the background, the progress written on leaving stands.
    private void QuitTimeAway()
    {
        if (CreatingFlag && !TutorialRunning && !_away.AwayDuringRun)
        {
            LeaveDuringRun();
        }
    }

    private void LeaveDuringRun()
    {
        var now = World.Clock.Now;
        // Writing the progress again with a later moment would throw the time away out.
        if (!_away.Leave(now))
        {
            return;
        }
        WriteProgress(now);
        var seconds = RunClock.SecondsToDone(CurrentCreateTime, TimeDelta);
        NotificationManager.Required.SetNotification(seconds);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Left during a run: {TimeDelta:F1} of {CurrentCreateTime:F0} s made; done in {seconds} s."));
    }

    private void WriteProgress(DateTimeOffset now)
    {
        GoOtherScene();
        World.Store.SetString(SaveKeys.LastTime, SavedMoment.Format(now));
    }

    private void WriteTopics(IPreferenceStore store)
    {
        store.SetInt(SaveKeys.SelectInspiId0, SelectInspiID[0]);
        store.SetInt(SaveKeys.SelectInspiId1, SelectInspiID[1]);
    }

    // Credits the time from the saved moment of leaving to now, once, and forgets that moment.
    private float CreditTimeSinceLeaving(IPreferenceStore store)
    {
        if (!store.HasKey(SaveKeys.LastTime))
        {
            return 0f;
        }
        var text = store.GetString(SaveKeys.LastTime, "");
        store.DeleteKey(SaveKeys.LastTime);
        if (!SavedMoment.TryParse(text, out var left))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved {SaveKeys.LastTime} '{SavedMoment.Quote(text)}' is not a date and time; no time away is credited."));
            return 0f;
        }
        var now = World.Clock.Now;
        if (now < left)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The clock is {(left - now).TotalSeconds:F0} s behind the time the game was closed; no time away is credited."));
            return 0f;
        }
        var away = RunClock.SecondsAway(left, now);
        TimeDelta += away;
        return away;
    }

    private void HookProgressFlush()
    {
        var flush = World.Flush;
        if (ReferenceEquals(_progressFlush, flush))
        {
            return;
        }
        if (_progressFlush is not null)
        {
            _progressFlush.BeforeFlush -= WriteProgressBeforeFlush;
        }
        _progressFlush = flush;
        flush.BeforeFlush += WriteProgressBeforeFlush;
    }

    // Each periodic flush carries the run's latest progress, so a kill with no warning (power loss,
    // kill -9) loses only the seconds since the last flush.
    private void WriteProgressBeforeFlush()
    {
        if (!IsAlive)
        {
            // The scene is gone; the next scene's manager hooks itself.
            if (_progressFlush is not null)
            {
                _progressFlush.BeforeFlush -= WriteProgressBeforeFlush;
                _progressFlush = null;
            }
            return;
        }
        if (CreatingFlag && !_away.AwayDuringRun && !TutorialRunning)
        {
            WriteProgress(World.Clock.Now);
        }
    }

}
#pragma warning restore IDE1006
