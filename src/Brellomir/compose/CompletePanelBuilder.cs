using System.Numerics;
using Brellomir.Services;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Compose;

/// <summary>
/// The completion panel (the title roulette, then the finished work's data and its two releases) and the
/// "released" banner.
/// </summary>
public static class CompletePanelBuilder
{
    public static readonly Vector2 CardSize = new(960f, 1300f);

    /// <summary>The release banner: the picture's shape (1000 × 260) made to fit under the bunting.</summary>
    public static readonly Vector2 ReleaseBannerSize = new(846f, 220f);

    /// <summary>Canvas px from the top of the screen to the release banner's top edge: just under the bunting.</summary>
    public const float ReleaseBannerTop = 376f;

    /// <summary>Side of the grade's stamp, and the widths its word may take on the stamp (inside the ring) and without one.</summary>
    public const float StampSize = 190f, StampLabelWidth = 140f, GradeLabelWidth = 420f;

    /// <summary>Builds the panel (hidden, title view first) and the banner over the room.</summary>
    public static CompletePanelView Build(Transform panels, CreateManager create)
    {
        var (panel, card) = Panel(panels, "CompletePanel", CardSize, 40f);
        var titles = BuildTitleView(card, create);
        var data = BuildDataView(card, create);
        data.View.SetActive(false);
        // A work must be released: Esc has nothing to close here, Enter releases it the ordinary way.
        Keys(panel, null, data.NormalReleaseBtn);
        return new CompletePanelView(
            Panel: panel,
            Titles: titles,
            Data: data,
            ReleaseBanner: BuildReleaseBanner(panels));
    }

    // ---- the title view ---------------------------------------------------------------------------------

    private static TitleRouletteView BuildTitleView(GameObject card, CreateManager create)
    {
        var view = Fill(card.Transform, "TitleView");
        Burst(view.Transform, new Vector2(0f, -610f), 760f);
        Headline(view.Transform);
        var heading = Keyed(Label(view.Transform, "CreateTitleText", "ゲームに名前をつけよう", 50f, TopCenter, new Vector2(0f, -265f), new Vector2(860f, 80f)), "NameYourSong");

        var reels = new Text[2];
        for (var i = 0; i < reels.Length; i++)
        {
            var window = Node(view.Transform, "Reel" + i, TopCenter, new Vector2(0f, -480f - (200f * i)), new Vector2(820f, 150f));
            AddImage(window, Art("reel_window", new ShapeStyle(ShapeKind.RoundedRect, Palette.CardFace, Ink, 6f, 30f, Shadow, new Vector2(0f, -8f))));
            var word = Label(window.Transform, "SongTitleText", "", 64f, Middle, new Vector2(0f, 2f), new Vector2(720f, 96f));
            word.Wrap = false;
            reels[i] = word;
        }

        var stop = Node(view.Transform, "StopBtn", TopCenter, new Vector2(0f, -990f), new Vector2(340f, 144f));
        var stopImg = AddImage(stop, Art("stop_btn", new ShapeStyle(ShapeKind.Pill, Alert, Ink, 6f, 0f, Shadow, new Vector2(0f, -8f))), raycast: true);
        var stopBtn = stop.AddComponent<Button>();
        stopBtn.TargetGraphic = stopImg;
        var stopLabel = Keyed(Label(stop.Transform, "Label", "ストップ", 52f, Middle, new Vector2(0f, 6f), new Vector2(300f, 100f), outline: true), "Stop");
        stopLabel.Color = Color.White;
        stopBtn.OnClick.AddListener(create.PushSongTitleDeceisionBtn);

        // Hidden by a zero width until the title is decided, so it can never be pressed before.
        var ok = PillButton(view.Transform, "CreateTitleOKBtn", "OK", TopCenter, new Vector2(0f, -990f), new Vector2(440f, 144f), Secondary);
        ok.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        ok.OnClick.AddListener(create.TapCreateTitleOK);

        // Shares the screen with the freshly decided title; its picture shows once the title is decided.
        var share = Node(view.Transform, "CreateTitleShareBtn", TopCenter, new Vector2(330f, -990f), new Vector2(120f, 120f));
        var shareImg = AddImage(share, Art("icon_share", new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 6f)), raycast: true);
        shareImg.Enabled = false;
        var shareBtn = share.AddComponent<Button>();
        shareBtn.TargetGraphic = shareImg;
        shareBtn.OnClick.AddListener(() => SocialManager.instance?.TitleShareClick());
        return new TitleRouletteView(
            View: view,
            Heading: heading,
            Reels: reels,
            StopBtn: stop,
            StopButton: stopBtn,
            OkBtn: ok.GameObject,
            ShareImage: shareImg);
    }

    // ---- the data view -------------------------------------------------------------------------------

    private static WorkDataView BuildDataView(GameObject card, CreateManager create)
    {
        var view = Fill(card.Transform, "DataView");

        // Shown behind the single release button of the first two works.
        var redBg = Node(view.Transform, "CreateEndRedBG", BottomCenter, new Vector2(0f, 50f), new Vector2(880f, 430f), BottomCenter);
        AddImage(redBg, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Alert.WithAlpha(0.16f), Alert.WithAlpha(0.5f), 4f, 36f)));

        Burst(view.Transform, new Vector2(0f, -330f), 620f);
        Headline(view.Transform);
        var title = OnPaleCard(Label(view.Transform, "Title", "", 70f, TopCenter, new Vector2(0f, -320f), new Vector2(860f, 190f), outline: true));

        var theme = Node(view.Transform, "ThemeWrap", TopCenter, new Vector2(0f, -615f), new Vector2(860f, 290f));
        AddImage(theme, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Wall, Ink, 4f, 28f)));
        Keyed(Line(theme.Transform, "TopicCaption", "テーマ", 38f, new Vector2(40f, 68f), 200f), "Topic");
        var topics = Line(theme.Transform, "Topics", "", 44f, new Vector2(230f, 68f), 600f);
        topics.Wrap = false;
        Keyed(Line(theme.Transform, "ComboCaption", "相性", 38f, new Vector2(40f, -64f), 200f), "Combo");

        // The grade sits on its stamp; the stamp shows only for Good and Great.
        var stamp = Node(theme.Transform, "AishoMaru", Middle, new Vector2(150f, -60f), new Vector2(StampSize, StampSize));
        var stampImg = AddImage(stamp, null);
        stampImg.PreserveAspect = true;
        stampImg.Enabled = false;
        Sprite[] stamps =
        [
            Art("grade_good", new ShapeStyle(ShapeKind.Circle, GradeGood.WithAlpha(0.22f), GradeGood, 12f)),
            Art("grade_great", new ShapeStyle(ShapeKind.Circle, GradeGreat.WithAlpha(0.22f), GradeGreat, 12f)),
        ];
        var grade = Label(theme.Transform, "Aisho", "", 56f, Middle, new Vector2(150f, -58f), new Vector2(GradeLabelWidth, 100f), outline: true);
        grade.Wrap = false;

        var release = Node(view.Transform, "Release", BottomCenter, new Vector2(0f, 80f), new Vector2(860f, 370f), BottomCenter);
        var normal = ReleaseButton(release.Transform, "NormalReleaseBtn", new Vector2(-215f, 0f), Primary, out var normalTanka);
        normal.OnClick.AddListener(() => create.PushCreateEndBtn(0));

        var bonus = ReleaseButton(release.Transform, "BonusReleaseBtn", new Vector2(215f, 0f), MoneyGold, out var bonusTanka);
        bonus.OnClick.AddListener(() => create.PushCreateEndBtn(1));
        var ribbon = Node(bonus.Transform, "Ribbon", TopCenter, new Vector2(0f, 18f), new Vector2(360f, 64f));
        AddImage(ribbon, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 5f)));
        Keyed(Label(ribbon.Transform, "Text", "ボーナスチャンス！", 32f, Middle, new Vector2(0f, 2f), new Vector2(340f, 56f), color: Color.White, outline: true), "BonusChance").Wrap = false;
        var bonusCost = CostChip(bonus.Transform);
        bonus.GameObject.SetActive(false);
        return new WorkDataView(
            View: view,
            Title: title,
            Topics: topics,
            Grade: grade,
            Stamp: stampImg,
            StampSprites: stamps,
            NormalReleaseBtn: normal,
            BonusReleaseBtn: bonus,
            NormalTanka: normalTanka,
            BonusTanka: bonusTanka,
            BonusReleaseCost: bonusCost,
            CreateEndRedBG: redBg);
    }

    /// <summary>A release button: "Release", the unit price caption and the price.</summary>
    private static Button ReleaseButton(Transform parent, string name, Vector2 position, Color fill, out TankaTextCtrl tanka)
    {
        var g = Node(parent, name, Middle, position, new Vector2(400f, 370f));
        var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, fill, Ink, 6f, 40f, Shadow, new Vector2(0f, -10f))), raycast: true);
        var button = g.AddComponent<Button>();
        button.TargetGraphic = img;
        Keyed(Label(g.Transform, "Label", "発売", 68f, TopCenter, new Vector2(0f, -95f), new Vector2(360f, 90f), color: Color.White, outline: true), "Release");
        Keyed(Label(g.Transform, "UnitPrice", "単価", 32f, TopCenter, new Vector2(0f, -165f), new Vector2(360f, 44f), color: Color.White, outline: true), "UnitPrice");

        var price = Node(g.Transform, "Tanka", TopCenter, new Vector2(0f, -224f), new Vector2(360f, 70f));
        var icon = Picture(price.Transform, "MoneyImg", "icon_money", Middle, new Vector2(-78f, 0f), new Vector2(60f, 60f));
        var text = Label(price.Transform, "TankaText", "100", 56f, Middle, new Vector2(24f, 0f), new Vector2(220f, 70f), color: Color.White, outline: true);
        text.Wrap = false;
        tanka = price.AddComponent<TankaTextCtrl>();
        tanka.MoneyImg = icon.GameObject;
        tanka.TankaText = text;
        IconLabel.On(price, text, centred: true, icon.GameObject);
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
        var ctrl = chip.AddComponent<DiaCostTextCtrl>();
        ctrl.diaImg = icon.GameObject;
        ctrl.diaCostText = text;
        IconLabel.On(chip, text, centred: true, icon.GameObject);
        return ctrl;
    }

    // ---- pieces shared by both views ----------------------------------------------------------------------

    private static void Headline(Transform view)
    {
        var t = Keyed(Label(view, "Finished", "完成！", 84f, TopCenter, new Vector2(0f, -120f), new Vector2(860f, 120f), color: Primary, outline: true), "Finished");
        t.Wrap = false;
    }

    private static void Burst(Transform view, Vector2 position, float size)
    {
        var img = AddImage(Node(view, "Burst", TopCenter, position, new Vector2(size, size)), Art("complete_burst", new ShapeStyle(ShapeKind.Circle, MoneyGold.WithAlpha(0.22f))));
        img.PreserveAspect = true;
    }

    // A left-aligned line whose box starts at the given point of its parent's left edge.
    private static Text Line(Transform parent, string name, string content, float size, Vector2 leftMiddle, float width)
    {
        var t = Label(parent, name, content, size, MiddleLeft, leftMiddle, new Vector2(width, size * 1.6f), TextAnchor.MiddleLeft);
        t.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return t;
    }

    // ---- the release banner --------------------------------------------------------------------------

    private static GameObject BuildReleaseBanner(Transform panels)
    {
        // Above the room and out of the way of taps: the player may start the next work at once. It hangs
        // between the bunting under the header and the character's speech bubble, so neither covers it and
        // it covers neither.
        var banner = Node(panels, "CompleteRelease", TopCenter, new Vector2(0f, -ReleaseBannerTop), ReleaseBannerSize, TopCenter);
        AddImage(banner, Art("release_banner", new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f, 0f, Shadow, new Vector2(0f, -10f))));
        var text = Keyed(Label(banner.Transform, "Text", "新作ゲーム発売！", 60f, Middle, new Vector2(0f, 7f), new Vector2(700f, 104f), color: Color.White, outline: true), "NewSongReleased");
        text.Wrap = false;
        banner.SetActive(false);
        return banner;
    }

    private static Sprite Art(string name, ShapeStyle standIn) => Sprite.FromSvgOr(name, Sprite.Shape(standIn));
}
