using System.Globalization;

namespace Brellomir.Core.Stats;

/// <summary>How the statistics page writes a length of time and a day, from the text table's patterns.</summary>
public static class StatsText
{
    /// <summary>"3 h 12 min" from an hour on, "12 min" below (patterns with {0} hours and {1} minutes).</summary>
    public static string Duration(long seconds, string hoursMinutes, string minutes)
    {
        ArgumentNullException.ThrowIfNull(hoursMinutes);
        ArgumentNullException.ThrowIfNull(minutes);
        var total = Math.Max(0L, seconds) / 60L;
        var h = total / 60L;
        var m = total % 60L;
        return h > 0
            ? hoursMinutes.Replace("{0}", h.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("{1}", m.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : minutes.Replace("{0}", m.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>A day in the pattern of the player's language ("d MMM yyyy"), in the date's own local time.</summary>
    public static string Day(DateTimeOffset at, string pattern)
    {
        try
        {
            return at.ToString(pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }
}
