/*
 * Builds one canvas at sorting order 30 and hangs the advert views on it, storing each in the
 * HouseAdStage component that later shows and hides them. Build makes the strip and the rectangle
 * itself, both inactive, and leaves the two cards to AdCardBuilder. The world needs a
 * HouseAdService, because the stage looks it up when it wakes and throws without one.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Ads;

/// <summary>
/// Builds the top canvas the house adverts are drawn on: the banner strip under the footer, the medium
/// rectangle above it (hidden), and the interstitial and rewarded cards over everything.
/// </summary>
public static class AdStageBuilder
{
    /// <summary>Drawn over every other canvas, dialogs included.</summary>
    public const int SortingOrder = 30;

    public const float BannerHeight = 120f;

    public static HouseAdStage Build(GameWorld world)
    {
        var canvas = Canvas.Create("AdCanvas", world, SortingOrder);
        var stage = canvas.GameObject.AddComponent<HouseAdStage>();
        // HouseAdStage accepts null views: a banner left unassigned is skipped silently, and a
        // missing card ends its advert at once as ClosedEarly.
        stage.Banner = BuildBanner(canvas.Transform);
        stage.Rectangle = BuildRectangle(canvas.Transform);
        stage.Interstitial = AdCardBuilder.BuildInterstitial(canvas.Transform);
        stage.Rewarded = AdCardBuilder.BuildRewarded(canvas.Transform);
        return stage;
    }

    private static BannerViewCtrl BuildBanner(Transform canvas)
    {
        var strip = Node(canvas, "BannerView", BottomCenter, Vector2.Zero, new Vector2(1080f, BannerHeight), BottomCenter);
        var img = AddImage(strip, Sprite.FromSvg("ad_banner"), raycast: true);
        var tip = Label(strip.Transform, "TipText", "", 40f, MiddleLeft, new Vector2(585f, 0f), new Vector2(880f, 88f));
        tip.Font = FontKind.Japanese;
        var ctrl = strip.AddComponent<BannerViewCtrl>();
        ctrl.TipText = tip;
        // A tap on the strip shows the next tip: it never reaches the room behind.
        var button = strip.AddComponent<Button>();
        button.TargetGraphic = img;
        button.PressedScale = 1f;
        button.OnClick.AddListener(ctrl.NextTip);
        // Hidden until HouseAdStage.SetBanner switches it on. TipIndex is normally still -1 then,
        // so the first Update picks a random tip to fill the empty text.
        strip.SetActive(false);
        return ctrl;
    }

    private static BannerViewCtrl BuildRectangle(Transform canvas)
    {
        // Leaves a gap of 24 above the strip: 120 + 24 = 144 from the bottom, so a taller
        // BannerHeight lifts this card too.
        var card = Node(canvas, "RectangleView", BottomCenter, new Vector2(0f, BannerHeight + 24f), new Vector2(640f, 520f), BottomCenter);
        AddImage(card, Sprite.Shape(ShapeStyle.Panel), raycast: true);
        Mark(card.Transform, new Vector2(24f, -24f));
        Picture(card.Transform, "Icon", "icon_tip", TopCenter, new Vector2(0f, -96f), new Vector2(120f, 120f)).PreserveAspect = true;
        var title = DialogsBuilder.Keyed(Label(card.Transform, "Title", "ヒント", 48f, TopCenter, new Vector2(0f, -200f), new Vector2(560f, 70f)), "AdTipTitle");
        title.Color = Primary;
        var tip = Label(card.Transform, "TipText", "", 40f, TopCenter, new Vector2(0f, -340f), new Vector2(560f, 200f));
        tip.Wrap = true;
        tip.Font = FontKind.Japanese;
        var ctrl = card.AddComponent<BannerViewCtrl>();
        ctrl.TipText = tip;
        // ShowTip copies AlwaysWrap into the text's Wrap with each tip, so without this the first
        // tip would turn off the wrapping set above.
        ctrl.AlwaysWrap = true;
        card.SetActive(false);
        return ctrl;
    }

    /// <summary>The small "Ad" tag that every house advert carries.</summary>
    public static void Mark(Transform parent, Vector2 topLeft)
    {
        // The offset runs from the parent's top left corner with y pointing up: (24, -24) puts the
        // tag 24 in and 24 down.
        var tag = Node(parent, "AdMark", TopLeft, topLeft, new Vector2(110f, 56f), TopLeft);
        AddImage(tag, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Ink.WithAlpha(0.72f))));
        var t = DialogsBuilder.Keyed(Label(tag.Transform, "Label", "広告", 30f, Middle, Vector2.Zero, new Vector2(100f, 50f)), "AdMark");
        t.Color = Color.White;
    }

    /// <summary>A round button with a cross, the adverts' way out.</summary>
    public static Button CloseCross(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var g = Node(parent, name, anchor, position, new Vector2(112f, 112f));
        var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Ink.WithAlpha(0.78f), Color.White, 6f)), raycast: true);
        // No click listener is attached here; the caller adds its own to the returned button.
        var b = g.AddComponent<Button>();
        b.TargetGraphic = img;
        var x = Label(g.Transform, "X", "×", 72f, Middle, new Vector2(0f, 5f), new Vector2(112f, 112f));
        x.Color = Color.White;
        x.Font = FontKind.Latin;
        return b;
    }
}
