using System.Globalization;

namespace Brellomir.Core;

/// <summary>
/// A moment as the save keeps it (the moment a run left, the start of the video offer's wait): the
/// invariant round-trip form with its UTC offset, so a change of time zone or of daylight-saving time in
/// between still gives the true elapsed time, whatever the player's culture.
/// </summary>
public static class SavedMoment
{
    private const int QuotedLength = 40;

    public static string Format(DateTimeOffset moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved moment; false for anything but the round-trip form with an offset.</summary>
    public static bool TryParse(string? text, out DateTimeOffset moment)
    {
        moment = default;
        return !string.IsNullOrWhiteSpace(text)
            && DateTimeOffset.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }

    /// <summary>A saved text that did not read as a moment, cut short for a log line.</summary>
    public static string Quote(string text) =>
        text.Length <= QuotedLength ? text : string.Concat(text.AsSpan(0, QuotedLength), "…");
}
