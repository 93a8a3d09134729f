using System.Globalization;

namespace Brellomir.Compose;

/// <summary>
/// The wall-clock arithmetic of a run that goes on while the game is away: how the moment of leaving is
/// written, how it is read back, and how many seconds of making the time away is worth.
/// </summary>
public static class RunClock
{
    /// <summary>
    /// The moment as saved: the invariant round-trip form with its UTC offset, so a change of time zone
    /// or of daylight-saving time in between still gives the true elapsed time.
    /// </summary>
    public static string FormatStamp(DateTimeOffset moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved moment; false for anything but the round-trip form with an offset.</summary>
    public static bool TryParseStamp(string? text, out DateTimeOffset moment)
    {
        moment = default;
        return !string.IsNullOrWhiteSpace(text)
            && DateTimeOffset.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }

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
