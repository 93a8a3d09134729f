using System.Globalization;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Core;

/// <summary>
/// Reads saved values the way the game's rules read them, and turns a damaged value (wrong type, NaN,
/// negative or absurdly large) into the nearest sound one with one log line, so a bad save never
/// crashes the game or locks it into an impossible state.
/// </summary>
public readonly struct SaveData(IPreferenceStore store)
{
    /// <summary>More works than anyone releases in years of play; also bounds the past-works list.</summary>
    public const float MaxCreateLevel = 100_000f;

    public const int MaxRoom = 3;

    /// <summary>The longest making time any level, room and upgrade gives.</summary>
    public const float MaxCreateTime = 3600f;

    /// <summary>Longest saved title or data line shown, in characters as the player sees them: many times a real one.</summary>
    public const int MaxTextLength = 200;

    public float ReadMoney() => ReadFloat(SaveKeys.MoneyNum, 0f, 0f, float.MaxValue);

    public int ReadDiamonds() => ReadInt(SaveKeys.DiamondNum, 0, 0, GameDataManager.DiamondCap);

    public float ReadCreateLevel() => MathF.Truncate(ReadFloat(SaveKeys.CreateLevelNum, 0f, 0f, MaxCreateLevel));

    public float ReadBestEarning() => ReadFloat(SaveKeys.BestEarning, 0f, 0f, float.MaxValue);

    public int ReadCurrentRoom() => ReadInt(SaveKeys.CurrentRoom, 0, 0, MaxRoom);

    /// <summary>The stored making time of a resumed run; a damaged one is computed afresh.</summary>
    public float ReadStoredCreateTime(Func<float> recompute)
    {
        var v = ReadRawFloat(SaveKeys.CreateTimeNum);
        if (v is { } t && float.IsFinite(t) && t > 0f && t <= MaxCreateTime)
        {
            return t;
        }
        Log.Warning($"Saved {SaveKeys.CreateTimeNum} '{Describe(v)}' is not a making time; using a fresh one.");
        return recompute();
    }

    /// <summary>A saved on/off switch: absent = on, 1 = on, anything else off.</summary>
    public bool ReadSwitch(string key) => !store.HasKey(key) || ReadRawInt(key) == 1;

    /// <summary>
    /// A saved text cut to <see cref="MaxTextLength"/> characters (never inside one: a surrogate pair or an
    /// accent stays whole), with one log line when it was cut. A save edited to hold a huge text must not
    /// stall the list that shows it or overflow the text rasteriser.
    /// </summary>
    public static string BoundText(string key, string text)
    {
        if (text.Length <= MaxTextLength)
        {
            return text;
        }
        var end = 0;
        for (var count = 0; count < MaxTextLength && end < text.Length; count++)
        {
            end += StringInfo.GetNextTextElementLength(text, end);
        }
        if (end >= text.Length)
        {
            return text;
        }
        Log.Warning($"Saved {key} is {text.Length.ToString("N0", CultureInfo.InvariantCulture)} characters long; showing the first {MaxTextLength.ToString(CultureInfo.InvariantCulture)}.");
        return text[..end];
    }

    /// <summary>Truncates a create level to a table index that is never negative.</summary>
    public static int TruncateLevel(float level) =>
        float.IsNaN(level) || level <= 0f ? 0 : level >= MaxCreateLevel ? (int)MaxCreateLevel : (int)level;

    public float ReadFloat(string key, float absent, float min, float max)
    {
        if (!store.HasKey(key))
        {
            return absent;
        }
        var raw = ReadRawFloat(key);
        if (raw is not { } v || float.IsNaN(v))
        {
            Log.Warning($"Saved {key} '{Describe(raw)}' is not a number; using {absent.ToString(CultureInfo.InvariantCulture)}.");
            return absent;
        }
        var clamped = Math.Clamp(v, min, max);
        if (clamped != v)
        {
            Log.Warning($"Saved {key} {v.ToString("R", CultureInfo.InvariantCulture)} is out of range; using {clamped.ToString("R", CultureInfo.InvariantCulture)}.");
        }
        return clamped;
    }

    public int ReadInt(string key, int absent, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return absent;
        }
        var raw = ReadRawInt(key);
        if (raw is not { } v)
        {
            Log.Warning($"Saved {key} is not a whole number; using {absent.ToString(CultureInfo.InvariantCulture)}.");
            return absent;
        }
        var clamped = (int)Math.Clamp(v, min, max);
        if (clamped != v)
        {
            Log.Warning($"Saved {key} {v.ToString(CultureInfo.InvariantCulture)} is out of range; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
        }
        return clamped;
    }

    // A value saved with another type (an int where a float belongs, or text) still counts.
    private float? ReadRawFloat(string key)
    {
        var f = store.GetFloat(key, float.NegativeInfinity);
        if (f != float.NegativeInfinity || store.GetFloat(key, 0f) == float.NegativeInfinity)
        {
            return f;
        }
        const int Sentinel = int.MinValue;
        var i = store.GetInt(key, Sentinel);
        if (i != Sentinel || store.GetInt(key, 0) == Sentinel)
        {
            return i;
        }
        var s = store.GetString(key, "");
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : null;
    }

    private long? ReadRawInt(string key)
    {
        const int Sentinel = int.MinValue;
        var i = store.GetInt(key, Sentinel);
        if (i != Sentinel || store.GetInt(key, 0) == Sentinel)
        {
            return i;
        }
        var f = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(f))
        {
            return float.IsFinite(f) ? (long)Math.Clamp(MathF.Round(f), long.MinValue, long.MaxValue) : f > 0 ? long.MaxValue : long.MinValue;
        }
        var s = store.GetString(key, "");
        return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
    }

    private static string Describe(float? v) => v?.ToString("R", CultureInfo.InvariantCulture) ?? "(unreadable)";
}
