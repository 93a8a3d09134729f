using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Services.Share;

/// <summary>What the save holds about one released work (record number n, shown as #n+1).</summary>
public sealed record WorkRecord(int Index, bool Exists, string Title, string DataLine, float? Copies)
{
    /// <summary>The work's number as the lists show it ("#3" for record 2).</summary>
    public int Number => Index + 1;

    /// <summary>Reads record <paramref name="index"/>; a missing record gives an empty title and no data.</summary>
    public static WorkRecord Read(IPreferenceStore store, int index)
    {
        var title = store.HasKey(SaveKeys.OldSongTitle(index)) ? store.GetString(SaveKeys.OldSongTitle(index), "") : null;
        var data = store.GetString(SaveKeys.OldSongDataStr(index), "");
        var copiesKey = SaveKeys.OldSongAllEarning(index);
        float? copies = store.HasKey(copiesKey) ? store.GetFloat(copiesKey, 0f) : null;
        return new WorkRecord(index, title is not null || data.Length > 0, title ?? "", data, copies is { } c && float.IsFinite(c) && c >= 0f ? c : null);
    }
}
