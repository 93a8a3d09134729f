using System.Globalization;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Core.Notebook;

/// <summary>
/// Fills a notebook from the save: each work's own pair record where it has one, else the pair read
/// back from its data line, else the work counts as one whose pair is not known.
/// </summary>
public static class NotebookLoader
{
    public static PairNotebook Load(IPreferenceStore store, int workCount, NotebookTopics topics)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(topics);
        var notebook = new PairNotebook(topics.Count);
        var reader = new DataLineReader(topics);
        var recovered = 0;
        for (var n = 0; n < workCount; n++)
        {
            if (PairRecord.TryParse(Text(store, RecordKeys.WorkPair(n)), topics.Count, out var own))
            {
                notebook.Add(own);
                continue;
            }
            var dataKey = SaveKeys.OldSongDataStr(n);
            // A damaged save can count more works than it holds; a work with no record is not a work.
            if (!store.HasKey(dataKey) && !store.HasKey(SaveKeys.OldSongTitle(n)))
            {
                continue;
            }
            var reading = reader.Read(Text(store, dataKey));
            if (reading.Pair is { } read)
            {
                notebook.Add(read);
                recovered++;
            }
            else
            {
                notebook.AddUnplaced(reading.Grade);
            }
        }
        if (recovered > 0 || notebook.UnplacedWorks > 0 || notebook.UnknownWorks > 0)
        {
            Log.Debug($"Notebook: {recovered.ToString(CultureInfo.InvariantCulture)} older works read back from their data lines, {notebook.UnplacedWorks.ToString(CultureInfo.InvariantCulture)} with their grade only, {notebook.UnknownWorks.ToString(CultureInfo.InvariantCulture)} unknown.");
        }
        return notebook;
    }

    // A value saved with another type reads as no text.
    private static string? Text(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }
        const string Sentinel = "\u0000";
        var s = store.GetString(key, Sentinel);
        return s == Sentinel ? null : s;
    }
}
