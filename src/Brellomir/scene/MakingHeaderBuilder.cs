using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Scene;

/// <summary>
/// The making scene parts: the header shown during a run (remaining time, time bar, skip button), the
/// make button's looks, the note effects, the character's outfits and making animations, the cat's idle
/// loop and the fire look of bonus time.
/// </summary>
public static class MakingHeaderBuilder
{
    /// <summary>Art of the four outfits, by room.</summary>
    public static readonly string[] OutfitArt = ["casual", "aloha", "tycoon", "star"];


    public static void Build(ComposeSceneContext ctx)
    {
        var create = ctx.Create;
        BuildHeader(ctx, create);
        WireMakeButton(ctx, create);
        BuildNotes(ctx, create);
        BuildPlayer(ctx, create);
        BuildCat(ctx, create);
    }

    // ---- the making header ----------------------------------------------------------------------------

    private static void BuildHeader(ComposeSceneContext ctx, CreateManager create)
    {
        var header = ctx.Canvas.GameObject.Find("Header") ?? throw new InvalidOperationException("Scene object 'Header' is missing.");
        var bar = Fill(header.Transform, "CreatingHeader");
        AddImage(bar, Art("making_header", Sprite.FromSvg("header_band")));

        Picture(bar.Transform, "Clock", "icon_clock", TopLeft, new Vector2(28f, -30f), new Vector2(80f, 80f), TopLeft);
        var time = Label(bar.Transform, "TimeText", "0:00", 58f, TopLeft, new Vector2(118f, -28f), new Vector2(176f, 84f), TextAnchor.MiddleLeft, outline: true);
        time.RectTransform.Pivot = new Vector2(0f, 1f);
        time.Color = Color.White;

        // The slot spans from the time text to the header's right margin; the bar inside it gives way
        // to the skip button when that shows.
        var slot = Node(bar.Transform, "TimeBarSlot");
        var slotRect = slot.RectTransform;
        slotRect.AnchorMin = new Vector2(0f, 1f);
        slotRect.AnchorMax = new Vector2(1f, 1f);
        slotRect.Pivot = new Vector2(0.5f, 1f);
        slotRect.SizeDelta = new Vector2(-(304f + 24f), 56f);
        slotRect.AnchoredPosition = new Vector2((304f - 24f) / 2f, -42f);
        var timeBar = Fill(slot.Transform, "TimeBar");
        AddImage(Fill(timeBar.Transform, "Back"), Art("timebar_back", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, BarBack, Ink, 5f))));
        var fill = AddImage(Fill(timeBar.Transform, "Fill", 6f, 6f, 6f, 6f), Art("timebar_fill", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Secondary))));
        fill.FillAmount = 0f;

        var skip = Node(bar.Transform, "SkipBtn", TopRight, new Vector2(-24f, -16f), new Vector2(200f, 110f), TopRight);
        var skipImg = AddImage(skip, Art("skip_btn", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f, 0f, new Color(0.23f, 0.18f, 0.25f, 0.3f), new Vector2(0f, -8f)))), raycast: true);
        var skipBtn = skip.AddComponent<Button>();
        skipBtn.TargetGraphic = skipImg;
        var skipText = DialogsBuilder.Keyed(Label(skip.Transform, "SkipText", "スキップ", 34f, TopCenter, new Vector2(0f, -30f), new Vector2(180f, 44f), outline: true), "Skip");
        skipText.Color = Color.White;
        var cost = Node(skip.Transform, "Cost", BottomCenter, new Vector2(0f, 30f), new Vector2(180f, 44f));
        // The count sits in the middle with the icon at its left; "Free" alone is centred too.
        var dia = Picture(cost.Transform, "Dia", "icon_diamond", Middle, new Vector2(-44f, 0f), new Vector2(40f, 40f));
        var costText = Label(cost.Transform, "CostText", "0", 34f, Middle, Vector2.Zero, new Vector2(180f, 44f), outline: true);
        costText.Color = Color.White;
        var costCtrl = cost.AddComponent<DiaCostTextCtrl>();
        costCtrl.diaImg = dia.GameObject;
        costCtrl.diaCostText = costText;
        skipBtn.OnClick.AddListener(() => CreateManager.instance?.SkipCompose());
        bar.SetActive(false);

        create.CreatingHeader = bar;
        create.TimeText = time;
        create.TimeBar = fill;
        create.TimeBarTransform = timeBar.RectTransform;
        create.SkipBtn = skipBtn;
        create.SkipText = skipText;
        create.SkipDiaCostText = costCtrl;
    }

    private static void WireMakeButton(ComposeSceneContext ctx, CreateManager create)
    {
        var make = ctx.Canvas.GameObject.Find("Footer/MakeBtn") ?? throw new InvalidOperationException("Scene object 'Footer/MakeBtn' is missing.");
        create.CreateBtn = make.GetComponent<Image>();
        create.CreateBtnText = make.Find("Label")?.GetComponent<Text>();
        create.compBadge = make.Find("Badge");
    }

    // ---- world: notes, the character, the cat ----------------------------------------------------------

    private static void BuildNotes(ComposeSceneContext ctx, CreateManager create)
    {
        GameObject Template(string name, string art, Color stand)
        {
            var g = WorldSprite(ctx, ctx.Room.Transform, name, Art(art, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, stand, Ink, 5f))), 40);
            g.SetActive(false);
            return g;
        }

        create.EffectObj = [Template("NoteEffect0", "note_0", MoneyGold), Template("NoteEffect1", "note_1", Fire)];
    }

    private static void BuildPlayer(ComposeSceneContext ctx, CreateManager create)
    {
        var player = ctx.Player;
        var body = player.GetComponent<SpriteRenderer>() ?? player.AddComponent<SpriteRenderer>();
        // The object stands on the feet at the desk; the pictures hang from their bottom edge.
        player.Transform.LocalPosition = new Vector3(RoomLayout.PlayerFeet, 0f);
        body.Pivot = new Vector2(0.5f, 0f);

        var ctrl = player.AddComponent<PlayerBodyCtrl>();
        ctrl.bodySR = body;
        ctrl.restFeetOffset = RoomLayout.PlayerStandFeet - RoomLayout.PlayerFeet;
        var idle = Sprite.FromSvg("character_idle");
        var work = Sprite.FromSvg("character_work");
        for (var i = 0; i < PlayerBodyCtrl.OutfitNum; i++)
        {
            var name = "player_" + OutfitArt[i];
            ctrl.bodySprite[i] = Art(name + "_idle", idle);
            ctrl.workFrames[i] = [Art(name + "_work_0", work), Art(name + "_work_1", work)];
        }
        var anim = player.AddComponent<Animator>();
        ctrl.SetUpAnimator(anim);
        create.PlayerAnim = anim;

        // The hands rest on the laptop keys in the working picture.
        var hand = new GameObject("HandPos", ui: false, ctx.World);
        hand.Transform.SetParent(player.Transform);
        hand.Transform.LocalPosition = new Vector3(0.6f, 0.64f, 0f);
        create.HandPos = hand.Transform;

        var fireRing = WorldSprite(ctx, player.Transform, "FireEfe", Art("fire_fx", Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Fire with { A = 0.55f }))), 19);
        fireRing.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        fireRing.GetComponent<SpriteRenderer>()!.Size = new Vector2(2.1f, 2.1f);
        // The fired-up face is drawn over the working figure, aligned with its picture; until it is
        // drawn the flames alone carry the look.
        var fireFace = WorldSprite(ctx, player.Transform, "FireFace", Art("fire_face", null), 22);
        fireFace.GetComponent<SpriteRenderer>()!.Pivot = new Vector2(0.5f, 0f);
        fireRing.SetActive(false);
        fireFace.SetActive(false);
        create.FireEfeObj = fireRing;
        create.FireFaceForBoy = fireFace;
    }

    private static void BuildCat(ComposeSceneContext ctx, CreateManager create)
    {
        var cat = ctx.Cat;
        var sr = cat.GetComponent<SpriteRenderer>() ?? cat.AddComponent<SpriteRenderer>();
        var sit = Sprite.FromSvg("cat_sit");
        var blink = Art("cat_blink", sit);
        var tail = Art("cat_tail", sit);
        // Five seconds: a long sit, a blink, a flick of the tail.
        object[] frames = [sit, sit, sit, sit, sit, sit, sit, sit, blink, sit, sit, sit, sit, sit, tail, tail, sit, sit, blink, sit];
        var anim = cat.AddComponent<Animator>();
        anim.AddState("Idle", new SpriteFramesClip(frames, 4f, (_, f) => sr.Sprite = (Sprite)f));
        create.CatObj = cat;

        var fireCat = new GameObject("FireCat", ui: false, ctx.World);
        fireCat.Transform.SetParent(ctx.Room.Transform);
        fireCat.Transform.LocalPosition = cat.Transform.LocalPosition;
        var fireSr = fireCat.AddComponent<SpriteRenderer>();
        fireSr.Sprite = sit;
        fireSr.Color = new Color(1f, 0.8f, 0.65f, 1f);
        fireSr.SortingOrder = sr.SortingOrder;
        var flames = WorldSprite(ctx, fireCat.Transform, "Flames", Art("fire_fx", Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Fire with { A = 0.55f }))), sr.SortingOrder - 1);
        flames.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        flames.GetComponent<SpriteRenderer>()!.Size = new Vector2(1.35f, 1.35f);
        fireCat.SetActive(false);
        create.FireCatObj = fireCat;
    }

    private static GameObject WorldSprite(ComposeSceneContext ctx, Transform parent, string name, Sprite? sprite, int order)
    {
        var g = new GameObject(name, ui: false, ctx.World);
        g.Transform.SetParent(parent);
        var sr = g.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return g;
    }

    /// <summary>A picture of the art folder, or a stand-in while that picture has not been drawn yet.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(standIn))]
    public static Sprite? Art(string name, Sprite? standIn) =>
        Sprite.ArtExists(name) ? Sprite.FromSvg(name) : standIn;
}
