using System.Globalization;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Core.Stats;

/// <summary>
/// The counters the save format keeps no record of — diamonds earned and spent, time played, the day each
/// room was reached — kept in keys of their own from the day counting began.
/// </summary>
public sealed class PlayStats
{
    /// <summary>Play time is written once this much has gathered (and when the game leaves), so the save is not rewritten every frame.</summary>
    public const float PlayTimeWriteSeconds = 60f;

    private readonly IPreferenceStore _store;
    private float _unwrittenSeconds;

    public PlayStats(IPreferenceStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    /// <summary>When counting began; null before <see cref="Begin"/>.</summary>
    public DateTimeOffset? Since => ReadDate(RecordKeys.Since);

    /// <summary>True when counting began with a new save: every figure then covers the whole game.</summary>
    public bool FromNewSave => Int(RecordKeys.FromNewSave) == 1;

    public int DiamondsEarned => Int(RecordKeys.DiamondsEarned);

    public int DiamondsSpent => Int(RecordKeys.DiamondsSpent);

    /// <summary>Whole seconds played, the part not written yet included.</summary>
    public long SecondsPlayed => Int(RecordKeys.SecondsPlayed) + (long)_unwrittenSeconds;

    /// <summary>Starts counting unless it has begun already; a new save also has its first room from now.</summary>
    public void Begin(DateTimeOffset now, bool newSave)
    {
        if (_store.HasKey(RecordKeys.Since) && Since is not null)
        {
            return;
        }
        _store.SetString(RecordKeys.Since, SavedMoment.Format(now));
        _store.SetInt(RecordKeys.FromNewSave, newSave ? 1 : 0);
        if (newSave)
        {
            RoomReached(0, now);
        }
        Log.Debug($"Statistics counted from {SavedMoment.Format(now)} ({(newSave ? "a new save" : "an older save")}).");
    }

    /// <summary>Counts a change of the diamonds owned: a rise as earned, a fall as spent.</summary>
    public void CountDiamonds(int change)
    {
        if (change > 0)
        {
            Add(RecordKeys.DiamondsEarned, change);
        }
        else if (change < 0)
        {
            Add(RecordKeys.DiamondsSpent, -(long)change);
        }
    }

    /// <summary>Counts time in the foreground; written in whole seconds now and then.</summary>
    public void AddPlayTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }
        _unwrittenSeconds += seconds;
        if (_unwrittenSeconds >= PlayTimeWriteSeconds)
        {
            WritePlayTime();
        }
    }

    /// <summary>Writes the whole seconds gathered so far (the store is flushed by whoever leaves).</summary>
    public void WritePlayTime()
    {
        var whole = MathF.Floor(_unwrittenSeconds);
        if (whole < 1f)
        {
            return;
        }
        _unwrittenSeconds -= whole;
        Add(RecordKeys.SecondsPlayed, (long)whole);
    }

    /// <summary>Notes the first day in a room; a room reached before keeps its day.</summary>
    public void RoomReached(int room, DateTimeOffset now)
    {
        if (room < 0 || ReadDate(RecordKeys.RoomReached(room)) is not null)
        {
            return;
        }
        _store.SetString(RecordKeys.RoomReached(room), SavedMoment.Format(now));
    }

    /// <summary>The day a room was first lived in, if it was noted.</summary>
    public DateTimeOffset? RoomDate(int room) => ReadDate(RecordKeys.RoomReached(room));

    private void Add(string key, long amount)
    {
        var sum = Math.Clamp(Int(key) + amount, 0L, int.MaxValue);
        _store.SetInt(key, (int)sum);
    }

    // A counter saved with another type or below zero counts from zero again.
    private int Int(string key) => new SaveData(_store).ReadInt(key, 0, 0, int.MaxValue);

    private DateTimeOffset? ReadDate(string key)
    {
        if (!_store.HasKey(key))
        {
            return null;
        }
        var text = _store.GetString(key, "");
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : null;
    }
}
