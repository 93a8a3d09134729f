/*
 * Creates the room and popup nodes that ShopManager and RewardManager work with, and stores
 * references to them in those managers' fields. Build finds both managers by their path in the
 * world, runs one private builder per piece, then connects the footer button, so the managers,
 * room, player and cat must exist before it is called. Button handlers look up the manager's
 * static instance when clicked and do nothing if it is null. The room number ties the parts
 * together: it indexes the widths and the shop's lists, and forms the node and picture names.
 */
using Brellomir.Core;
using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Services;
using Brellomir.Shop;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Scene;

/// <summary>
/// Builds the four rooms' backgrounds and the places of the character and the cat in each, the
/// move-complete banner, the all-clear, review and diamonds-received panels and the tap guard, and wires
/// the room button and its badge to the shop.
/// </summary>
public static class RoomMoveBuilder
{
    /// <summary>Width of each room's picture in px (all are 1920 high).</summary>
    public static readonly float[] RoomPixelWidth = [1080f, 1400f, 1720f, 2160f];

    /// <summary>Height of every room picture in px.</summary>
    public const float RoomPixelHeight = 1920f;

    /// <summary>Stand-in wall colours of rooms whose picture is not drawn yet.</summary>

    public static void Build(ComposeSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var shop = ctx.World.Find("Managers/ShopManager")?.GetComponent<ShopManager>()
            ?? throw new InvalidOperationException("Scene object 'Managers/ShopManager' is missing.");
        // Optional, unlike the shop: without a reward manager the diamonds-received panel is left
        // out and the rest is still built.
        var reward = ctx.World.Find("Managers/RewardManager")?.GetComponent<RewardManager>();

        BuildRooms(ctx, shop);
        BuildBanner(ctx, shop);
        BuildAllClear(ctx, shop);
        BuildReview(ctx, shop);
        BuildTapGuard(ctx, shop);
        if (reward is not null)
        {
            BuildDiaGet(ctx, reward);
        }

        // A move refused for lack of money shows this notice; closing it must give the room its taps back.
        ctx.Dialogs.GameObject.Find("SimpleKakuninPanel/Card/OkBtn")?.GetComponent<Button>()?.OnClick
            .AddListener(() => ShopManager.instance?.ReleaseRoomTapsAfterRefusal());

        // A missing footer button is tolerated: the badge field is then null and no click is
        // connected.
        var roomBtn = ctx.Canvas.GameObject.Find("Footer/RoomBtn");
        shop.roomBadge = roomBtn?.Find("Badge");
        roomBtn?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            SeManager.instance?.PlayBtnSe();
            ShopManager.instance?.PushFooterRoomBtn();
        });
    }

    /// <summary>The room's size in world units.</summary>
    public static Vector2 RoomSize(int room) => new(RoomPixelWidth[room] / RoomLayout.PixelsPerUnit, RoomPixelHeight / RoomLayout.PixelsPerUnit);

    /// <summary>
    /// Fills the shop's three lists in step, so entry r of each belongs to room r; the number of
    /// widths decides how many rooms there are. The lists are cleared first because a second build
    /// would otherwise append after the old entries and break that match.
    /// </summary>
    private static void BuildRooms(ComposeSceneContext ctx, ShopManager shop)
    {
        var roomObj = ctx.Room;
        shop.RoomBGObj.Clear();
        shop.PlayerPos.Clear();
        shop.CatPos.Clear();
        for (var r = 0; r < RoomPixelWidth.Length; r++)
        {
            // A background already in the scene is reused with its own sprite and size; only a
            // missing one is created.
            var bg = roomObj.Find("RoomBg" + r) ?? NewBackground(roomObj, r);
            // The first room alone starts visible.
            bg.SetActive(r == 0);
            shop.RoomBGObj.Add(bg);
            // Every room has its desk at the same place about the view's centre, so the figures stand
            // where they stood in the first room; each room is wider on both sides.
            shop.PlayerPos.Add(Marker(roomObj, "PlayerPos" + r, ctx.Player.Transform.LocalPosition));
            shop.CatPos.Add(Marker(roomObj, "CatPos" + r, ctx.Cat.Transform.LocalPosition));
        }
        shop.PlayerBody = ctx.Player.Transform;
        shop.CatObj = ctx.Cat.Transform;
        shop.playerOutfit = ctx.Player.GetComponent<Compose.PlayerBodyCtrl>();
    }

    private static GameObject NewBackground(GameObject roomObj, int r)
    {
        var art = "room" + r;
        var standIn = Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.RoomWalls[r], Palette.Ink.WithAlpha(0.2f), 4f));
        var g = new GameObject("RoomBg" + r, ui: false, roomObj.World);
        g.Transform.SetParent(roomObj.Transform);
        var sprite = g.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromSvgOr(art, standIn);
        sprite.Size = RoomSize(r);
        return sprite.GameObject;
    }

    /// <summary>
    /// Creates an empty node that only holds a position. The vector is copied when the scene is
    /// built, so the figure must already stand in its place, and moving it later leaves the marker
    /// where it was. The position is set after the parent, as it is meant relative to the room.
    /// </summary>
    private static Transform Marker(GameObject roomObj, string name, Vector3 at)
    {
        var g = new GameObject(name, ui: false, roomObj.World);
        g.Transform.SetParent(roomObj.Transform);
        g.Transform.LocalPosition = at;
        return g.Transform;
    }

    /// <summary>
    /// Builds the banner hidden and leaves showing it to the shop. The text stays on one line in a
    /// 760 px box, which leaves 70 px on either side of the 900 px banner.
    /// </summary>
    private static void BuildBanner(ComposeSceneContext ctx, ShopManager shop)
    {
        // It only tells; it takes no taps, so the room stays usable while it shows.
        var banner = Node(ctx.Panels.Transform, "CompleteHikkoshi", Middle, new Vector2(0f, 420f), new Vector2(900f, 260f));
        AddImage(banner, Sprite.FromSvgOr("release_banner", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f))));
        var text = Keyed(Label(banner.Transform, "Text", "引っ越したよ！", 64f, Middle, new Vector2(0f, 6f), new Vector2(760f, 140f), outline: true), "YouMoved");
        text.Color = Color.White;
        text.Wrap = false;
        banner.SetActive(false);
        shop.CompleteHikkoshi = banner;
    }

    /// <summary>
    /// The corner close button and the OK button both lead to HideAllClearPanel, so anything that
    /// must happen on closing belongs there rather than in one of the handlers.
    /// </summary>
    private static void BuildAllClear(ComposeSceneContext ctx, ShopManager shop)
    {
        var (panel, card) = Panel(ctx.Panels.Transform, "AllClearPanel", new Vector2(940f, 1000f));
        Keyed(Title(card, "おめでとう！"), "Congrats");
        Picture(card.Transform, "Icon", "app_icon", TopCenter, new Vector2(0f, -270f), new Vector2(220f, 220f)).PreserveAspect = true;
        var message = Keyed(Label(card.Transform, "Message", "", 42f, Middle, new Vector2(0f, -90f), new Vector2(820f, 420f)), "ThankYouForPlaying");
        message.Wrap = true;
        CloseButton(card).OnClick.AddListener(() => ShopManager.instance?.HideAllClearPanel());
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 100f), new Vector2(420f, 120f));
        KeyLabel(ok, "Close");
        ok.OnClick.AddListener(() => ShopManager.instance?.HideAllClearPanel());
        shop.AllClearPanel = panel;
    }

    /// <summary>
    /// Offers two answers that share one handler and differ by its argument: 0 from the rate
    /// button, 1 from the decline button. Keep these numbers in step with PushReviewBtn. No corner
    /// close button is added here, unlike on the all-clear panel.
    /// </summary>
    private static void BuildReview(ComposeSceneContext ctx, ShopManager shop)
    {
        var (panel, card) = Panel(ctx.Panels.Transform, "ReviewPanel", new Vector2(900f, 900f));
        Keyed(Title(card, "アプリを評価してね！"), "RateThisApp");
        Picture(card.Transform, "Icon", "app_icon", TopCenter, new Vector2(0f, -260f), new Vector2(200f, 200f)).PreserveAspect = true;
        var message = Keyed(Label(card.Transform, "Message", "", 44f, Middle, new Vector2(0f, -40f), new Vector2(780f, 220f)), "PleaseRate");
        message.Wrap = true;
        var rate = PillButton(card.Transform, "RateBtn", "評価する", BottomCenter, new Vector2(0f, 230f), new Vector2(520f, 120f));
        KeyLabel(rate, "Rate");
        rate.OnClick.AddListener(() => ShopManager.instance?.PushReviewBtn(0));
        var later = PillButton(card.Transform, "NoThanksBtn", "今はしない", BottomCenter, new Vector2(0f, 90f), new Vector2(520f, 110f), Secondary);
        KeyLabel(later, "NoThanks");
        later.OnClick.AddListener(() => ShopManager.instance?.PushReviewBtn(1));
        shop.ReviewPanel = panel;
    }

    private static void BuildTapGuard(ComposeSceneContext ctx, ShopManager shop)
    {
        // Invisible, over everything: swallows taps during the short wait before the review request.
        var guard = Fill(ctx.Dialogs.Transform, "TapGuardPanel");
        // Zero alpha keeps the image unseen, while raycast: true makes it catch the taps; without
        // an image there would be nothing to hit.
        AddImage(guard, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White)), new Color(0f, 0f, 0f, 0f), raycast: true);
        guard.SetActive(false);
        shop.TapGuardPanel = guard;
    }

    /// <summary>
    /// Gives the reward manager both the panel and its amount label, so the number can be changed
    /// without searching the scene.
    /// </summary>
    private static void BuildDiaGet(ComposeSceneContext ctx, RewardManager reward)
    {
        var (panel, card) = Panel(ctx.Dialogs.Transform, "DiaGetPanel", new Vector2(760f, 700f));
        Keyed(Title(card, "ダイヤをゲット"), "GetDiamond");
        Picture(card.Transform, "Icon", "icon_diamond", Middle, new Vector2(-110f, 40f), new Vector2(170f, 170f)).PreserveAspect = true;
        var amount = Label(card.Transform, "DiaRewardNumText", "x10", 84f, Middle, new Vector2(110f, 40f), new Vector2(300f, 140f), TextAnchor.MiddleLeft);
        // With the pivot on the left edge, x = 110 marks where the text begins instead of its
        // middle. The icon ends at -110 + 85 = -25, so the number starts clear of it and longer
        // ones grow to the right.
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.Font = FontKind.Latin;
        amount.Color = Ink;
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 90f), new Vector2(420f, 120f));
        KeyLabel(ok, "Close");
        ok.OnClick.AddListener(() => RewardManager.instance?.HideDiaGetPanel());
        reward.DiaGetPanel = panel;
        reward.DiaRewardNumText = amount;
    }
}
