namespace Brellomir.Core.OldSongs;

/// <summary>What one line of the past-works list shows: the title, the data line, and the totals (copies, money, and whether the money has its icon).</summary>
public readonly record struct OldSongLine(string Title, string Data, string Copies, string Money, bool MoneyIcon);
