using System.Globalization;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Ads;

/// <summary>
/// The wait after a rewarded video: how long is left, its countdown while the game runs, and the moment
/// it began as saved ("AD_COUNTDOWN_START", the round-trip form with its offset, present only while a
/// wait runs). A saved moment that cannot be read gives no wait; one that would give more than the
/// whole wait (the clock was set back) is cut to the whole wait and saved again.
/// </summary>
public sealed class RewardLock(float interval)
{
    /// <summary>Seconds of the whole wait.</summary>
    public float Interval { get; } = interval;

    /// <summary>Seconds left; 0 or less: the offer is open.</summary>
    public float CountDown { get; set; }

    /// <summary>True from the first frame with no wait left until the next reward.</summary>
    public bool CountDownIsDone { get; set; }

    public bool HasCountDown => CountDown > 0f;

    /// <summary>Works out the wait left at scene start from the saved moment.</summary>
    public void Resume(IPreferenceStore store, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(store);
        CountDown = 0f;
        if (!store.HasKey(SaveKeys.AdCountdownStart))
        {
            return;
        }
        var text = store.GetString(SaveKeys.AdCountdownStart, string.Empty);
        if (!SavedMoment.TryParse(text, out var start))
        {
            Log.Warning($"Saved {SaveKeys.AdCountdownStart} '{SavedMoment.Quote(text)}' is not a date and time; the video offer is open.");
            store.DeleteKey(SaveKeys.AdCountdownStart);
            return;
        }
        var left = Interval - (now - start).TotalSeconds;
        if (left > Interval)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved {SaveKeys.AdCountdownStart} lies {left - Interval:0} s in the future; the wait is cut to {Interval:0} s."));
            store.SetString(SaveKeys.AdCountdownStart, SavedMoment.Format(now));
            left = Interval;
        }
        CountDown = (float)left;
        if (CountDown <= 0f)
        {
            store.DeleteKey(SaveKeys.AdCountdownStart);
        }
    }

    /// <summary>One frame of the game running.</summary>
    public void Tick(float deltaTime)
    {
        if (CountDown > 0f)
        {
            CountDown -= deltaTime;
        }
        else
        {
            CountDownIsDone = true;
        }
    }

    /// <summary>A reward was paid: the whole wait starts now and its moment is written (the caller flushes).</summary>
    public void Begin(IPreferenceStore store, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(store);
        CountDownIsDone = false;
        CountDown = Interval;
        store.SetString(SaveKeys.AdCountdownStart, SavedMoment.Format(now));
    }

    /// <summary>
    /// The video button's caption while a wait runs: the label in size 28 above minutes and seconds
    /// ("&lt;size=28&gt;Wait for&lt;/size&gt;\n29:59"), the seconds rounded up.
    /// </summary>
    public static string Caption(float countDown, string waitLabel)
    {
        var s = float.IsFinite(countDown) ? (int)Math.Min(Math.Ceiling(Math.Max(0f, countDown)), int.MaxValue) : 0;
        return string.Format(CultureInfo.InvariantCulture, "<size=28>{2}</size>\n{0}:{1:00}", s / 60, s % 60, waitLabel);
    }
}
