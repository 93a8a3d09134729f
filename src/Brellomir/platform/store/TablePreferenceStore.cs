namespace Brellomir.Platform.Store;

/// <summary>
/// The typed rules every store shares, over one in-memory table: a key read as another type gives the
/// default, writes only mark the store dirty; how a save makes them durable is up to each store.
/// </summary>
public abstract class TablePreferenceStore : IPreferenceStore
{
    private protected PreferenceTable Table { get; } = new();

    public bool IsDirty => Table.IsDirty;

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => Table.Keys;

    public PreferenceKind? KindOf(string key) => Table.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Table.Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Table.Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Table.SetString(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.Delete(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Save();

    /// <summary>
    /// Replaces everything this store holds with what <paramref name="other"/> holds, each value with its
    /// own type; the store is dirty until it is saved.
    /// </summary>
    public void ReplaceWith(TablePreferenceStore other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Table.Replace(other.Entries(), dirty: true);
    }

    /// <summary>Every entry with its type, in key order.</summary>
    internal KeyValuePair<string, PreferenceValue>[] Entries() => Table.Snapshot().Entries;
}
