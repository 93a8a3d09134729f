namespace Brellomir.Platform.Store;

/// <summary>
/// A typed key-value store for everything the game saves. Each key holds one int, float or string;
/// reading a key as another type than it was written with gives the default, as if it were absent.
/// Writes live in memory until <see cref="Save"/> makes them durable.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>True when there are writes or deletions that <see cref="Save"/> has not made durable yet.</summary>
    bool IsDirty { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Flushes: makes every write so far durable. Never throws; a failure is logged and the data stays dirty.</summary>
    void Save();
}
