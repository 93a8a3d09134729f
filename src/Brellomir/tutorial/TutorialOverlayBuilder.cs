using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Tutorial;

/// <summary>
/// Builds the tutorial overlay on its own canvas: the opening fade, the dark filter with its cut-out, the
/// speech box with the character's portraits and the typewriter, the bouncing arrow and the highlight over
/// the make and room buttons, the tap targets over them, and the finger that invites taps. Everything
/// starts hidden; the tutorial shows what each step needs.
/// </summary>
public static class TutorialOverlayBuilder
{
    /// <summary>Below the panels until the tutorial raises it above everything.</summary>
    public const int IdleSortingOrder = 5;

    public static readonly Vector2 BubbleSize = new(1000f, 300f);

    /// <summary>Where the speech box sits over the dimmed room, and where it is raised to over a panel.</summary>
    public static readonly Vector2 BubbleCenter = new(540f, 1140f);

    public static readonly Vector2 BubbleRaisedCenter = new(540f, 1595f);

    /// <summary>Canvas px between a pointed-at button's edge and the highlight's.</summary>
    public const float HighlightMargin = 50f;

    /// <summary>The highlight sits a little below the button's middle, so the button's label is lit too.</summary>
    public const float HighlightDrop = 16f;

    private const float TextLeftBeside = 70f;
    private const float TextLeftSmall = 250f;
    private const float TextRight = 70f;
    private const float TextBottom = 50f;
    private const float TextTop = 44f;

    /// <summary>
    /// The overlay for a world whose footer has the given make and room buttons (the arrow and the
    /// highlight are placed over them). The room area lies between the header and the footer.
    /// </summary>
    public static TutorialOverlayView Build(GameWorld world, RectTransform makeButton, RectTransform roomButton, float roomBottom, float roomTop)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(makeButton);
        ArgumentNullException.ThrowIfNull(roomButton);
        var make = makeButton.WorldRect;
        var room = roomButton.WorldRect;
        if (!(make.Width > 0f && room.Width > 0f))
        {
            throw new InvalidOperationException("The tutorial overlay needs the footer's make and room buttons laid out before it.");
        }

        var parts = new TutorialOverlayParts { FilterColor = Palette.TutorialDim };
        var canvas = Canvas.Create("TutorialCanvas", world, IdleSortingOrder);
        parts.Canvas = canvas;
        var wrap = Fill(canvas.Transform, "TutoWrap");
        parts.TutoWrapImage = AddImage(wrap, null, Color.Clear, raycast: true);
        parts.Taps = wrap.AddComponent<TapCatcher>();

        parts.PreBlackFilter = BuildPreFilter(wrap, parts);
        BuildFilter(wrap, parts);
        var highlight = BuildHighlight(wrap, parts, make);
        parts.Arrow = BuildArrow(wrap, "ArrowWrap0", highlight);
        // A tap anywhere inside the ring counts, not only on the button itself.
        parts.TutoFooter0Btn = TapTarget(wrap, "TutoFooter0Btn", Highlighted(make));
        parts.TutoFooter1Btn = TapTarget(wrap, "TutoFooter1Btn", Highlighted(room));
        parts.TutoFukidashiUpPos = At(wrap, "TutoFukidashiUpPos", BubbleRaisedCenter, new Vector2(10f, 10f));
        parts.TutoFukidashiUpPos.SetActive(false);
        parts.TutoFinger = BuildFinger(wrap);
        parts.Taptostart = BuildTapToStart(wrap);
        var roomArea = At(wrap, "RoomArea", new Vector2(540f, (roomBottom + roomTop) / 2f), new Vector2(1080f, roomTop - roomBottom));
        parts.RoomArea = roomArea.RectTransform;

        wrap.SetActive(false);
        return wrap.AddComponent<TutorialOverlayView>().Bind(parts);
    }

    /// <summary>
    /// The arrow the shop panel shows during the tutorial, above <paramref name="target"/> (a button of that
    /// panel) and pointing down at it; made hidden under <paramref name="parent"/>.
    /// </summary>
    public static GameObject BuildShopArrow(Transform parent, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(target);
        return BuildArrow(parent.GameObject, "ShopTutoArrow", target.WorldRect);
    }

    /// <summary>Lays the bubble's words out beside the large portrait (which stands above the box) or the small one (inside it).</summary>
    public static void PlaceBubbleText(RectTransform text, bool smallPortrait) =>
        text.Stretch(smallPortrait ? TextLeftSmall : TextLeftBeside, TextBottom, TextRight, TextTop);

    // Opens the tutorial in the dark: fully dark at first, "Fade" brings it down to the filter's dimness.
    private static GameObject BuildPreFilter(GameObject wrap, TutorialOverlayParts parts)
    {
        var pre = Fill(wrap.Transform, "PreBlackFilter");
        var image = AddImage(pre, null, parts.FilterColor.WithAlpha(1f));
        var anim = pre.AddComponent<Animator>();
        var fade = new TransformClip()
            .Fade(0f, 1f)
            .Fade(0.7f, parts.FilterColor.A, ClipEase.Out)
            .AlphaVia((_, a) => image.Color = image.Color.WithAlpha(a));
        anim.AddState("Idle", null);
        anim.AddState("Fade", fade);
        anim.AddTransition(null, "Fade", AnimatorCondition.Trigger("Fade"));
        parts.PreBlackFilterAnim = anim;
        return pre;
    }

    private static void BuildFilter(GameObject wrap, TutorialOverlayParts parts)
    {
        var filter = Fill(wrap.Transform, "BlackFilter");
        var cut = filter.AddComponent<CutoutFilter>();
        cut.Color = parts.FilterColor;
        cut.HoleSprite = Sprite.FromSvg("tuto_hole");
        parts.BlackFilter = filter;
        parts.BlackFilterImage = cut;

        var bubble = At(filter, "TutoFukidashi", BubbleCenter, BubbleSize);
        // The large portrait stands behind the box, head and shoulders above its top edge.
        var big = Picture(bubble.Transform, "PlayerBig", "tuto_player_big_0", TopLeft, new Vector2(80f, 250f), new Vector2(300f, 333f), TopLeft);
        parts.PlayerBig = big.GameObject;
        parts.PlayerBigAnim = TalkAnimator(big, "tuto_player_big");
        AddImage(Fill(bubble.Transform, "Body"), Sprite.FromSvg("tuto_bubble"), raycast: true);
        var small = Picture(bubble.Transform, "PlayerSmall", "tuto_player_small_0", MiddleLeft, new Vector2(44f, 4f), new Vector2(180f, 180f), MiddleLeft);
        parts.PlayerSmall = small.GameObject;
        parts.PlayerSmallAnim = TalkAnimator(small, "tuto_player_small");
        small.GameObject.SetActive(false);

        var text = AddText(Node(bubble.Transform, "Text"), "", 46f, Palette.Ink, TextAnchor.MiddleLeft);
        text.LineSpacing = 1.15f;
        PlaceBubbleText(text.RectTransform, smallPortrait: false);
        parts.PlayerText = text;

        var next = Picture(bubble.Transform, "NextMark", "tuto_next", new Vector2(1f, 0f), new Vector2(-74f, 56f), new Vector2(56f, 44f));
        Bounce(next.GameObject, 10f, 0.9f);
        next.GameObject.SetActive(false);
        parts.NextMark = next.GameObject;

        var typewriter = bubble.AddComponent<TextController>();
        typewriter.uiText = text;
        parts.Typewriter = typewriter;
        parts.TutoFukidashi = bubble;
        filter.SetActive(false);
    }

    /// <summary>The highlight's rectangle over a button: a margin all round, a little lower than the button.</summary>
    private static RectF Highlighted(RectF button)
    {
        var size = button.Size + new Vector2(2f * HighlightMargin);
        var center = button.Center - new Vector2(0f, HighlightDrop);
        return new RectF(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    private static RectF BuildHighlight(GameObject wrap, TutorialOverlayParts parts, RectF target)
    {
        var lit = Highlighted(target);
        var unMask = At(wrap, "UnMask", lit.Center, lit.Size);
        var ring = AddImage(Fill(unMask.Transform, "Ring"), Sprite.FromSvg("tuto_ring"));
        var pulse = ring.GameObject.AddComponent<Animator>();
        pulse.AddState("Pulse", new TransformClip(loop: true)
            .Scale(0f, 1f)
            .Scale(0.6f, 1.06f, ClipEase.InOut)
            .Scale(1.2f, 1f, ClipEase.InOut));
        parts.BlackFilterImage!.Hole = unMask.RectTransform;
        unMask.SetActive(false);
        parts.UnMask = unMask;
        return unMask.RectTransform.WorldRect;
    }

    // The arrow's tip sits just above what it points at; the arrow bobs down towards it.
    private static GameObject BuildArrow(GameObject parent, string name, RectF target)
    {
        var size = new Vector2(130f, 165f);
        var tip = new Vector2(target.Center.X, target.YMax + 4f);
        var wrap = At(parent, name, tip + new Vector2(0f, size.Y / 2f), size);
        var arrow = AddImage(Fill(wrap.Transform, "Arrow"), Sprite.FromSvg("tuto_arrow"));
        Bounce(arrow.GameObject, 26f, 0.8f);
        wrap.SetActive(false);
        return wrap;
    }

    private static Button TapTarget(GameObject wrap, string name, RectF target)
    {
        var g = At(wrap, name, target.Center, target.Size);
        var hit = AddImage(g, null, Color.Clear, raycast: true);
        var button = g.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The real button shows through the cut-out; this one only takes the tap.
        button.PressedScale = 1f;
        g.SetActive(false);
        return button;
    }

    private static GameObject BuildFinger(GameObject wrap)
    {
        var finger = At(wrap, "TutoFinger", new Vector2(900f, 560f), new Vector2(180f, 230f));
        var ripple = AddImage(Node(finger.Transform, "Ripple", BottomLeft, new Vector2(68f, 8f), new Vector2(150f, 150f)), Sprite.FromSvg("tuto_tap_ripple"));
        var hand = AddImage(Fill(finger.Transform, "Hand"), Sprite.FromSvg("tuto_finger"));
        // One tap a second: the hand presses down, and as it touches a ripple spreads and fades.
        var press = hand.GameObject.AddComponent<Animator>();
        press.AddState("Tap", new TransformClip(loop: true, length: 1f)
            .Move(0f, Vector2.Zero)
            .Move(0.22f, new Vector2(-6f, -22f), ClipEase.In)
            .Move(0.45f, Vector2.Zero, ClipEase.Out));
        var spread = ripple.GameObject.AddComponent<Animator>();
        spread.AddState("Ripple", new TransformClip(loop: true, length: 1f)
            .Scale(0f, 0.3f)
            .Scale(0.22f, 0.3f, ClipEase.Step)
            .Scale(0.8f, 1.25f, ClipEase.Out)
            .Fade(0f, 0f)
            .Fade(0.22f, 1f, ClipEase.Step)
            .Fade(0.8f, 0f, ClipEase.Out)
            .AlphaVia((_, a) => ripple.Color = ripple.Color.WithAlpha(a)));
        finger.SetActive(false);
        return finger;
    }

    private static GameObject BuildTapToStart(GameObject wrap)
    {
        var label = Label(wrap.Transform, "Taptostart", "タップしてスタート", 64f, BottomLeft, new Vector2(540f, 620f), new Vector2(900f, 110f), outline: true);
        label.Color = Color.White;
        DialogsBuilder.Keyed(label, "TapToStart");
        var breathe = label.GameObject.AddComponent<Animator>();
        breathe.AddState("Breathe", new TransformClip(loop: true)
            .Scale(0f, 1f)
            .Scale(0.7f, 1.08f, ClipEase.InOut)
            .Scale(1.4f, 1f, ClipEase.InOut));
        return label.GameObject;
    }

    /// <summary>Two frames swapped while "Talk" is true; the first frame while it is false.</summary>
    private static Animator TalkAnimator(Image portrait, string art)
    {
        var frames = new[] { Sprite.FromSvg(art + "_0"), Sprite.FromSvg(art + "_1") };
        var anim = portrait.GameObject.AddComponent<Animator>();
        anim.AddState("Idle", new SpriteFramesClip(1, 1f, _ => portrait.Sprite = frames[0]));
        anim.AddState("Talk", new SpriteFramesClip(2, 8f, i => portrait.Sprite = frames[i]));
        anim.AddTransition("Idle", "Talk", AnimatorCondition.Bool("Talk", true));
        anim.AddTransition("Talk", "Idle", AnimatorCondition.Bool("Talk", false));
        return anim;
    }

    private static void Bounce(GameObject g, float depth, float seconds)
    {
        var anim = g.AddComponent<Animator>();
        anim.AddState("Bounce", new TransformClip(loop: true)
            .Move(0f, Vector2.Zero)
            .Move(seconds / 2f, new Vector2(0f, -depth), ClipEase.InOut)
            .Move(seconds, Vector2.Zero, ClipEase.InOut));
    }

    /// <summary>A node of a size centred on a canvas point, whatever its parent.</summary>
    private static GameObject At(GameObject parent, string name, Vector2 canvasPoint, Vector2 size)
    {
        var g = Node(parent.Transform, name, Middle, Vector2.Zero, size);
        g.Transform.Position = new Vector3(canvasPoint, 0f);
        return g;
    }
}
