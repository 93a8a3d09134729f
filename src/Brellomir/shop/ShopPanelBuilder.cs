/*
 * Builds the shop's panels as node trees under one shared parent and hands the parts that change
 * later to the ShopManager. Build is the entry point: it runs the four private builders in turn,
 * stores three views and the effect object on the manager, then connects the footer button. The
 * manager's properties read through those views, so Build has to run before anything uses them.
 * Names, prices and pictures that depend on a product start empty, since the builders settle
 * layout and wiring only. Presses go to the manager's handlers, except on the product tiles, where
 * each tile's own ShopBtnCtrl receives them.
 */
using System.Globalization;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Shop;

/// <summary>
/// The shop panel (a grid of product tiles in a scrolling list), the purchase confirmation, the
/// special-item panel and the new-item effect, wired to the shop manager; the footer's shop button opens it.
/// </summary>
public static class ShopPanelBuilder
{
    public static readonly Vector2 CardSize = new(1050f, 1560f);

    /// <summary>Product tiles: room 3 lists 16 products, the most of any page.</summary>
    public const int ButtonCount = 16;

    /// <summary>
    /// Two columns and the gap between them take 2 * 468 + 22 = 958 units of the card's 1050 width,
    /// so a wider tile or gap has little room to grow. The rows inside a tile are placed at fixed
    /// depths from its top, the lowest ending at 384 + 38 = 422 of the 430 height; a lower tile
    /// needs those offsets changed too.
    /// </summary>
    public static readonly Vector2 TileSize = new(468f, 430f);
    private const float TileGap = 22f;

    /// <summary>Seconds the closing fade of the shop panel takes (the panel goes off at <see cref="ShopManager.HideSeconds"/>).</summary>
    public const float HideFadeSeconds = 0.3f;

    public static void Build(MainSceneParts parts, ShopManager shop)
    {
        // Both arguments are checked before the first node is created, so a null leaves no
        // half-built panels in the scene.
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(shop);
        var panels = parts.Panels.Transform;
        shop.PanelView = BuildShopPanel(panels, shop);
        shop.KakuninView = BuildConfirmation(panels, shop);
        shop.SpItemView = BuildSpecialItemPanel(panels, shop);
        shop.NewItemGetObj = BuildNewItemEffect(panels);
        // Connected last, when every view is already assigned, so the handler finds its panels in
        // place.
        parts.Footer.ShopBtn.Button.OnClick.AddListener(shop.PushFooterShopBtn);
    }

    private static ShopPanelView BuildShopPanel(Transform panels, ShopManager shop)
    {
        var (panel, card) = Panel(panels, "ShopPanel", CardSize, 40f);
        var icon = Picture(card.Transform, "Icon", "btn_shop", TopLeft, new Vector2(96f, -70f), new Vector2(110f, 110f));
        icon.PreserveAspect = true;
        var title = Title(card, "ショップ");
        title.Wrap = false;
        var close = CloseButton(card);
        close.OnClick.AddListener(shop.ShopPanelCloseBtn);
        Keys(panel, close);

        var well = Fill(card.Transform, "ListWell", 14f, 170f, 14f, 150f);
        AddImage(well, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink.WithAlpha(0.35f), 3f, 28f)));
        var area = Fill(well.Transform, "ListArea", 4f, 6f, 4f, 6f);
        var scroll = ScrollView.Build(area.Transform, "ShopScroll");
        var content = scroll.Content;
        content.GameObject.Name = "ShopBtnWrap";
        // Adding one before halving rounds up, so an odd count would still get a row for its last
        // tile; 16 tiles give 17 / 2 = 8 rows.
        var rows = (ButtonCount + 1) / 2;
        // Each row brings its own gap and one more closes the bottom: 8 * 452 + 22 = 3638 units.
        // This must stay in step with the tile positions below, or the last row is cut off or
        // followed by empty space.
        content.SizeDelta = new Vector2(0f, rows * (TileSize.Y + TileGap) + TileGap);

        var buttons = new List<ShopBtnCtrl>(ButtonCount);
        for (var b = 0; b < ButtonCount; b++)
        {
            var col = b % 2;
            var row = b / 2;
            var x = (col == 0 ? -1f : 1f) * (TileSize.X + TileGap) / 2f;
            // The position is the tile's centre, measured downwards from the top of the content,
            // hence the extra half height. Tile 5 is column 1, row 2: x = 490 / 2 = 245 and y =
            // -22 - 2 * 452 - 215 = -1141.
            var y = -TileGap - row * (TileSize.Y + TileGap) - TileSize.Y / 2f;
            buttons.Add(BuildTile(content, b, new Vector2(x, y)));
        }

        var diaGet = PillButton(card.Transform, "ShopPanelDiaGetBtn", "ダイヤをゲット", BottomCenter, new Vector2(0f, 85f), new Vector2(520f, 112f), DiamondCyan);
        KeyLabel(diaGet, "GetDiamond");
        var diaGetIcon = Picture(diaGet.Transform, "DiaIcon", "icon_diamond", MiddleLeft, new Vector2(60f, 0f), new Vector2(70f, 70f));
        diaGetIcon.PreserveAspect = true;
        // The icon and the caption are centred together: a longer caption never runs into the icon.
        IconLabel.On(diaGet.GameObject, LabelOf(diaGet), centred: true, diaGetIcon.GameObject).Gap = 14f;

        var (motion, group) = PanelMotion.AddHide(panel, HideFadeSeconds);
        // The view's ListArea receives the well, the outer frame, and not the local named area;
        // the scroller is nested inside the well, so the frame is the node to resize.
        return new ShopPanelView(panel, motion, group, title, scroll, well.RectTransform, buttons, diaGet.GameObject, close);
    }

    private static ShopBtnCtrl BuildTile(RectTransform content, int index, Vector2 position)
    {
        var tile = Node(content, "ShopBtn" + index.ToString(CultureInfo.InvariantCulture), TopCenter, position, TileSize);
        // The background is the graphic that catches taps for the whole tile, so it needs raycast
        // on.
        var bg = AddImage(tile, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White, Ink, 4f, 30f, Ink.WithAlpha(0.25f), new Vector2(0f, -6f))), raycast: true);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = bg;

        var iconWell = Node(tile.Transform, "IconWell", TopCenter, new Vector2(0f, -130f), new Vector2(230f, 230f));
        AddImage(iconWell, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Palette.IconWell)));
        var icon = AddImage(Node(iconWell.Transform, "ProductIcon", Middle, Vector2.Zero, new Vector2(210f, 210f)), null);
        icon.PreserveAspect = true;

        var name = Label(tile.Transform, "NameText", "", 42f, TopCenter, new Vector2(0f, -272f), new Vector2(440f, 60f));
        name.Wrap = false;

        var priceRow = Node(tile.Transform, "PriceRow", TopCenter, new Vector2(0f, -326f), new Vector2(440f, 56f));
        var money = Picture(priceRow.Transform, "MoneyIcon", "icon_money", Middle, Vector2.Zero, new Vector2(52f, 52f));
        money.PreserveAspect = true;
        var dia = Picture(priceRow.Transform, "DiaIcon", "icon_diamond", Middle, Vector2.Zero, new Vector2(52f, 52f));
        dia.PreserveAspect = true;
        var price = Label(priceRow.Transform, "PriceText", "", 42f, Middle, Vector2.Zero, new Vector2(360f, 56f));
        price.Wrap = false;
        price.Color = Palette.Price;
        // Both currency icons and the price are created at the row's centre and rely on this
        // layout to be set side by side. Both icons go in because the same tile can show a money
        // price or a diamond price.
        IconLabel.On(priceRow, price, centred: true, money.GameObject, dia.GameObject);

        var sales = Label(tile.Transform, "SalesNumText", "", 28f, TopCenter, new Vector2(0f, -384f), new Vector2(436f, 76f));
        sales.Color = Ink.WithAlpha(0.75f);

        // A bought product stays in its place under a soft cover with a tick.
        var lockWrap = Fill(tile.Transform, "LockWrap");
        // The corner radius of 30 matches the tile's background, so the cover does not show past
        // the rounded corners. The cover is added after the icon and the labels so that it is
        // drawn over them.
        AddImage(lockWrap, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Ink.WithAlpha(0.28f), default, 0f, 30f)));
        var tick = Node(lockWrap.Transform, "Tick", TopRight, new Vector2(-56f, -56f), new Vector2(76f, 76f));
        AddImage(tick, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 5f)));
        var tickMark = Label(tick.Transform, "Mark", "✓", 52f, Middle, new Vector2(0f, 2f), new Vector2(76f, 76f));
        tickMark.Color = Color.White;
        tickMark.Font = FontKind.Latin;
        lockWrap.SetActive(false);

        // Bind receives every node that varies by product, the cover included, so a new variable
        // part of the tile has to be passed here as well.
        var ctrl = tile.AddComponent<ShopBtnCtrl>().Bind(icon, money.GameObject, dia.GameObject, name, price, sales, lockWrap);
        button.OnClick.AddListener(ctrl.ShopButtonClicked);
        // Tiles start hidden because a page may list fewer than sixteen products; whoever fills a
        // page has to switch on the ones it uses.
        tile.SetActive(false);
        return ctrl;
    }

    private static KakuninPopupView BuildConfirmation(Transform canvas, ShopManager shop)
    {
        var (panel, card) = Panel(canvas, "KakuninPopup", new Vector2(880f, 700f));
        var title = Label(card.Transform, "KakuninPopupTitle", "", 50f, TopCenter, new Vector2(0f, -150f), new Vector2(780f, 220f));
        title.Wrap = true;
        var detail = Label(card.Transform, "KakuninPopupDetail", "", 38f, Middle, new Vector2(0f, 20f), new Vector2(700f, 60f));
        detail.Color = Ink.WithAlpha(0.7f);

        var costRow = Node(card.Transform, "KakuninCost", Middle, new Vector2(0f, -60f), new Vector2(500f, 90f));
        AddImage(costRow, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Palette.Wall, Ink, 3f)));
        var money = Picture(costRow.Transform, "MoneyIcon", "icon_money", MiddleLeft, new Vector2(70f, 0f), new Vector2(64f, 64f));
        money.PreserveAspect = true;
        var dia = Picture(costRow.Transform, "DiaIcon", "icon_diamond", MiddleLeft, new Vector2(70f, 0f), new Vector2(64f, 64f));
        dia.PreserveAspect = true;
        var costText = Label(costRow.Transform, "CostText", "", 48f, Middle, new Vector2(30f, 0f), new Vector2(360f, 80f));
        costText.Wrap = false;
        var cost = costRow.AddComponent<CostTextCtrl>();
        cost.MoneyImg = money.GameObject;
        cost.DiaImg = dia.GameObject;
        cost.CostText = costText;
        // The two icons share one starting spot, and CostTextCtrl holds both, so one cost row
        // serves money and diamond purchases alike.
        IconLabel.On(costRow, costText, centred: true, money.GameObject, dia.GameObject);

        var ok = PillButton(card.Transform, "OkBtn", "はい", BottomCenter, new Vector2(190f, 100f), new Vector2(340f, 120f));
        KeyLabel(ok, "Yes");
        // The handler takes a flag, so it needs a lambda, while the decline handler is attached
        // directly.
        ok.OnClick.AddListener(() => shop.PushKakuninPopupOKBtn(true));
        var ng = PillButton(card.Transform, "NgBtn", "いいえ", BottomCenter, new Vector2(-190f, 100f), new Vector2(340f, 120f), Palette.Decline);
        KeyLabel(ng, "No");
        ng.OnClick.AddListener(shop.PushKakuninPopupNGBtn);
        Keys(panel, ng, ok);
        return new KakuninPopupView(panel, title, detail, cost, ok);
    }

    private static SpItemGetPanelView BuildSpecialItemPanel(Transform canvas, ShopManager shop)
    {
        var (panel, card) = Panel(canvas, "SpItemGetPanel", new Vector2(860f, 940f));
        Picture(card.Transform, "Burst", "complete_burst", TopCenter, new Vector2(0f, -350f), new Vector2(430f, 430f)).PreserveAspect = true;
        // Centred on the burst and added after it, so the item's picture lies on top of the rays.
        // It has no sprite until an item is bought.
        var image = AddImage(Node(card.Transform, "SpItemImage", TopCenter, new Vector2(0f, -350f), new Vector2(240f, 240f)), null);
        image.PreserveAspect = true;
        // The title is drawn after the burst so its rays stay behind the lettering.
        OnPaleCard(Keyed(Label(card.Transform, "Congrats", "おめでとう！", 52f, TopCenter, new Vector2(0f, -75f), new Vector2(760f, 80f), outline: true), "Congrats"));
        var name = Label(card.Transform, "SpItemNameText", "", 54f, TopCenter, new Vector2(0f, -620f), new Vector2(760f, 80f));
        name.Wrap = false;
        var close = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 100f), new Vector2(420f, 120f));
        KeyLabel(close, "Close");
        close.OnClick.AddListener(shop.HideSpItemGetPanel);
        // The panel has nothing to decline, so the one button is given for both roles that the
        // confirmation splits between its two buttons.
        Keys(panel, close, close);
        return new SpItemGetPanelView(panel, image, name);
    }

    // A short burst in the middle of the screen; switching it off and on restarts it.
    private static GameObject BuildNewItemEffect(Transform canvas)
    {
        var fx = Node(canvas, "NewItemGetObj", Middle, new Vector2(0f, 300f), new Vector2(420f, 420f));
        var img = AddImage(fx, Sprite.FromSvg("complete_burst"));
        img.PreserveAspect = true;
        // The effect appears over the shop while it may be in use, so neither the image nor its
        // group may take taps meant for what lies beneath.
        img.RaycastTarget = false;
        var group = fx.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var anim = fx.AddComponent<Animator>();
        // Played in unscaled time, so slowed or stopped game time does not hold the burst on
        // screen.
        anim.IgnoreTimeScale = true;
        // Keys are (seconds, value): it swells past full size by 0.3 s, settles, and fades from 1 s to 1.5 s.
        var clip = new TransformClip()
            .Scale(0f, 0.4f)
            .Scale(0.3f, 1.1f, ClipEase.Out)
            .Scale(0.45f, 1f)
            .Fade(0f, 1f)
            .Fade(1.0f, 1f)
            .Fade(1.5f, 0f, ClipEase.Out)
            .AlphaVia((_, a) => group.Alpha = a, _ => group.Alpha);
        // From 0.45 s to 1 s the burst rests at full size and full alpha. The clip ends at alpha 0
        // without a key that switches the object off, which is why a replay has to switch it off
        // before switching it on.
        anim.AddState("Play", clip);
        fx.SetActive(false);
        return fx;
    }
}
