namespace Brellomir.Platform.Store;

/// <summary>
/// A preference store in memory for tests: the same typed rules as the file store, and a record of what
/// was saved, so a test can see how many flushes happened and what a restart after a kill would find.
/// </summary>
public sealed class MemoryPreferenceStore : TablePreferenceStore
{
    private KeyValuePair<string, PreferenceValue>[] _saved = [];

    /// <summary>How many times <see cref="Save"/> was called, dirty or not.</summary>
    public int SaveCount { get; private set; }

    public override void Save()
    {
        var (entries, changeCount) = Table.Snapshot();
        _saved = entries;
        Table.MarkSaved(changeCount);
        SaveCount++;
    }

    /// <summary>A store holding these entries, as read from a file or a text (nothing to save yet).</summary>
    internal static MemoryPreferenceStore Of(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        var store = new MemoryPreferenceStore();
        store.Table.Replace(entries, dirty: false);
        return store;
    }

    /// <summary>A new store holding only what the last <see cref="Save"/> made durable, as after a kill and restart.</summary>
    public MemoryPreferenceStore ReopenAfterCrash()
    {
        var reopened = new MemoryPreferenceStore();
        reopened.Table.Replace(_saved, dirty: false);
        return reopened;
    }
}
