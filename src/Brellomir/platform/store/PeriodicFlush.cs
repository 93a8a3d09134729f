namespace Brellomir.Platform.Store;

/// <summary>
/// Flushes the store every few seconds of real time, so a kill loses at most that much. Each interval it
/// first raises <see cref="BeforeFlush"/> (where progress that changes every frame is written), then saves
/// if anything is dirty.
/// </summary>
public sealed class PeriodicFlush
{
    private readonly IPreferenceStore _store;
    private float _elapsed;

    public PeriodicFlush(IPreferenceStore store, float intervalSeconds = 10f)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!(intervalSeconds > 0f) || float.IsInfinity(intervalSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), intervalSeconds, "The interval must be a positive number of seconds.");
        }
        _store = store;
        IntervalSeconds = intervalSeconds;
    }

    /// <summary>Raised once per interval (and by <see cref="FlushNow"/>) just before the save.</summary>
    public event Action? BeforeFlush;

    public float IntervalSeconds { get; }

    /// <summary>Advances by the frame's unscaled time; at most one flush per call, however long the frame.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        if (!(unscaledDeltaSeconds > 0f))
        {
            return;
        }
        _elapsed += unscaledDeltaSeconds;
        if (_elapsed >= IntervalSeconds)
        {
            FlushNow();
        }
    }

    /// <summary>Flushes at once (pause, quit) and starts a new interval.</summary>
    public void FlushNow()
    {
        _elapsed = 0f;
        try
        {
            BeforeFlush?.Invoke();
        }
        catch (Exception e)
        {
            // A fault in one writer must not stop the rest of the data from being saved.
            Log.Error($"Writing progress before a save failed: {e}");
        }
        if (_store.IsDirty)
        {
            _store.Save();
        }
    }
}
