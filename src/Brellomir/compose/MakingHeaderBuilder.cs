using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Compose;

/// <summary>
/// The header shown during a run (remaining time, time bar, skip button) over the main header, and the
/// footer's make button with its label and badge.
/// </summary>
public static class MakingHeaderBuilder
{
    /// <summary>Builds the making header (hidden) inside the main header and takes over the make button.</summary>
    public static MakingHeaderView Build(GameObject header, FooterButton makeBtn, CreateManager create)
    {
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
        var skipImg = AddImage(skip, Art("skip_btn", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 6f, 0f, Shadow, new Vector2(0f, -8f)))), raycast: true);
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
        IconLabel.On(cost, costText, centred: true, dia.GameObject);
        skipBtn.OnClick.AddListener(create.SkipCompose);
        bar.SetActive(false);

        return new MakingHeaderView(
            Header: bar,
            TimeText: time,
            TimeBar: fill,
            TimeBarTransform: timeBar.RectTransform,
            SkipBtn: skipBtn,
            SkipText: skipText,
            SkipCost: costCtrl,
            MakeBtn: makeBtn.Button.TargetGraphic as Image ?? throw Missing("the make button's picture"),
            MakeBtnText: makeBtn.Label,
            MakeBadge: makeBtn.Badge);
    }

    private static Sprite Art(string name, Sprite standIn) => Sprite.FromSvgOr(name, standIn);

    private static InvalidOperationException Missing(string what) => new($"The main scene has no {what}; the making header cannot be built.");
}
