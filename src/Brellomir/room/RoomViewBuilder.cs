using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Lang;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;

namespace Brellomir.Room;

/// <summary>
/// Builds what lives over the room: the character's speech bubble (three backgrounds and the words) and
/// the confetti layer (the paper piece template and the ribbons), and hands them to their managers.
/// </summary>
public static class RoomViewBuilder
{
    /// <summary>Where the bubble's tail points: just over the character's head at the desk (room picture px).</summary>
    public static readonly Vector2 BubbleTip = RoomLayout.FromRoomPixels(400f, 836f);

    /// <summary>Draw order of the paper pieces and ribbons: over everything in the room.</summary>
    public const int ConfettiOrder = 80;

    /// <summary>The paper piece's size in world units (before its 1.2 start scale).</summary>
    public static readonly Vector2 PieceSize = new(0.21f, 0.135f);

    /// <summary>The ribbons' size in world units.</summary>
    public static readonly Vector2 RibbonsSize = new(5.4f, 1.15f);

    public static void Build(MainSceneParts parts, ShowRoomManager room, ConfettiManager confetti, LangManager lang)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(confetti);
        ArgumentNullException.ThrowIfNull(lang);
        room.Bubble = BuildBubble(parts.Room);
        // The words' font follows the language like every other text.
        lang.FukidashiTextMesh = room.Bubble.Words;
        confetti.View = BuildConfetti(parts.World);
    }

    private static FukidashiView BuildBubble(GameObject roomObj)
    {
        var bubble = new GameObject("Fukidashi", ui: false, roomObj.World);
        bubble.Transform.SetParent(roomObj.Transform);
        bubble.Transform.LocalPosition = new Vector3(BubbleTip.X, BubbleTip.Y, 0f);

        GameObject Background(string name, FukidashiSize size)
        {
            var sprite = SceneSprites.Add(bubble, name, FukidashiLayout.ArtName(size), ShowRoomManager.BubbleOrder);
            sprite.Pivot = new Vector2(0.5f, 0f);
            sprite.Size = FukidashiLayout.PictureSize(size);
            sprite.GameObject.SetActive(size == FukidashiSize.Small);
            return sprite.GameObject;
        }

        var small = Background("FukidashiSmall", FukidashiSize.Small);
        var mid = Background("FukidashiMid", FukidashiSize.Mid);
        var large = Background("FukidashiLarge", FukidashiSize.Large);

        var textObj = new GameObject("FukidashiText", ui: false, roomObj.World);
        textObj.Transform.SetParent(bubble.Transform);
        var center = FukidashiLayout.TextCenter(FukidashiSize.Small);
        textObj.Transform.LocalPosition = new Vector3(center.X, center.Y, 0f);
        var text = textObj.AddComponent<WorldText>();
        text.FontSize = FukidashiLayout.FontSize;
        // The scene is laid out for Japanese; the language manager switches the face at start.
        text.Font = FontKind.Japanese;
        text.Color = Palette.Ink;
        text.Align = TextAlign.Center;
        text.SortingOrder = ShowRoomManager.BubbleTextOrder;

        bubble.SetActive(false);
        return new FukidashiView(bubble, small, mid, large, text);
    }

    private static ConfettiView BuildConfetti(GameWorld world)
    {
        // Its own root: the manager keeps it on the camera, so the shower fills the view wherever the room is.
        var layer = new GameObject("ConfettiLayer", ui: false, world);

        var piece = SceneSprites.Add(layer, "Kami", "confetti_paper", ConfettiOrder);
        piece.Size = PieceSize;
        piece.GameObject.AddComponent<Kami>();
        piece.GameObject.SetActive(false);

        var ribbons = SceneSprites.Add(layer, "RibbonsWrap", "bunting", ConfettiOrder + 1);
        ribbons.Pivot = new Vector2(0.5f, 1f);
        ribbons.Size = RibbonsSize;
        var pop = ribbons.GameObject.AddComponent<RibbonPop>();
        // Hung just under the header band, which is drawn over the room.
        pop.ShownY = ConfettiManager.DesignViewHalfHeight - 0.72f;
        pop.HiddenY = ConfettiManager.DesignViewHalfHeight + 1.3f;
        ribbons.Transform.LocalPosition = new Vector3(0f, pop.HiddenY, 0f);
        ribbons.GameObject.SetActive(false);

        return new ConfettiView(layer.Transform, piece.GameObject, ribbons.GameObject);
    }
}
