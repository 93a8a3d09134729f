/*
 * Forwards each call to an in-memory store and, at each Save, reopens what that store has kept,
 * lets the caller's function sum it up as a string and appends the result to Flushes. A test can
 * then read, in order, what every flush made durable.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Ads;

/// <summary>A memory store that notes, at every flush, what a game killed right after would find.</summary>
internal sealed class FlushWatchingStore(Func<IPreferenceStore, string> note) : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();

    public List<string> Flushes { get; } = new();

    public bool IsDirty => _inner.IsDirty;

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Save()
    {
        // The flush must come first: noted before it, the reopened store would lack the writes
        // this Save makes durable.
        _inner.Save();
        Flushes.Add(note(_inner.ReopenAfterCrash()));
    }
}
