using System.Numerics;

namespace Brellomir.Room;

/// <summary>
/// Where things stand in the room, in world units (metres; 200 canvas px per metre at zoom 1). Every room
/// picture is 1920 px high; the rooms grow wider with their number.
/// </summary>
public static class RoomLayout
{
    /// <summary>Pixels of the room pictures per world unit.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>Height of every room picture in pixels.</summary>
    public const float RoomHeightPx = 1920f;

    private static readonly float[] WidthsPx = [1080f, 1400f, 1720f, 2160f];

    /// <summary>The rooms, numbered 0 to 3 and growing larger with the number.</summary>
    public static int RoomCount => WidthsPx.Length;

    /// <summary>Where the character sits at the desk (feet, world units).</summary>
    public static readonly Vector2 PlayerFeet = FromRoomPixels(360f, 1206f);

    /// <summary>Where the character stands when not working (feet, world units).</summary>
    public static readonly Vector2 PlayerStandFeet = FromRoomPixels(330f, 1262f);

    /// <summary>Where the cat sits (feet, world units).</summary>
    public static readonly Vector2 CatFeet = FromRoomPixels(710f, 1300f);

    /// <summary>Width of room <paramref name="room"/>'s picture in pixels (rooms out of range read as the nearest one).</summary>
    public static float RoomWidthPx(int room) => WidthsPx[Math.Clamp(room, 0, RoomCount - 1)];

    /// <summary>The room's picture size in world units.</summary>
    public static Vector2 RoomSize(int room) => new(RoomWidthPx(room) / PixelsPerUnit, RoomHeightPx / PixelsPerUnit);

    /// <summary>Converts a point of the 1080 × 1920 room picture (y down) into world units about its centre.</summary>
    public static Vector2 FromRoomPixels(float x, float y) => new((x - 540f) / PixelsPerUnit, (960f - y) / PixelsPerUnit);

    /// <summary>A sprite's centre for a picture whose bottom edge stands on the given point.</summary>
    public static Vector3 FeetToCenter(Vector2 feet, Vector2 size) => new(feet.X, feet.Y + (size.Y / 2f), 0f);
}
