namespace Brellomir.Compose;

/// <summary>
/// The wall-clock arithmetic of a run that goes on while the game is away: how many seconds of making the
/// time away is worth, and when the work will be done.
/// </summary>
public static class RunClock
{
    /// <summary>
    /// Seconds of making earned between two moments. A clock that went back earns nothing: it must never
    /// take making time away from the player.
    /// </summary>
    public static float SecondsAway(DateTimeOffset from, DateTimeOffset to)
    {
        var seconds = (to - from).TotalSeconds;
        return seconds > 0d ? (float)Math.Min(seconds, float.MaxValue) : 0f;
    }

    /// <summary>Whole seconds until the work is done, at least 1, for the work-done notification.</summary>
    public static int SecondsToDone(float createTime, float timeDelta)
    {
        var left = createTime - timeDelta;
        if (float.IsNaN(left) || left < 1f)
        {
            return 1;
        }
        return left >= int.MaxValue ? int.MaxValue : (int)left;
    }
}
