using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Ads;

/// <summary>
/// A picture for a house advert, made of the game's own art: one of the four rooms with the character in
/// that room's outfit and the cat, inside a clipped window.
/// </summary>
public static class AdScenery
{
    // Room picture widths, how far each room's middle lies from room 0's, and the outfit worn there.
    private static readonly float[] RoomWidth = [1080f, 1400f, 1720f, 2160f];
    private static readonly string[] Outfit = ["player_casual_idle", "player_aloha_idle", "player_tycoon_idle", "player_star_idle"];

    /// <summary>
    /// Fills a clipped window with room <paramref name="room"/> at <paramref name="scale"/>, or larger where
    /// the room picture would not cover <paramref name="minWidth"/>; returns the layer that moves.
    /// </summary>
    public static RectTransform Fill(GameObject window, int room, float scale, float minWidth)
    {
        room = Math.Clamp(room, 0, 3);
        scale = MathF.Max(scale, minWidth / RoomWidth[room]);
        var layer = Node(window.Transform, "Scene", UiBuilder.Middle, Vector2.Zero, Vector2.Zero);
        // Every room keeps room 0's spots about its middle; the work area (x 540, y 1100 of room 0)
        // sits in the middle of the window.
        Vector2 At(float x, float y) => new((x - 540f) * scale, (1100f - y) * scale);
        var bg = Picture(layer.Transform, "Room", "room" + room.ToString(System.Globalization.CultureInfo.InvariantCulture), UiBuilder.Middle, At(540f, 960f), new Vector2(RoomWidth[room], 1920f) * scale);
        bg.RaycastTarget = false;
        Stand(layer, "Player", Outfit[room], At(330f, 1262f), new Vector2(300f, 420f) * scale);
        Stand(layer, "Cat", "cat_sit", At(710f, 1300f), new Vector2(200f, 190f) * scale);
        return layer.RectTransform;
    }

    // A picture whose bottom centre stands on a point of the window.
    private static void Stand(GameObject layer, string name, string art, Vector2 feet, Vector2 size) =>
        Picture(layer.Transform, name, art, UiBuilder.Middle, feet + new Vector2(0f, size.Y / 2f), size).RaycastTarget = false;
}
