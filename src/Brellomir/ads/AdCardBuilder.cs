/*
 * Builds two full-screen advert cards under a canvas and returns the controller of each. Both
 * start from Frame, which lays down the tap-catching backdrop and the panel, and get a clipped set
 * of room pictures from Window; the builder then creates texts and buttons and hands references to
 * them to a controller placed on the root. Each root is switched off before its controller is
 * returned, and the room scenes are off as well, so showing a card takes activating its root and
 * one of its scenes.
 */
using System.Globalization;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Ads;

/// <summary>Builds the two full-screen house advert cards in the game's look.</summary>
public static class AdCardBuilder
{
    /// <summary>
    /// 48 ticks stand 360 / 48 = 7.5 degrees apart.
    /// </summary>
    public const int TickCount = 48;
    /// <summary>
    /// Measured from the ring's centre; 130 lies inside the 160 that half of the 320 wide ring
    /// leaves.
    /// </summary>
    public const float TickRadius = 130f;
    /// <summary>
    /// Indexes 0 to 3 go to AdScenery.Fill, and a card's Scenes list keeps that order.
    /// </summary>
    public const int RoomCount = 4;

    /// <summary>How far the rewarded card's film drifts to each side.</summary>
    public const float FilmDrift = 60f;

    public static InterstitialCardCtrl BuildInterstitial(Transform canvas)
    {
        var (root, card) = Frame(canvas, "InterstitialCard");
        var title = DialogsBuilder.Keyed(Label(card.Transform, "Title", "ヒント", 64f, TopCenter, new Vector2(40f, -86f), new Vector2(600f, 100f)), "AdTipTitle");
        title.Color = Primary;
        Picture(card.Transform, "TipIcon", "icon_tip", TopCenter, new Vector2(-150f, -86f), new Vector2(100f, 100f)).PreserveAspect = true;
        // With a drift of 0 the scenes are filled exactly as wide as the frame, 860. The window
        // node is discarded, as nothing else is put inside it.
        var scenes = Window(card, new Vector2(0f, -170f), new Vector2(860f, 760f), 0.78f, 0f, out _);
        var plate = Node(card.Transform, "TipPlate", TopCenter, new Vector2(0f, -970f), new Vector2(860f, 330f), TopCenter);
        AddImage(plate, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Well, Ink, 4f, 28f)));
        var tip = Label(plate.Transform, "TipText", "", 50f, Middle, Vector2.Zero, new Vector2(780f, 290f));
        tip.Wrap = true;
        tip.Font = FontKind.Japanese;

        var ctrl = root.AddComponent<InterstitialCardCtrl>();
        ctrl.TipText = tip;
        ctrl.Scenes = scenes;
        ctrl.CloseBtn = AdStageBuilder.CloseCross(root.Transform, "CloseBtn", TopRight, new Vector2(-84f, -84f));
        ctrl.CloseBtn.OnClick.AddListener(ctrl.Close);
        // Anchor and offset equal those of the close cross, so badge and cross occupy the same
        // corner spot; move them together.
        var wait = Node(root.Transform, "WaitBadge", TopRight, new Vector2(-84f, -84f), new Vector2(112f, 112f));
        AddImage(wait, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Ink.WithAlpha(0.45f), Color.White.WithAlpha(0.8f), 5f)));
        var waitText = Label(wait.Transform, "Seconds", "3", 56f, Middle, new Vector2(0f, 2f), new Vector2(112f, 112f));
        waitText.Color = Color.White;
        waitText.Font = FontKind.Latin;
        ctrl.WaitBadge = wait;
        ctrl.WaitText = waitText;
        root.SetActive(false);
        return ctrl;
    }

    public static RewardedCardCtrl BuildRewarded(Transform canvas)
    {
        var (root, card) = Frame(canvas, "RewardedCard");
        var title = DialogsBuilder.Keyed(Label(card.Transform, "Title", "動画を再生中", 60f, TopCenter, new Vector2(0f, -86f), new Vector2(760f, 100f)), "AdNowPlaying");
        title.Color = Primary;
        var scenes = Window(card, new Vector2(0f, -160f), new Vector2(860f, 620f), 0.7f, FilmDrift, out var window);

        var ctrl = root.AddComponent<RewardedCardCtrl>();
        ctrl.Scenes = scenes;
        for (var i = 0; i < 3; i++)
        {
            // The three diamonds start at x = -300, -10 and 280. They are children of the clipped
            // window, so whatever passes its edge is cut off.
            var d = Picture(window.Transform, "Floater" + i.ToString(CultureInfo.InvariantCulture), "icon_diamond", Middle, new Vector2(-300f + (i * 290f), 0f), new Vector2(90f, 90f));
            d.RaycastTarget = false;
            ctrl.Floaters.Add(d.RectTransform);
        }

        var ring = Node(card.Transform, "Ring", TopCenter, new Vector2(0f, -960f), new Vector2(320f, 320f));
        AddImage(ring, Sprite.FromSvg("ad_ring"));
        for (var i = 0; i < TickCount; i++)
        {
            // Tick 0 sits at 90 degrees, the top, and the angle falls from there, so the order in
            // Ticks runs clockwise: tick 12 is at 0 degrees on the right, tick 24 at the bottom.
            var angle = 90f - (i * 360f / TickCount);
            var rad = angle * MathF.PI / 180f;
            var tick = Node(ring.Transform, "Tick" + i.ToString(CultureInfo.InvariantCulture), Middle, new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * TickRadius, new Vector2(14f, 34f));
            // A tick is upright by itself, 14 wide and 34 high, so the top one needs no turn;
            // subtracting 90 points the others outward, tick 12 by -90 degrees.
            tick.Transform.LocalRotation = angle - 90f;
            ctrl.Ticks.Add(AddImage(tick, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary))));
        }
        var seconds = Label(ring.Transform, "Seconds", "15", 110f, Middle, new Vector2(0f, 4f), new Vector2(200f, 160f));
        seconds.Font = FontKind.Latin;
        ctrl.SecondsText = seconds;
        var done = Picture(ring.Transform, "DoneMark", "icon_diamond", Middle, Vector2.Zero, new Vector2(150f, 150f));
        done.PreserveAspect = true;
        ctrl.DoneMark = done.GameObject;

        var count = Label(card.Transform, "CountText", "", 52f, TopCenter, new Vector2(0f, -1150f), new Vector2(860f, 80f));
        count.Font = FontKind.Japanese;
        ctrl.CountText = count;
        var hint = DialogsBuilder.Keyed(Label(card.Transform, "Hint", "最後まで見るとダイヤがもらえます", 38f, TopCenter, new Vector2(0f, -1236f), new Vector2(860f, 70f)), "AdRewardHint");
        hint.Color = InkSoft;

        ctrl.CloseBtn = AdStageBuilder.CloseCross(root.Transform, "CloseBtn", TopRight, new Vector2(-84f, -84f));
        ctrl.CloseBtn.OnClick.AddListener(ctrl.Close);
        root.SetActive(false);
        return ctrl;
    }

    // A full-screen card: the adverts' warm ground (which takes every tap), the "Ad" tag and a panel.
    private static (GameObject Root, GameObject Card) Frame(Transform canvas, string name)
    {
        var root = Fill(canvas, name);
        AddImage(root, Sprite.FromSvg("ad_backdrop"), raycast: true);
        AdStageBuilder.Mark(root.Transform, new Vector2(40f, -56f));
        var card = Node(root.Transform, "Card", Middle, new Vector2(0f, -20f), new Vector2(940f, 1360f));
        AddImage(card, Sprite.Shape(ShapeStyle.Panel), raycast: true);
        return (root, card);
    }

    // A clipped picture window with one room scene per room (one shown at a time) under an outlined frame;
    // the scenes are wide enough to drift by the given amount without showing an edge.
    private static List<GameObject> Window(GameObject card, Vector2 top, Vector2 size, float scale, float drift, out GameObject window)
    {
        // The clip sits just inside the frame's outline, so no corner of a picture shows past it.
        window = Node(card.Transform, "Window", TopCenter, top - new Vector2(0f, 4f), size - new Vector2(8f, 8f), TopCenter);
        AddImage(window, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Wall, default, 0f, 20f)));
        window.AddComponent<RectMask>();
        var scenes = new List<GameObject>();
        for (var r = 0; r < RoomCount; r++)
        {
            var holder = Node(window.Transform, "Room" + r.ToString(CultureInfo.InvariantCulture), Middle, Vector2.Zero, size);
            // A drift of 60 gives 860 + 2 * 60 = 980, so a scene shifted by 60 still reaches 490 -
            // 60 = 430 on its trailing side, just half the frame's width.
            AdScenery.Fill(holder, r, scale, size.X + (2f * drift));
            holder.SetActive(false);
            scenes.Add(holder);
        }
        // Parented to the card rather than the window, so the mask does not cut its outline; its
        // fill is fully transparent, so the pictures show through.
        var frame = Node(card.Transform, "WindowFrame", TopCenter, top, size, TopCenter);
        AddImage(frame, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White.WithAlpha(0f), Ink, 6f, 20f)));
        return scenes;
    }
}
