namespace Brellomir.Core;

/// <summary>How long a new work takes to make, from the create level, the room and the making-speed bonus.</summary>
public static class MakingTime
{
    /// <summary>Levels at or past this use the last entry of the table and the last tap-speed index.</summary>
    public const int LevelSteps = 9;

    /// <summary>Every work in the second room takes half an hour; in the third and fourth an hour.</summary>
    public const float SecondRoomSeconds = 1800f;
    public const float LaterRoomSeconds = 3600f;

    /// <summary>
    /// The making time in seconds and the tap-speed index (which follows the level even where the room
    /// overrides the time). The bonus halves the time.
    /// </summary>
    public static (float Seconds, int SpeedId) For(float createLevel, int room, bool speedUp, IReadOnlyList<float> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.Count == 0)
        {
            throw new ArgumentException("The making-time table is empty.", nameof(table));
        }
        var level = SaveData.TruncateLevel(createLevel);
        var speedId = Math.Min(level, LevelSteps - 1);
        var time = level < LevelSteps ? table[Math.Min(level, table.Count - 1)] : table[^1];
        time = room switch
        {
            1 => SecondRoomSeconds,
            2 or 3 => LaterRoomSeconds,
            _ => time,
        };
        return (speedUp ? time * 0.5f : time, speedId);
    }
}
