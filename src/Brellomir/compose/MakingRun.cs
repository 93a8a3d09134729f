using System.Globalization;

namespace Brellomir.Compose;

/// <summary>
/// The clock of one making run: the elapsed making time, the automatic note effects, the hold-to-tap
/// timer, bonus time, and the start-of-run count that paces interstitials. Plain state and arithmetic;
/// the create manager shows it and plays the sounds.
/// </summary>
public sealed class MakingRun
{
    /// <summary>Seconds between automatic note effects, normally and in bonus time.</summary>
    public const float NormalEffectSpan = 1f, BonusEffectSpan = 0.5f;

    /// <summary>Seconds a held finger (or key) must gather before it taps again.</summary>
    public const float AutoTapGap = 0.1f;

    /// <summary>Runs of at least this many seconds bring a coffee item; of at least the second, an interstitial at every start.</summary>
    public const float CoffeeRunSeconds = 60f, LongRunSeconds = 180f;

    /// <summary>True while a run is in progress.</summary>
    public bool CreatingFlag;

    /// <summary>Elapsed making time in seconds, taps included.</summary>
    public float TimeDelta;

    /// <summary>Seconds since the last automatic note effect, and the seconds between two.</summary>
    public float CreateEffectDelta, EffectSpan = NormalEffectSpan;

    /// <summary>1 during bonus time, else 0: the column of the tap tables and the note effect to use.</summary>
    public int BonusFlagNum;

    /// <summary>Seconds of bonus time gone, and its length.</summary>
    public float BonusTimeDelta, BonusTime = 7f;

    /// <summary>Seconds gathered by a held press since it last tapped.</summary>
    public float AutoTapTimer;

    /// <summary>Starts of runs from 60 s to under 180 s since the last interstitial they brought.</summary>
    public int CreateInsteCount;

    /// <summary>A run starts (or resumes): the elapsed time it holds is kept, bonus time is not.</summary>
    public void Begin()
    {
        BonusFlagNum = 0;
        CreatingFlag = true;
        EffectSpan = NormalEffectSpan;
    }

    /// <summary>The elapsed time has reached the making time: the work is done.</summary>
    public bool IsMade(float createTime) => TimeDelta >= createTime;

    /// <summary>The run is over: its clock and its bonus time go back to nothing.</summary>
    public void Finish()
    {
        CreatingFlag = false;
        BonusTimeDelta = 0f;
        TimeDelta = 0f;
        BonusFlagNum = 0;
    }

    /// <summary>How full the time bar is.</summary>
    public float Fill(float createTime) => createTime > 0f ? TimeDelta / createTime : 1f;

    /// <summary>A held press gathers time; true when it has gathered enough to tap again (and starts over).</summary>
    public bool HoldTaps(float dt)
    {
        if (AutoTapTimer > AutoTapGap)
        {
            AutoTapTimer = 0f;
            return true;
        }
        AutoTapTimer += dt;
        return false;
    }

    /// <summary>True when an automatic note effect is due this frame.</summary>
    public bool EffectDue(float dt)
    {
        CreateEffectDelta += dt;
        if (CreateEffectDelta < EffectSpan)
        {
            return false;
        }
        CreateEffectDelta = 0f;
        return true;
    }

    /// <summary>Bonus time begins: notes fly twice as often and taps use the bonus column.</summary>
    public void StartBonus()
    {
        EffectSpan = BonusEffectSpan;
        BonusFlagNum = 1;
    }

    /// <summary>Counts a frame of bonus time; true on the frame it runs out.</summary>
    public bool BonusEnds(float dt)
    {
        if (BonusFlagNum != 1)
        {
            return false;
        }
        BonusTimeDelta += dt;
        if (BonusTimeDelta < BonusTime)
        {
            return false;
        }
        EffectSpan = NormalEffectSpan;
        BonusTimeDelta = 0f;
        BonusFlagNum = 0;
        return true;
    }

    /// <summary>
    /// What the start of a run of <paramref name="createTime"/> seconds brings: long runs a coffee item,
    /// the longest an interstitial at every start, the middling ones at every second start.
    /// </summary>
    public (bool Coffee, bool Interstitial) StartOffers(float createTime)
    {
        if (createTime < CoffeeRunSeconds)
        {
            return (false, false);
        }
        if (createTime >= LongRunSeconds)
        {
            return (true, true);
        }
        CreateInsteCount++;
        if (CreateInsteCount < 2)
        {
            return (true, false);
        }
        CreateInsteCount = 0;
        return (true, true);
    }

    /// <summary>Diamonds a skip costs: nothing the first time, then 1 per started 12 minutes left, at most 5.</summary>
    public static int SkipCost(int skipsSoFar, float remaining)
    {
        if (skipsSoFar <= 0)
        {
            return 0;
        }
        var r = (int)MathF.Round(remaining);
        return r < 720 ? 1 : Math.Min(5, (r / 720) + 1);
    }

    /// <summary>
    /// Remaining time as minutes and seconds ("1:00", "0:09", "60:00"), rounded to the nearest second;
    /// null when the rounded value does not read back as a whole number.
    /// </summary>
    public static string? RemainingText(float remaining)
    {
        if (!int.TryParse(remaining.ToString("F0", CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r))
        {
            return null;
        }
        // The last frame of a run can overshoot by a fraction; never show a negative time.
        r = Math.Max(0, r);
        var sec = r % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{r / 60}{(sec >= 10 ? ":" : ":0")}{sec}");
    }
}
