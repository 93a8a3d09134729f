namespace Brellomir.Platform.Store;

/// <summary>
/// A preference store in memory for tests: the same typed rules as the file store, and a record of what
/// was saved, so a test can see how many flushes happened and what a restart after a kill would find.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();
    private KeyValuePair<string, PreferenceValue>[] _saved = [];

    public bool IsDirty => _table.IsDirty;

    /// <summary>How many times <see cref="Save"/> was called, dirty or not.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => _table.Keys;

    public PreferenceKind? KindOf(string key) => _table.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => _table.SetString(key, value);

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Delete(key);

    public void DeleteAll() => _table.DeleteAll();

    public void Save()
    {
        var (entries, changeCount) = _table.Snapshot();
        _saved = entries;
        _table.MarkSaved(changeCount);
        SaveCount++;
    }

    /// <summary>A new store holding only what the last <see cref="Save"/> made durable, as after a kill and restart.</summary>
    public MemoryPreferenceStore ReopenAfterCrash()
    {
        var reopened = new MemoryPreferenceStore();
        reopened._table.Replace(_saved, dirty: false);
        return reopened;
    }
}
