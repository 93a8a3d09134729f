using System.Globalization;
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Room;

namespace Brellomir.Ads;

/// <summary>
/// Builds one gift box per room, as a child of that room's background (so each shows with its room),
/// hidden until the reward manager shows them, each with its bobbing bubble and a tap area on the canvas.
/// </summary>
public static class GiftBoxBuilder
{
    /// <summary>
    /// Where each room's box stands (bottom centre, in room 0 picture px: every room keeps room 0's spots
    /// about its middle): on the front of the rug between the character and the cat, clear of the desk,
    /// the seats and the cat, and above the sales panels.
    /// </summary>
    public static readonly Vector2[] BoxFeetPx = [new(548f, 1352f), new(552f, 1352f), new(556f, 1352f), new(552f, 1352f)];

    /// <summary>The box's size in world units.</summary>
    public static readonly Vector2 BoxSize = new(0.7f, 0.75f);

    /// <summary>Drawn behind the character (20) and the cat (21), over the rug and the furniture behind.</summary>
    public const int BoxOrder = 19;

    public const int BubbleOrder = 24;

    public static List<GiftBoxCtrl> Build(IReadOnlyList<GameObject> roomBackgrounds, Transform tapLayer)
    {
        ArgumentNullException.ThrowIfNull(roomBackgrounds);
        ArgumentNullException.ThrowIfNull(tapLayer);
        var boxes = new List<GiftBoxCtrl>(roomBackgrounds.Count);
        for (var r = 0; r < roomBackgrounds.Count; r++)
        {
            var bg = roomBackgrounds[r];
            var spot = BoxFeetPx[Math.Min(r, BoxFeetPx.Length - 1)];
            var feet = RoomLayout.FromRoomPixels(spot.X, spot.Y);
            // The background sits at the room's middle: the box's place is the same in every room.
            var box = SceneSprites.Add(bg, "GiftBox" + r.ToString(CultureInfo.InvariantCulture), "gift_box", BoxOrder);
            box.Size = BoxSize;
            box.Pivot = new Vector2(0.5f, 0f);
            box.Transform.LocalPosition = new Vector3(feet.X - bg.Transform.LocalPosition.X, feet.Y - bg.Transform.LocalPosition.Y, 0f);
            Wiggle(box.GameObject.AddComponent<Animator>());

            var bubble = SceneSprites.Add(box.GameObject, "Fukidashi", "gift_bubble", BubbleOrder);
            bubble.Size = new Vector2(0.65f, 0.52f);
            bubble.Pivot = new Vector2(0.5f, 0f);
            bubble.Transform.LocalPosition = new Vector3(0.08f, BoxSize.Y + 0.02f, 0f);
            Bob(bubble.GameObject.AddComponent<Animator>());

            var ctrl = box.GameObject.AddComponent<GiftBoxCtrl>();
            ctrl.fukidashiObj = bubble.GameObject;
            ctrl.Picture = box;
            ctrl.TapLayer = tapLayer;
            box.GameObject.SetActive(false);
            boxes.Add(ctrl);
        }
        return boxes;
    }

    // Now and then the box gives a little hop and a shake, as if something inside wanted out.
    private static void Wiggle(Animator animator)
    {
        animator.AddState("Idle", new TransformClip(loop: true, length: 3.2f)
            .Scale(0f, 1f)
            .Scale(2.2f, 1f)
            .Scale(2.35f, new Vector2(1.08f, 0.92f), ClipEase.Out)
            .Scale(2.55f, new Vector2(0.95f, 1.06f), ClipEase.Out)
            .Scale(2.75f, 1f, ClipEase.Out)
            .Rotate(0f, 0f)
            .Rotate(2.55f, 0f)
            .Rotate(2.65f, 5f)
            .Rotate(2.8f, -4f)
            .Rotate(2.95f, 0f));
    }

    private static void Bob(Animator animator)
    {
        animator.AddState("Idle", new TransformClip(loop: true, length: 2f)
            .Move(0f, Vector2.Zero)
            .Move(1f, new Vector2(0f, 0.06f), ClipEase.InOut)
            .Move(2f, Vector2.Zero, ClipEase.InOut));
    }
}
