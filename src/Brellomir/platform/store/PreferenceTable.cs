using System.Text;

namespace Brellomir.Platform.Store;

/// <summary>
/// The in-memory state shared by the stores: typed values, dirty tracking and a change counter, so that a
/// save taken from a snapshot only marks the table clean when nothing changed while it was being written.
/// The game calls it from the main thread; the lock only guards a flush started from a signal handler.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private long _changeCount;
    private long _savedChangeCount;

    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _changeCount != _savedChangeCount;
            }
        }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = _values.Keys.ToList();
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out var value) ? value.StringValue : defaultValue;

    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(Clean(key), out var value) ? value.Kind : null;
        }
    }

    public bool HasKey(string key) => KindOf(key) is not null;

    /// <summary>Stores a value; writing the same type and bits again is not a change.</summary>
    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = Clean(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            {
                return;
            }
            _values[key] = value;
            _changeCount++;
        }
    }

    public void SetString(string key, string? value) =>
        Set(key, PreferenceValue.OfString(value is null ? "" : Clean(value)));

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(Clean(key)))
            {
                _changeCount++;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                _changeCount++;
            }
        }
    }

    /// <summary>All entries in key order, with the change count they stand for.</summary>
    public (KeyValuePair<string, PreferenceValue>[] Entries, long ChangeCount) Snapshot()
    {
        lock (_gate)
        {
            var entries = _values.ToArray();
            Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return (entries, _changeCount);
        }
    }

    /// <summary>Marks the table clean if nothing changed since the snapshot with this change count.</summary>
    public void MarkSaved(long changeCount)
    {
        lock (_gate)
        {
            if (changeCount == _changeCount)
            {
                _savedChangeCount = changeCount;
            }
        }
    }

    /// <summary>Marks the table clean whatever it holds (a store that has nothing to write to).</summary>
    public void MarkAllSaved()
    {
        lock (_gate)
        {
            _savedChangeCount = _changeCount;
        }
    }

    /// <summary>Replaces the whole content, e.g. with what a file held, and marks it clean or dirty.</summary>
    public void Replace(IEnumerable<KeyValuePair<string, PreferenceValue>> entries, bool dirty)
    {
        lock (_gate)
        {
            _values.Clear();
            foreach (var (key, value) in entries)
            {
                _values[key] = value;
            }
            _changeCount++;
            _savedChangeCount = dirty ? _changeCount - 1 : _changeCount;
        }
    }

    /// <summary>
    /// Unpaired surrogates cannot be written as UTF-8, so the file would hold U+FFFD instead; putting the
    /// replacement in at once means a value reads back the same before and after a restart.
    /// </summary>
    private static string Clean(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF'))
        {
            return text;
        }
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[i + 1]);
                i++;
            }
            else
            {
                builder.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return builder.ToString();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(Clean(key), out value) && value.Kind == kind;
        }
    }
}
