using System.Numerics;

namespace Brellomir.Scene;

/// <summary>Where things stand in the room, in world units (metres; 200 canvas px per metre at zoom 1).</summary>
public static class RoomLayout
{
    /// <summary>Pixels of the room pictures per world unit.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>Where the character sits at the desk (feet, world units).</summary>
    public static readonly Vector2 PlayerFeet = FromRoomPixels(360f, 1206f);

    /// <summary>Where the character stands when not working (feet, world units).</summary>
    public static readonly Vector2 PlayerStandFeet = FromRoomPixels(330f, 1262f);

    /// <summary>Where the cat sits (feet, world units).</summary>
    public static readonly Vector2 CatFeet = FromRoomPixels(710f, 1300f);

    /// <summary>Converts a point of the 1080 × 1920 room picture (y down) into world units about its centre.</summary>
    public static Vector2 FromRoomPixels(float x, float y) => new((x - 540f) / PixelsPerUnit, (960f - y) / PixelsPerUnit);

    /// <summary>A sprite's centre for a picture whose bottom edge stands on the given point.</summary>
    public static Vector3 FeetToCenter(Vector2 feet, Vector2 size) => new(feet.X, feet.Y + (size.Y / 2f), 0f);
}
