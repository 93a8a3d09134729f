using System.Globalization;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Services;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Shop;

/// <summary>
/// Builds the four rooms' backgrounds and the places of the character and the cat in each, the
/// move-complete banner, the all-clear and review panels and the tap guard, and wires the room button
/// and its badge to the shop.
/// </summary>
public static class RoomMoveBuilder
{
    public static void Build(MainSceneParts parts, ShopManager shop, SimpleKakuninView moneyShortNotice)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(moneyShortNotice);

        var backgrounds = new List<GameObject>(RoomLayout.RoomCount);
        var playerPos = new List<Transform>(RoomLayout.RoomCount);
        var catPos = new List<Transform>(RoomLayout.RoomCount);
        for (var r = 0; r < RoomLayout.RoomCount; r++)
        {
            var bg = r == 0 ? parts.FirstRoomBg.GameObject : NewBackground(parts.Room, r);
            bg.SetActive(r == 0);
            backgrounds.Add(bg);
            // Every room has its desk at the same place about the view's centre, so the figures stand
            // where they stood in the first room; each room is wider on both sides.
            playerPos.Add(Marker(parts.Room, "PlayerPos" + r.ToString(CultureInfo.InvariantCulture), parts.Player.Transform.LocalPosition));
            catPos.Add(Marker(parts.Room, "CatPos" + r.ToString(CultureInfo.InvariantCulture), parts.Cat.Transform.LocalPosition));
        }
        var outfit = ViewCheck.Required(parts.Player.GetComponent<PlayerBodyCtrl>(), "the character's outfit switcher");

        var panels = parts.Panels.Transform;
        shop.MoveView = new RoomMoveView(
            backgrounds, playerPos, catPos, parts.Player.Transform, parts.Cat.Transform, outfit,
            BuildBanner(panels), BuildAllClear(panels, shop), BuildTapGuard(parts.Dialogs.Transform), BuildReview(panels, shop),
            parts.Footer.RoomBtn.Badge);

        // A move refused for lack of money shows this notice; closing it must give the room its taps back.
        moneyShortNotice.OkBtn.OnClick.AddListener(shop.ReleaseRoomTapsAfterRefusal);
        parts.Footer.RoomBtn.Button.OnClick.AddListener(() =>
        {
            SeManager.Required.PlayBtnSe();
            shop.PushFooterRoomBtn();
        });
    }

    private static GameObject NewBackground(GameObject roomObj, int r)
    {
        var standIn = Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, RoomWalls[r], Ink.WithAlpha(0.2f), 4f));
        var g = new GameObject("RoomBg" + r.ToString(CultureInfo.InvariantCulture), ui: false, roomObj.World);
        g.Transform.SetParent(roomObj.Transform);
        var sprite = g.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromSvgOr("room" + r.ToString(CultureInfo.InvariantCulture), standIn);
        sprite.Size = RoomLayout.RoomSize(r);
        return sprite.GameObject;
    }

    private static Transform Marker(GameObject roomObj, string name, Vector3 at)
    {
        var g = new GameObject(name, ui: false, roomObj.World);
        g.Transform.SetParent(roomObj.Transform);
        g.Transform.LocalPosition = at;
        return g.Transform;
    }

    private static GameObject BuildBanner(Transform panels)
    {
        // It only tells; it takes no taps, so the room stays usable while it shows.
        var banner = Node(panels, "CompleteHikkoshi", Middle, new Vector2(0f, 420f), new Vector2(900f, 260f));
        AddImage(banner, Sprite.FromSvgOr("release_banner", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f))));
        var text = Keyed(Label(banner.Transform, "Text", "引っ越したよ！", 64f, Middle, new Vector2(0f, 6f), new Vector2(760f, 140f), outline: true), "YouMoved");
        text.Color = Color.White;
        text.Wrap = false;
        banner.SetActive(false);
        return banner;
    }

    private static GameObject BuildAllClear(Transform panels, ShopManager shop)
    {
        var (panel, card) = Panel(panels, "AllClearPanel", new Vector2(940f, 1000f));
        Keyed(Title(card, "おめでとう！"), "Congrats");
        Picture(card.Transform, "Icon", "app_icon", TopCenter, new Vector2(0f, -270f), new Vector2(220f, 220f)).PreserveAspect = true;
        var message = Keyed(Label(card.Transform, "Message", "", 42f, Middle, new Vector2(0f, -90f), new Vector2(820f, 420f)), "ThankYouForPlaying");
        message.Wrap = true;
        CloseButton(card).OnClick.AddListener(shop.HideAllClearPanel);
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 100f), new Vector2(420f, 120f));
        KeyLabel(ok, "Close");
        ok.OnClick.AddListener(shop.HideAllClearPanel);
        Keys(panel, ok, ok);
        return panel;
    }

    private static GameObject BuildReview(Transform panels, ShopManager shop)
    {
        var (panel, card) = Panel(panels, "ReviewPanel", new Vector2(900f, 900f));
        Keyed(Title(card, "アプリを評価してね！"), "RateThisApp");
        Picture(card.Transform, "Icon", "app_icon", TopCenter, new Vector2(0f, -260f), new Vector2(200f, 200f)).PreserveAspect = true;
        var message = Keyed(Label(card.Transform, "Message", "", 44f, Middle, new Vector2(0f, -40f), new Vector2(780f, 220f)), "PleaseRate");
        message.Wrap = true;
        var rate = PillButton(card.Transform, "RateBtn", "評価する", BottomCenter, new Vector2(0f, 230f), new Vector2(520f, 120f));
        KeyLabel(rate, "Rate");
        rate.OnClick.AddListener(() => shop.PushReviewBtn(0));
        var later = PillButton(card.Transform, "NoThanksBtn", "今はしない", BottomCenter, new Vector2(0f, 90f), new Vector2(520f, 110f), Secondary);
        KeyLabel(later, "NoThanks");
        later.OnClick.AddListener(() => shop.PushReviewBtn(1));
        Keys(panel, later, rate);
        return panel;
    }

    private static GameObject BuildTapGuard(Transform dialogs)
    {
        // Invisible, over everything: swallows taps during the short wait before the review request.
        var guard = Fill(dialogs, "TapGuardPanel");
        AddImage(guard, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White)), Clear, raycast: true);
        guard.SetActive(false);
        return guard;
    }
}
