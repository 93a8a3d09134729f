/*
 * Builds inactive-or-ready UI objects in code and hands their references to the CreateManager,
 * which drives them afterwards; apart from wiring button presses, no game logic runs here. Build
 * makes the card with its two views, then the banner, then the footer parts, and each step stores
 * its results on the manager. The footer step also assembles one hidden sales row whose
 * SalesManager holds the row's widgets. The canvas must already contain Footer and
 * Footer/SalesPanelContainer, or Build throws. Creation order matters, because later siblings are
 * drawn over earlier ones.
 */
using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Sales;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Scene;

/// <summary>
/// The completion panel (the title roulette, then the finished work's data and its two releases), the
/// "released" banner, the footer's selling glow and the work row template used by the sales rows and the
/// past-works list.
/// </summary>
public static class CompletePanelBuilder
{
    /// <summary>
    /// Both views fill this card and place their parts by fixed offsets, some from the top edge and
    /// some from the bottom. Making it 100 shorter therefore moves the release buttons 100 closer
    /// to the theme box instead of scaling the layout.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 1300f);

    /// <summary>Size of a work row (a sale in the footer, a line in the past-works list).</summary>
    public static readonly Vector2 RowSize = new(1000f, 140f);

    /// <summary>
    /// As an anchor, x 1 is the right edge and y 0 the bottom, so parts move into the row with a
    /// negative x and a positive y.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Shadow colour for the shapes; callers pair it with a negative y offset so that the shadow
    /// falls below the shape.
    /// </summary>
    private static readonly Color Shade = new(0.23f, 0.18f, 0.25f, 0.3f);

    /// <summary>
    /// Meant to run once per scene: a second run would build another set of objects, while the
    /// manager's fields would point at the newest set alone.
    /// </summary>
    public static void Build(ComposeSceneContext ctx)
    {
        var create = ctx.Create;
        var (panel, card) = Panel(ctx.Panels.Transform, "CompletePanel", CardSize, 40f);
        var titleView = BuildTitleView(card, create);
        var dataView = BuildDataView(card, create);
        // The title view stays active and the data view starts hidden, so the two never overlap
        // when the panel first opens.
        dataView.SetActive(false);
        create.CompletePanel = panel;
        // The order is part of the contract with the manager: index 0 is the title view and index
        // 1 the data view.
        create.CompleteContent = [titleView, dataView];

        BuildReleaseBanner(ctx, create);
        BuildSalesFooter(ctx, create);
    }

    // ---- the title view ---------------------------------------------------------------------------------

    private static GameObject BuildTitleView(GameObject card, CreateManager create)
    {
        var view = Fill(card.Transform, "TitleView");
        // Added first so that the headline, reels and buttons are drawn over it.
        Burst(view.Transform, new Vector2(0f, -610f), 760f);
        Headline(view.Transform);
        Keyed(Label(view.Transform, "CreateTitleText", "ゲームに名前をつけよう", 50f, TopCenter, new Vector2(0f, -265f), new Vector2(860f, 80f)), "NameYourSong");

        // The index picks both the place and the slot: reel 0 sits at y -480 and reel 1 at -680,
        // which leaves 50 between windows 150 high. SongTitleText must already have room for two
        // entries, since they are assigned by index.
        for (var i = 0; i < 2; i++)
        {
            var window = Node(view.Transform, "Reel" + i, TopCenter, new Vector2(0f, -480f - (200f * i)), new Vector2(820f, 150f));
            AddImage(window, Art("reel_window", new ShapeStyle(ShapeKind.RoundedRect, Palette.CardFace, Ink, 6f, 30f, Shade, new Vector2(0f, -8f))));
            var word = Label(window.Transform, "SongTitleText", "", 64f, Middle, new Vector2(0f, 2f), new Vector2(720f, 96f));
            // A title word has to stay on one line, as the reel window has height for a single row
            // of 64-point text.
            word.Wrap = false;
            create.SongTitleText[i] = word;
        }

        var stop = Node(view.Transform, "StopBtn", TopCenter, new Vector2(0f, -990f), new Vector2(340f, 144f));
        // The image must accept raycasts, since it is the surface that receives the press for the
        // button added next.
        var stopImg = AddImage(stop, Art("stop_btn", new ShapeStyle(ShapeKind.Pill, Alert, Ink, 6f, 0f, Shade, new Vector2(0f, -8f))), raycast: true);
        var stopBtn = stop.AddComponent<Button>();
        stopBtn.TargetGraphic = stopImg;
        var stopLabel = Keyed(Label(stop.Transform, "Label", "ストップ", 52f, Middle, new Vector2(0f, 6f), new Vector2(300f, 100f), outline: true), "Stop");
        stopLabel.Color = Color.White;
        // The manager is looked up at the moment of the press, not captured from the create
        // parameter, so a press while no instance exists does nothing. The other manager calls in
        // this class follow the same pattern.
        stopBtn.OnClick.AddListener(() => CreateManager.instance?.PushSongTitleDeceisionBtn());
        create.StopBtn = stop;

        // Hidden by a zero width until the title is decided, so it can never be pressed before.
        var ok = PillButton(view.Transform, "CreateTitleOKBtn", "OK", TopCenter, new Vector2(0f, -990f), new Vector2(440f, 144f), Secondary);
        // Only x is zero, so bringing x back to 1 restores the full shape. The button shares its
        // centre with the stop button, so the two must not be shown together.
        ok.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        ok.OnClick.AddListener(() => CreateManager.instance?.TapCreateTitleOK());

        // Sharing a fresh title arrives with the share sheet; until then the button stays out of sight.
        var share = Node(view.Transform, "CreateTitleShareBtn", TopCenter, new Vector2(330f, -990f), new Vector2(120f, 120f));
        var shareImg = AddImage(share, Art("icon_share", new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 6f)), raycast: true);
        // The icon is switched off separately from its object, so showing the button takes both:
        // activating the object and enabling this image.
        shareImg.Enabled = false;
        share.AddComponent<Button>().TargetGraphic = shareImg;
        share.SetActive(false);
        return view;
    }

    // ---- the data view -------------------------------------------------------------------------------

    private static GameObject BuildDataView(GameObject card, CreateManager create)
    {
        var view = Fill(card.Transform, "DataView");

        // Shown behind the single release button of the first two works.
        var redBg = Node(view.Transform, "CreateEndRedBG", BottomCenter, new Vector2(0f, 50f), new Vector2(880f, 430f), BottomCenter);
        AddImage(redBg, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Alert.WithAlpha(0.16f), Alert.WithAlpha(0.5f), 4f, 36f)));
        create.CreateEndRedBG = redBg;

        Burst(view.Transform, new Vector2(0f, -330f), 620f);
        Headline(view.Transform);
        // Title, Topics and Aisho are not stored on the manager here. Their object names and
        // places in the hierarchy are what this builder leaves to find them by, so rename or move
        // them with care.
        var title = Label(view.Transform, "Title", "", 70f, TopCenter, new Vector2(0f, -320f), new Vector2(860f, 190f), outline: true);
        title.Color = Color.White;

        // Holds two rows, the topics at y 68 and the combo at y -64. The topics line starts at x
        // 230 and is 600 wide, so it ends at 830 and keeps 30 free inside the 860 box.
        var theme = Node(view.Transform, "ThemeWrap", TopCenter, new Vector2(0f, -615f), new Vector2(860f, 290f));
        AddImage(theme, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Wall, Ink, 4f, 28f)));
        Keyed(Line(theme.Transform, "TopicCaption", "テーマ", 38f, new Vector2(40f, 68f), 200f), "Topic");
        var topics = Line(theme.Transform, "Topics", "", 44f, new Vector2(230f, 68f), 600f);
        topics.Wrap = false;
        Keyed(Line(theme.Transform, "ComboCaption", "相性", 38f, new Vector2(40f, -64f), 200f), "Combo");

        // The grade sits on its stamp; the stamp shows only for Good and Great.
        var stamp = Node(theme.Transform, "AishoMaru", Middle, new Vector2(150f, -60f), new Vector2(190f, 190f));
        // Starts with no sprite and disabled, so nothing is drawn until a grade supplies one of
        // the two stamps below.
        var stampImg = AddImage(stamp, null);
        stampImg.PreserveAspect = true;
        stampImg.Enabled = false;
        create.AishoMaruImg = stampImg;
        // Order matters to whoever indexes this: 0 is the good stamp, 1 the great one.
        create.AishoEfeSpr =
        [
            Art("grade_good", new ShapeStyle(ShapeKind.Circle, GradeGood.WithAlpha(0.22f), GradeGood, 12f)),
            Art("grade_great", new ShapeStyle(ShapeKind.Circle, Alert.WithAlpha(0.22f), Alert, 12f)),
        ];
        var grade = Label(theme.Transform, "Aisho", "", 56f, Middle, new Vector2(150f, -58f), new Vector2(420f, 100f), outline: true);
        grade.Wrap = false;

        // With its pivot on the bottom edge the block spans 80 to 450 above the card's bottom. The
        // red backing spans 50 to 480, so it shows 30 above and below the buttons; change the two
        // together.
        var release = Node(view.Transform, "Release", BottomCenter, new Vector2(0f, 80f), new Vector2(860f, 370f), BottomCenter);
        // The buttons are 400 wide and centred at -215 and 215, so they cover -415 to -15 and 15
        // to 415, with a gap of 30 between them.
        var normal = ReleaseButton(release.Transform, "NormalReleaseBtn", new Vector2(-215f, 0f), Primary, out var normalTanka);
        // The argument tells the manager which release was chosen: 0 for the normal one, 1 for the
        // bonus one below.
        normal.OnClick.AddListener(() => CreateManager.instance?.PushCreateEndBtn(0));
        create.NormalTanka = normalTanka;

        var bonus = ReleaseButton(release.Transform, "BonusReleaseBtn", new Vector2(215f, 0f), MoneyGold, out var bonusTanka);
        bonus.OnClick.AddListener(() => CreateManager.instance?.PushCreateEndBtn(1));
        create.BonusTanka = bonusTanka;
        create.BonusReleaseBtn = bonus;
        // The positive y lifts the ribbon's centre above the button's top edge, so it straddles
        // the edge.
        var ribbon = Node(bonus.Transform, "Ribbon", TopCenter, new Vector2(0f, 18f), new Vector2(360f, 64f));
        AddImage(ribbon, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 5f)));
        Keyed(Label(ribbon.Transform, "Text", "ボーナスチャンス！", 32f, Middle, new Vector2(0f, 2f), new Vector2(340f, 56f), color: Color.White, outline: true), "BonusChance").Wrap = false;
        create.BonusReleaseDiaCostText = CostChip(bonus.Transform);
        // Hidden as a whole, ribbon and cost chip included, so activating this one object brings
        // the full bonus offer into view.
        bonus.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A release button: "Release", the unit price caption and the price.</summary>
    private static Button ReleaseButton(Transform parent, string name, Vector2 position, Color fill, out TankaTextCtrl tanka)
    {
        var g = Node(parent, name, Middle, position, new Vector2(400f, 370f));
        var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, fill, Ink, 6f, 40f, Shade, new Vector2(0f, -10f))), raycast: true);
        var button = g.AddComponent<Button>();
        button.TargetGraphic = img;
        Keyed(Label(g.Transform, "Label", "発売", 68f, TopCenter, new Vector2(0f, -95f), new Vector2(360f, 90f), color: Color.White, outline: true), "Release");
        Keyed(Label(g.Transform, "UnitPrice", "単価", 32f, TopCenter, new Vector2(0f, -165f), new Vector2(360f, 44f), color: Color.White, outline: true), "UnitPrice");

        var price = Node(g.Transform, "Tanka", TopCenter, new Vector2(0f, -224f), new Vector2(360f, 70f));
        var icon = Picture(price.Transform, "MoneyImg", "icon_money", Middle, new Vector2(-78f, 0f), new Vector2(60f, 60f));
        var text = Label(price.Transform, "TankaText", "100", 56f, Middle, new Vector2(24f, 0f), new Vector2(220f, 70f), color: Color.White, outline: true);
        text.Wrap = false;
        // The price controller leaves through the out parameter because the return value is the
        // button; the caller needs both, one for the press and one to set the price.
        tanka = price.AddComponent<TankaTextCtrl>();
        tanka.MoneyImg = icon.GameObject;
        tanka.TankaText = text;
        return button;
    }

    /// <summary>The bonus release's cost: the diamond icon with the count, or "Free" alone.</summary>
    private static DiaCostTextCtrl CostChip(Transform parent)
    {
        var chip = Node(parent, "DiaCost", BottomCenter, new Vector2(0f, 20f), new Vector2(220f, 62f), BottomCenter);
        AddImage(chip, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Color.White.WithAlpha(0.92f), Ink, 4f)));
        var icon = Picture(chip.Transform, "DiaImg", "icon_diamond", MiddleLeft, new Vector2(44f, 0f), new Vector2(50f, 50f));
        var text = Label(chip.Transform, "CostText", "無料", 38f, Middle, new Vector2(22f, 2f), new Vector2(150f, 56f));
        text.Wrap = false;
        // The same controller type also runs the cost on the row's extra-sales button, so a change
        // to how it uses the icon and text affects both layouts.
        var ctrl = chip.AddComponent<DiaCostTextCtrl>();
        ctrl.diaImg = icon.GameObject;
        ctrl.diaCostText = text;
        return ctrl;
    }

    // ---- pieces shared by both views ----------------------------------------------------------------------

    private static void Headline(Transform view)
    {
        // Both views put the headline at the same spot, so it does not jump when the data view
        // replaces the title view.
        var t = Keyed(Label(view, "Finished", "完成！", 84f, TopCenter, new Vector2(0f, -120f), new Vector2(860f, 120f), color: Primary, outline: true), "Finished");
        t.Wrap = false;
    }

    /// <summary>
    /// The size is used for both width and height, and the aspect is preserved, so the art is never
    /// stretched.
    /// </summary>
    private static void Burst(Transform view, Vector2 position, float size)
    {
        var img = AddImage(Node(view, "Burst", TopCenter, position, new Vector2(size, size)), Art("complete_burst", new ShapeStyle(ShapeKind.Circle, MoneyGold.WithAlpha(0.22f))));
        img.PreserveAspect = true;
    }

    // A left-aligned line whose box starts at the given point of its parent's left edge.
    private static Text Line(Transform parent, string name, string content, float size, Vector2 leftMiddle, float width)
    {
        var t = Label(parent, name, content, size, MiddleLeft, leftMiddle, new Vector2(width, size * 1.6f), TextAnchor.MiddleLeft);
        // The pivot moves to the left edge so that the given x is where the box begins. With a
        // centred pivot, a 600 wide line at x 230 would run from -70 to 530 and leave its parent.
        t.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return t;
    }

    // ---- the release banner --------------------------------------------------------------------------

    private static void BuildReleaseBanner(ComposeSceneContext ctx, CreateManager create)
    {
        // Above the room and out of the way of taps: the player may start the next work at once.
        var banner = Node(ctx.Panels.Transform, "CompleteRelease", Middle, new Vector2(0f, 330f), new Vector2(1000f, 260f));
        // Unlike the buttons, this image is added without raycast, which is what keeps the banner
        // from catching taps.
        AddImage(banner, Art("release_banner", new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f, 0f, Shade, new Vector2(0f, -10f))));
        var text = Keyed(Label(banner.Transform, "Text", "新作ゲーム発売！", 70f, Middle, new Vector2(0f, 8f), new Vector2(820f, 120f), color: Color.White, outline: true), "NewSongReleased");
        text.Wrap = false;
        // The banner hangs on the panels canvas, not on the completion panel, so it can be shown
        // after that panel has closed.
        banner.SetActive(false);
        create.CompleteRelease = banner;
    }

    // ---- the footer: selling glow, row container, row template ------------------------------------------

    private static void BuildSalesFooter(ComposeSceneContext ctx, CreateManager create)
    {
        // The footer is found by name, not created, so whatever builds it must run first and keep
        // this name.
        var footer = ctx.Canvas.GameObject.Find("Footer") ?? throw new InvalidOperationException("Scene object 'Footer' is missing.");
        var container = footer.Find("SalesPanelContainer") ?? throw new InvalidOperationException("Scene object 'Footer/SalesPanelContainer' is missing.");

        // A warm glow behind the footer buttons while a work is selling.
        var glow = Fill(footer.Transform, "FooterBGSalingImg", 12f, 8f, 12f, 40f);
        AddImage(glow, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, MoneyGold.WithAlpha(0.3f), default, 0f, 40f)));
        // A new child goes last and would cover the buttons. Index 1 puts the glow behind them
        // while the footer's first child stays behind the glow.
        glow.Transform.SetSiblingIndex(1);
        glow.SetActive(false);
        create.FooterBGSalingImg = glow;

        create.SongSalesFooter = container;
        // The template is itself a child of the container, so code that counts or clears the
        // container's children has to allow for it.
        create.SongSalesFooterBGPre = BuildRowTemplate(container.Transform);
    }

    /// <summary>The work row: title, data line, copies, money, countdown, share and extra-sales buttons.</summary>
    private static GameObject BuildRowTemplate(Transform parent)
    {
        var row = Node(parent, "SongSalesFooterBGPre", BottomCenter, new Vector2(0f, 12f), RowSize, BottomCenter);
        AddImage(row, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.PanelFill, Ink, 5f, 28f, Shade, new Vector2(0f, -6f))), raycast: true);
        // This component collects the row's widgets. Each label built for the row, here and in the
        // helpers below, is also added to allText; a new label should be added too, or it will be
        // missed by whatever works through that list.
        var sales = row.AddComponent<SalesManager>();

        // A live sale is tinted gold; the past-works list hides the tint.
        var clear = Fill(row.Transform, "ClearPanel", 6f, 6f, 6f, 6f);
        AddImage(clear, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, MoneyGold.WithAlpha(0.18f), default, 0f, 22f)));
        sales.ClearPanel = clear;

        // Puts a one-line text with its top left corner at the given point, in a box 1.3 times the
        // font size high. The title at 34 points starts at -10 and is 44.2 high, ending at -54.2,
        // which is where the data line begins.
        Text RowText(string name, float size, Vector2 topLeft, float width, Color? color = null, bool outline = false)
        {
            var t = Label(row.Transform, name, "", size, TopLeft, topLeft, new Vector2(width, size * 1.3f), TextAnchor.MiddleLeft, color, outline);
            t.RectTransform.Pivot = new Vector2(0f, 1f);
            t.Wrap = false;
            sales.allText.Add(t);
            return t;
        }

        sales.SongTitleText = RowText("SongTitleText", 34f, new Vector2(26f, -10f), 640f);
        sales.SongDataText = RowText("SongDataText", 24f, new Vector2(26f, -54f), 640f, Palette.InkSoft);

        // The copies counter: big white figures on a dark ring, the one line that climbs and flashes. Its
        // pivot sits on its left end so a punch grows it away from the row's edge.
        var earning = Label(row.Transform, "SongEarningText", "", 36f, TopLeft, new Vector2(26f, -110f), new Vector2(340f, 48f), TextAnchor.MiddleLeft, Color.White, outline: true);
        earning.RectTransform.Pivot = new Vector2(0f, 0.5f);
        earning.Wrap = false;
        // Relies on the label above being made with an outline. The exclamation mark checks
        // nothing at run time, so without the component the next line would fail on null.
        var ring = earning.GetComponent<CircleOutline>()!;
        // Taken from SalesManager so that the starting colour and the one the manager knows stay
        // the same.
        ring.m_EffectColor = SalesManager.CounterOutlineColor;
        ring.m_EffectDistance = 3f;
        ring.m_nEffectNumber = 15;
        sales.SongEarningText = earning;
        sales.earningTextOL = ring;
        sales.allText.Add(earning);
        // An undrawn marker inside the counter's box, at the counter's own height, that gives the
        // flying label a point to aim for.
        var target = Node(row.Transform, "FxTarget", TopLeft, new Vector2(150f, -110f), new Vector2(10f, 10f));
        sales.FxTarget = target.Transform;

        // Begins at x 380, just past the counter's box, which ends at 26 + 340 = 366, and ends at
        // 700, just before the share button at 702.
        var money = Node(row.Transform, "SongMoneyText", TopLeft, new Vector2(380f, -92f), new Vector2(320f, 40f), new Vector2(0f, 1f));
        var moneyImg = Picture(money.Transform, "MoneyImg", "icon_money", MiddleLeft, new Vector2(18f, 0f), new Vector2(36f, 36f));
        var diaImg = Picture(money.Transform, "DiaImg", "icon_diamond", MiddleLeft, new Vector2(18f, 0f), new Vector2(36f, 36f));
        // Both icons occupy the same place, so they start hidden and at most one should be
        // switched on at a time.
        moneyImg.GameObject.SetActive(false);
        diaImg.GameObject.SetActive(false);
        var moneyText = Label(money.Transform, "CostText", "", 30f, MiddleLeft, new Vector2(44f, 0f), new Vector2(276f, 40f), TextAnchor.MiddleLeft, Palette.MoneyText);
        moneyText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        moneyText.Wrap = false;
        sales.allText.Add(moneyText);
        var cost = money.AddComponent<CostTextCtrl>();
        cost.MoneyImg = moneyImg.GameObject;
        cost.DiaImg = diaImg.GameObject;
        cost.CostText = moneyText;
        sales.SongMoneyText = cost;

        // Pinned by its top right corner: it spans 692 to 982 in the 1000 wide row, clear of the
        // title box that ends at 666.
        var sec = Label(row.Transform, "SecText", "", 24f, TopRight, new Vector2(-18f, -10f), new Vector2(290f, 34f), TextAnchor.MiddleRight, Palette.InkSoft);
        sec.RectTransform.Pivot = new Vector2(1f, 1f);
        sec.Wrap = false;
        sales.SecText = sec;
        sales.allText.Add(sec);

        // Its right edge is at 1000 - 214 = 786, which leaves 6 before the extra-sales button,
        // whose left edge is at 982 - 190 = 792.
        var share = Node(row.Transform, "ShareBtn", BottomRight, new Vector2(-214f, 10f), new Vector2(84f, 84f), new Vector2(1f, 0f));
        var shareImg = AddImage(share, Art("icon_share", new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 5f)), raycast: true);
        var shareBtn = share.AddComponent<Button>();
        shareBtn.TargetGraphic = shareImg;
        sales.ShareBtn = shareBtn;
        // A marker with no graphic, at x 940. That lies within the strip of the extra-sales
        // button, so a share button moved here needs that button hidden.
        var oldPos = Node(row.Transform, "ShareBtnOldPos", MiddleRight, new Vector2(-60f, 0f), new Vector2(10f, 10f));
        sales.ShareBtnOldPos = oldPos.Transform;

        // The flying label and the badge come after the button so that they are drawn over it.
        BuildExtendButton(row, sales);
        BuildFlyingLabel(row, sales);
        BuildBestRecordBadge(row, sales);

        // A copy starts inactive like the template and must be activated. That alone does not
        // reveal the extra-sales button, flying label, badge or money icons, which were each
        // hidden on their own.
        row.SetActive(false);
        return row;
    }

    // The extra-sales button: caption over the cost, and the copies one press adds beside it.
    private static void BuildExtendButton(GameObject row, SalesManager sales)
    {
        var extend = Node(row.Transform, "ExtendBtn", BottomRight, new Vector2(-18f, 12f), new Vector2(190f, 86f), new Vector2(1f, 0f));
        var extendImg = AddImage(extend, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 5f, 0f, Shade, new Vector2(0f, -5f))), raycast: true);
        var extendBtn = extend.AddComponent<Button>();
        extendBtn.TargetGraphic = extendImg;
        var extendText = Keyed(Label(extend.Transform, "ExtendText", "売上+15%", 25f, TopCenter, new Vector2(0f, -22f), new Vector2(176f, 34f), color: Color.White, outline: true), "ExtraSales");
        extendText.Wrap = false;
        sales.ExtendText = extendText;
        sales.allText.Add(extendText);
        var extendCost = Node(extend.Transform, "ExtendDiaCost", BottomCenter, new Vector2(0f, 22f), new Vector2(170f, 34f));
        var extendDia = Picture(extendCost.Transform, "DiaImg", "icon_diamond", Middle, new Vector2(-26f, 0f), new Vector2(30f, 30f));
        var extendCostText = Label(extendCost.Transform, "CostText", "", 26f, Middle, new Vector2(16f, 0f), new Vector2(90f, 34f), color: Color.White, outline: true);
        extendCostText.Wrap = false;
        sales.allText.Add(extendCostText);
        var extendCtrl = extendCost.AddComponent<DiaCostTextCtrl>();
        extendCtrl.diaImg = extendDia.GameObject;
        extendCtrl.diaCostText = extendCostText;
        sales.ExtendDiaCostText = extendCtrl;

        // With its pivot on the right, the text ends 12 left of the button and grows leftwards
        // from there. As a child of the button it is hidden along with it.
        var plus = Label(extend.Transform, "PlusFiveSecText", "", 26f, MiddleLeft, new Vector2(-12f, 0f), new Vector2(150f, 36f), TextAnchor.MiddleRight, Alert);
        plus.RectTransform.Pivot = new Vector2(1f, 0.5f);
        plus.Wrap = false;
        sales.PlusFiveSecText = plus;
        sales.allText.Add(plus);
        sales.ExtendBtn = extendBtn;
        extend.SetActive(false);
    }

    // The "+15% sales" label that flies from the button into the counter; copies of it are made per press.
    private static void BuildFlyingLabel(GameObject row, SalesManager sales)
    {
        // This is the centre of the extra-sales button: -18 - 190 / 2 = -113 across and 12 + 86 /
        // 2 = 55 up. If that button is moved or resized, work these out again, or the label will
        // start its flight off centre.
        var fx = Node(row.Transform, "ExtraSalesFx", BottomRight, new Vector2(-113f, 55f), new Vector2(300f, 60f));
        var group = fx.AddComponent<CanvasGroup>();
        var fxText = Label(fx.Transform, "FxText", "売上+15%", 40f, Middle, Vector2.Zero, new Vector2(300f, 60f), color: MoneyGold, outline: true);
        fxText.Wrap = false;
        sales.allText.Add(fxText);
        var ctrl = fx.AddComponent<ExtraSalesFxCtrl>();
        ctrl.thisCG = group;
        ctrl.fxText = fxText;
        sales.extraSalesFx = ctrl;
        fx.SetActive(false);
    }

    // The best-record badge over the row's corner, shown by the sales run when a work beats the best.
    private static void BuildBestRecordBadge(GameObject row, SalesManager sales)
    {
        // Raised by 26, half its height of 52, so its lower edge rests on the row's top edge.
        var badge = Node(row.Transform, "DownUpAnimWrap", TopRight, new Vector2(-40f, 26f), new Vector2(250f, 52f), new Vector2(1f, 0.5f));
        AddImage(badge, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 4f)));
        var best = Keyed(Label(badge.Transform, "BestRecordText", "最高記録！", 28f, Middle, new Vector2(0f, 2f), new Vector2(236f, 44f), color: Color.White, outline: true), "BestRecord");
        best.Wrap = false;
        sales.allText.Add(best);
        sales.DownUpAnimWrap = badge;
        sales.BestRecordText = best;
        badge.SetActive(false);
    }

    /// <summary>
    /// The name and the drawn shape both go to the shared lookup, so this class resolves its
    /// pictures the same way as the header. The shape sprite is created on each call, before the
    /// lookup runs.
    /// </summary>
    private static Sprite Art(string name, ShapeStyle standIn) => MakingHeaderBuilder.Art(name, Sprite.Shape(standIn));
}
