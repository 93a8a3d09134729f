namespace Brellomir.Compose;

/// <summary>
/// Seconds one tap adds: by making-speed index (rows, 0 to 8) and bonus time (columns), with and without
/// the making-speed upgrade; the third and fourth rooms use their own pair instead of the table.
/// </summary>
public sealed class TapSpeeds
{
    /// <summary>The highest making-speed index.</summary>
    public const int LastSpeedId = 8;

    public float[][] Normal = [];
    public float[][] WithUpgrade = [];
    public float[] LateRooms = [1f, 10f];
    public float[] LateRoomsWithUpgrade = [0.5f, 5f];

    /// <summary>Fills the two tables with their rows.</summary>
    public void Fill()
    {
        Normal =
        [
            [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.5f], [0.15f, 0.9f], [0.15f, 1.3f],
            [0.2f, 2f], [0.5f, 3f], [0.5f, 5f], [0.5f, 5f],
        ];
        WithUpgrade =
        [
            [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.7f], [0.15f, 0.9f],
            [0.15f, 1.3f], [0.2f, 2f], [0.3f, 3f], [0.3f, 3f],
        ];
    }

    /// <summary>Seconds one tap adds at a making-speed index, in or out of bonus time, in a room, with or without the upgrade.</summary>
    public float SecondsPerTap(int speedId, int bonusFlag, int room, bool hasCompSpdUp)
    {
        var id = Math.Clamp(speedId, 0, LastSpeedId);
        var col = Math.Clamp(bonusFlag, 0, 1);
        var lateRoom = room is 2 or 3;
        if (hasCompSpdUp)
        {
            return lateRoom ? LateRoomsWithUpgrade[col] : WithUpgrade[id][col];
        }
        return lateRoom ? LateRooms[col] : Normal[id][col];
    }
}
