using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.OldSongs;
using Brellomir.Core.Ui;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Sales;

/// <summary>
/// The footer's part in the sales: the glow behind the footer while a work sells and the work row
/// template that every sales row and every past-works line is a copy of.
/// </summary>
public static class SalesRowBuilder
{
    /// <summary>Size of a work row (a sale in the footer, a line in the past-works list).</summary>
    public static readonly Vector2 RowSize = new(1000f, 140f);

    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the selling glow behind the footer and the hidden row template inside the container.</summary>
    public static SalesFooterView Build(GameObject footer, GameObject container)
    {
        // A warm glow behind the footer buttons while a work is selling.
        var glow = Fill(footer.Transform, "FooterBGSalingImg", 12f, 8f, 12f, 40f);
        AddImage(glow, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, MoneyGold.WithAlpha(0.3f), default, 0f, 40f)));
        glow.Transform.SetSiblingIndex(1);
        glow.SetActive(false);

        return new SalesFooterView(
            Container: container,
            SellingGlow: glow,
            RowTemplate: BuildRowTemplate(container.Transform));
    }

    /// <summary>The work row: title, data line, copies, money, countdown, share and extra-sales buttons.</summary>
    private static SongRowView BuildRowTemplate(Transform parent)
    {
        var row = Node(parent, "SongSalesFooterBGPre", BottomCenter, new Vector2(0f, 12f), RowSize, BottomCenter);
        AddImage(row, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.PanelFill, Ink, 5f, 28f, Shadow, new Vector2(0f, -6f))), raycast: true);
        var sales = row.AddComponent<SalesManager>();
        var view = row.AddComponent<SongRowView>();

        // A live sale is tinted gold; the past-works list hides the tint.
        var clear = Fill(row.Transform, "ClearPanel", 6f, 6f, 6f, 6f);
        AddImage(clear, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, MoneyGold.WithAlpha(0.18f), default, 0f, 22f)));
        view.ClearPanel = clear;

        Text RowText(string name, float size, Vector2 topLeft, float width, Color? color = null, bool outline = false)
        {
            var t = Label(row.Transform, name, "", size, TopLeft, topLeft, new Vector2(width, size * 1.3f), TextAnchor.MiddleLeft, color, outline);
            t.RectTransform.Pivot = new Vector2(0f, 1f);
            t.Wrap = false;
            sales.allText.Add(t);
            return t;
        }

        // The title leaves room on its line for the best-record badge; the past-works list, which has no
        // badge, widens it again.
        view.SongTitleText = RowText("SongTitleText", 34f, new Vector2(26f, -10f), BadgeLeft - 36f);
        view.SongDataText = RowText("SongDataText", 24f, new Vector2(26f, -56f), 640f, Palette.InkSoft);
        // A long title or data line shrinks a little, then ends in "…"; the numbers only ever shrink.
        foreach (var line in new[] { view.SongTitleText, view.SongDataText })
        {
            line.MinFontScale = 0.8f;
            line.Ellipsis = true;
        }

        // The copies counter: big white figures on a dark ring, the one line that climbs and flashes. Its
        // pivot sits on its left end so a punch grows it away from the row's edge.
        var earning = Label(row.Transform, "SongEarningText", "", 36f, TopLeft, new Vector2(26f, -112f), new Vector2(340f, 48f), TextAnchor.MiddleLeft, Color.White, outline: true);
        earning.RectTransform.Pivot = new Vector2(0f, 0.5f);
        earning.Wrap = false;
        var ring = earning.GetComponent<CircleOutline>()!;
        ring.m_EffectColor = SalesManager.CounterOutlineColor;
        ring.m_EffectDistance = 3f;
        ring.m_nEffectNumber = 15;
        sales.SongEarningText = earning;
        view.SongEarningText = earning;
        sales.earningTextOL = ring;
        sales.allText.Add(earning);
        var target = Node(row.Transform, "FxTarget", TopLeft, new Vector2(150f, -112f), new Vector2(10f, 10f));
        sales.FxTarget = target.Transform;

        var money = Node(row.Transform, "SongMoneyText", TopLeft, new Vector2(380f, -92f), new Vector2(320f, 40f), new Vector2(0f, 1f));
        var moneyImg = Picture(money.Transform, "MoneyImg", "icon_money", MiddleLeft, new Vector2(18f, 0f), new Vector2(36f, 36f));
        var diaImg = Picture(money.Transform, "DiaImg", "icon_diamond", MiddleLeft, new Vector2(18f, 0f), new Vector2(36f, 36f));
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
        IconLabel.On(money, moneyText, centred: false, moneyImg.GameObject, diaImg.GameObject);
        sales.SongMoneyText = cost;
        view.SongMoneyText = cost;

        var sec = Label(row.Transform, "SecText", "", 24f, TopRight, new Vector2(-18f, -10f), new Vector2(290f, 34f), TextAnchor.MiddleRight, Palette.InkSoft);
        sec.RectTransform.Pivot = new Vector2(1f, 1f);
        sec.Wrap = false;
        sales.SecText = sec;
        view.SecText = sec;
        sales.allText.Add(sec);

        var share = Node(row.Transform, "ShareBtn", BottomRight, new Vector2(-214f, 10f), new Vector2(84f, 84f), new Vector2(1f, 0f));
        var shareImg = AddImage(share, Art("icon_share", new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 5f)), raycast: true);
        var shareBtn = share.AddComponent<Button>();
        shareBtn.TargetGraphic = shareImg;
        sales.ShareBtn = shareBtn;
        view.ShareBtn = shareBtn;
        var oldPos = Node(row.Transform, "ShareBtnOldPos", MiddleRight, new Vector2(-60f, 0f), new Vector2(10f, 10f));
        view.ShareBtnOldPos = oldPos.Transform;

        view.ExtendBtn = BuildExtendButton(row, sales);
        BuildFlyingLabel(row, sales);
        view.DownUpAnimWrap = BuildBestRecordBadge(row, sales);

        row.SetActive(false);
        return view;
    }

    // The extra-sales button: caption over the cost, and under it the copies one press adds. It stands
    // right of the share button, below the countdown.
    private static GameObject BuildExtendButton(GameObject row, SalesManager sales)
    {
        var extend = Node(row.Transform, "ExtendBtn", BottomRight, new Vector2(-18f, 30f), new Vector2(190f, 66f), new Vector2(1f, 0f));
        var extendImg = AddImage(extend, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 5f, 0f, Shadow, new Vector2(0f, -5f))), raycast: true);
        var extendBtn = extend.AddComponent<Button>();
        extendBtn.TargetGraphic = extendImg;
        var extendText = Keyed(Label(extend.Transform, "ExtendText", "売上+15%", 24f, TopCenter, new Vector2(0f, -17f), new Vector2(176f, 30f), color: Color.White, outline: true), "ExtraSales");
        extendText.Wrap = false;
        sales.ExtendText = extendText;
        sales.allText.Add(extendText);
        var extendCost = Node(extend.Transform, "ExtendDiaCost", BottomCenter, new Vector2(0f, 17f), new Vector2(170f, 30f));
        var extendDia = Picture(extendCost.Transform, "DiaImg", "icon_diamond", Middle, new Vector2(-26f, 0f), new Vector2(28f, 28f));
        var extendCostText = Label(extendCost.Transform, "CostText", "", 25f, Middle, new Vector2(16f, 0f), new Vector2(90f, 30f), color: Color.White, outline: true);
        extendCostText.Wrap = false;
        sales.allText.Add(extendCostText);
        var extendCtrl = extendCost.AddComponent<DiaCostTextCtrl>();
        extendCtrl.diaImg = extendDia.GameObject;
        extendCtrl.diaCostText = extendCostText;
        IconLabel.On(extendCost, extendCostText, centred: true, extendDia.GameObject);
        sales.ExtendDiaCostText = extendCtrl;

        var plus = Label(extend.Transform, "PlusFiveSecText", "", 22f, BottomCenter, new Vector2(0f, -2f), new Vector2(190f, 26f), TextAnchor.MiddleCenter, Alert);
        plus.RectTransform.Pivot = new Vector2(0.5f, 1f);
        plus.Wrap = false;
        sales.PlusFiveSecText = plus;
        sales.allText.Add(plus);
        sales.ExtendBtn = extendBtn;
        extend.SetActive(false);
        return extend;
    }

    // The "+15% sales" label that flies from the button into the counter; copies of it are made per press.
    private static void BuildFlyingLabel(GameObject row, SalesManager sales)
    {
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

    /// <summary>Canvas px from the row's left edge to the best-record badge, between the title and the countdown.</summary>
    public const float BadgeLeft = 450f;

    /// <summary>The best-record badge's size; it bobs by up to 8 px and stays inside the row.</summary>
    public static readonly Vector2 BadgeSize = new(232f, 44f);

    // The best-record badge on the row's top line, shown by the sales run when a work beats the best.
    private static GameObject BuildBestRecordBadge(GameObject row, SalesManager sales)
    {
        // Centred on its place, so its pop grows it evenly and keeps it clear of its neighbours.
        var badge = Node(row.Transform, "DownUpAnimWrap", TopLeft, new Vector2(BadgeLeft + (BadgeSize.X / 2f), -10f - (BadgeSize.Y / 2f)), BadgeSize);
        AddImage(badge, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Alert, Ink, 4f)));
        var best = Keyed(Label(badge.Transform, "BestRecordText", "最高記録！", 28f, Middle, new Vector2(0f, 1f), new Vector2(BadgeSize.X - 20f, BadgeSize.Y), color: Color.White, outline: true), "BestRecord");
        best.Wrap = false;
        sales.allText.Add(best);
        sales.DownUpAnimWrap = badge;
        sales.BestRecordText = best;
        badge.SetActive(false);
        return badge;
    }

    private static Sprite Art(string name, ShapeStyle standIn) => Sprite.FromSvgOr(name, Sprite.Shape(standIn));
}
