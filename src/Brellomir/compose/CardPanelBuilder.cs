/*
 * Lays out the topic choosing panel and connects its buttons to the create manager, which holds
 * the behaviour. Build makes two views that fill the same card, the hand and the confirmation, and
 * leaves the confirmation off so that the hand comes first. Both views get their cards from
 * TopicCard, but only BuildCards makes them tappable. The nodes go back in a CardPanelView,
 * through which they are filled, shown and switched later.
 */
using System.Numerics;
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
/// The card panel: a hand of four topic cards with the prompt and the redraw button, and the confirmation
/// view with the two chosen topics and the start button. The footer's make button opens it.
/// </summary>
public static class CardPanelBuilder
{
    /// <summary>
    /// Has the 5:6 proportions of the 300 × 360 frame picture (350 / 300 = 420 / 360). Keep that
    /// ratio, because TopicCard scales both axes by the width alone.
    /// </summary>
    public static readonly Vector2 CardSize = new(350f, 420f);

    /// <summary>Builds the panel (hidden) and wires the footer's make button to open it.</summary>
    public static CardPanelView Build(Transform panels, Button makeBtn, CreateManager create)
    {
        var (panel, card) = Panel(panels, "CreatePanel", new Vector2(960f, 1320f), 60f);
        Keyed(Title(card, "テーマを選ぶ"), "SelectTopic");
        var close = CloseButton(card);
        close.OnClick.AddListener(create.PushCreateCloseBtn);

        var view = Fill(card.Transform, "CardView");
        var prompt = Keyed(Label(view.Transform, "SelectInspiNumText", "テーマを2つ選ぼう", 46f, TopCenter, new Vector2(0f, -160f), new Vector2(820f, 60f)), "SelectTwoTopics");
        var cards = BuildCards(view, create);
        var (redraw, redrawCost) = BuildRedraw(view, create);
        var (kakunin, chosen, start) = BuildKakuninView(card, create);
        kakunin.SetActive(false);
        // The start button is found by its node name, so renaming it in BuildKakuninView makes
        // First throw while the panel is being built.
        Keys(panel, close, kakunin.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "StartCreateBtn"));

        makeBtn.OnClick.AddListener(create.PushFooterCreateBtn);
        return new CardPanelView(
            Panel: panel,
            CardView: view,
            KakuninView: kakunin,
            Cards: cards,
            Prompt: prompt,
            KakuninCards: chosen,
            RedrawBtn: redraw,
            RedrawCost: redrawCost,
            StartCreateBtn: start,
            CloseBtn: close);
    }

    /// <summary>
    /// Makes the hand in card order: the array index is also the number in the node's name and the
    /// argument passed to PushInspiBtn.
    /// </summary>
    private static InspiBtnCtrl[] BuildCards(GameObject view, CreateManager create)
    {
        var grid = Node(view.Transform, "Cards", TopCenter, new Vector2(0f, -655f), new Vector2(820f, 840f));
        var cards = new InspiBtnCtrl[CreateManager.INSPI_CARD_NUM];
        for (var i = 0; i < cards.Length; i++)
        {
            // Even indexes go left and the first two go in the upper row, so card 2 lands at
            // (-195, -222). The gaps are 390 - 350 = 40 across and 444 - 420 = 24 down. Only four
            // places exist: a fifth card, index 4, would cover card 2.
            var position = new Vector2(i % 2 == 0 ? -195f : 195f, i < 2 ? 222f : -222f);
            var ctrl = TopicCard(grid.Transform, "InspiBtn" + i, position);
            var button = ctrl.GameObject.AddComponent<Button>();
            button.TargetGraphic = ctrl.inspiBtnImg;
            // The face is the button's target graphic and has to catch the taps itself, so
            // raycasts are turned on here and not in TopicCard, which also makes the confirmation
            // cards.
            ctrl.inspiBtnImg!.RaycastTarget = true;
            // A copy for each pass: the handlers would otherwise share the loop variable and all
            // send its final value, one past the last card.
            var position0 = i;
            button.OnClick.AddListener(() => create.PushInspiBtn(position0));
            cards[i] = ctrl;
        }
        return cards;
    }

    private static (Button Redraw, DiaCostTextCtrl Cost) BuildRedraw(GameObject view, CreateManager create)
    {
        var redraw = PillButton(view.Transform, "RedrawBtn", "引き直す", BottomCenter, new Vector2(0f, 110f), new Vector2(560f, 130f), Secondary);
        var label = LabelOf(redraw);
        Keyed(label, "Redraw");
        // The label moves to the left part of the button, ending at 50 + 290 = 340 if placed by
        // its left edge, and leaves the right end to the 200 wide cost pill.
        label.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(50f, 2f), new Vector2(290f, 100f));
        label.Alignment = TextAnchor.MiddleLeft;
        var cost = Node(redraw.Transform, "DiaCost", MiddleRight, new Vector2(-40f, 0f), new Vector2(200f, 96f), MiddleRight);
        AddImage(cost, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Color.White.WithAlpha(0.9f), Ink, 4f)));
        var icon = Picture(cost.Transform, "DiaImg", "icon_diamond", MiddleLeft, new Vector2(46f, 0f), new Vector2(64f, 64f));
        var costText = Label(cost.Transform, "CostText", "無料", 42f, MiddleRight, new Vector2(-22f, 2f), new Vector2(110f, 80f), TextAnchor.MiddleRight);
        // With the pivot on the right edge, the -22 offset measures from the pill's edge to the
        // end of the text, not to its middle.
        costText.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var diaCost = cost.AddComponent<DiaCostTextCtrl>();
        diaCost.diaImg = icon.GameObject;
        diaCost.diaCostText = costText;
        IconLabel.On(cost, costText, centred: true, icon.GameObject);
        redraw.OnClick.AddListener(create.PushRedrawBtn);
        // Starts hidden, so the button has to be activated through the view before a redraw can be
        // tapped.
        redraw.GameObject.SetActive(false);
        return (redraw, diaCost);
    }

    /// <summary>
    /// Makes the confirmation view, whose two cards only display the chosen topics and carry no
    /// button; the start button alone acts.
    /// </summary>
    private static (GameObject View, InspiBtnCtrl[] Chosen, Button Start) BuildKakuninView(GameObject card, CreateManager create)
    {
        var view = Fill(card.Transform, "KakuninView");
        Keyed(Label(view.Transform, "Heading", "このテーマで制作する", 46f, TopCenter, new Vector2(0f, -160f), new Vector2(820f, 60f)), "DoCompose");
        var pair = Node(view.Transform, "Pair", TopCenter, new Vector2(0f, -590f), new Vector2(880f, 460f));
        var chosen = new InspiBtnCtrl[2];
        for (var i = 0; i < chosen.Length; i++)
        {
            // Centres at ±235 with half widths of 175 leave the inner edges at ±60, a gap of 120
            // that holds the 90 wide × sign.
            chosen[i] = TopicCard(pair.Transform, "KakuninInspi" + i, new Vector2(i == 0 ? -235f : 235f, 0f));
        }
        var times = Label(pair.Transform, "Times", "×", 96f, Middle, new Vector2(0f, 6f), new Vector2(90f, 120f), outline: true);
        times.Color = Primary;

        var start = PillButton(view.Transform, "StartCreateBtn", "制作スタート", BottomCenter, new Vector2(0f, 130f), new Vector2(660f, 150f));
        KeyLabel(start, "StartCompose");
        start.OnClick.AddListener(create.StartCreate);
        return (view, chosen, start);
    }

    /// <summary>
    /// A topic card face: the frame, the topic's picture in its window and the name on its plate, placed
    /// after the frame picture (300 × 360: window centre y 131, plate centre y 291, both from the top).
    /// </summary>
    private static InspiBtnCtrl TopicCard(Transform parent, string name, Vector2 position)
    {
        // Canvas px per px of the frame picture, 350 / 300 ≈ 1.167; offsets measured on the
        // picture are multiplied by it.
        var k = CardSize.X / 300f;
        var g = Node(parent, name, Middle, position, CardSize);
        var hasFrame = Sprite.ArtExists("card_frame");
        var normal = ArtOr("card_frame", new ShapeStyle(ShapeKind.RoundedRect, CardFace, Ink, 6f, 28f, Shadow, new Vector2(0f, -8f)));
        var chosen = ArtOr("card_frame_selected", new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink, 6f, 28f));
        var face = AddImage(g, normal);
        // The window centre, 131 px from the picture's top, becomes about 153 below the card's top
        // edge.
        var icon = AddImage(Node(g.Transform, "Icon", TopCenter, new Vector2(0f, -131f * k), new Vector2(180f * k, 180f * k)), GetIconPlaceholder());
        icon.PreserveAspect = true;
        Image? band = null;
        // The drawn fallback shape has no name plate, so a band is added for it. With the frame
        // picture the band stays null, and code using nameBand must allow for that.
        if (!hasFrame)
        {
            band = AddImage(Node(g.Transform, "NameBand", BottomCenter, new Vector2(0f, 69f * k), new Vector2(256f * k, 74f * k)), Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Primary, Ink, 5f, 22f)));
        }
        // The plate centre is 291 from the top, hence 360 - 291 = 69 from the bottom, about 80.5
        // once scaled.
        var label = Label(g.Transform, "Name", "", 50f, BottomCenter, new Vector2(0f, (69f * k) + 2f), new Vector2(232f * k, 70f * k), outline: true);
        label.Color = Color.White;
        label.Wrap = false;
        var ctrl = g.AddComponent<InspiBtnCtrl>();
        ctrl.inspiBtnImg = face;
        ctrl.inspiName = label;
        ctrl.inspiIcon = icon;
        ctrl.nameBand = band;
        ctrl.normalSprite = normal;
        ctrl.chosenSprite = chosen;
        // The chosen face is pressed onto the table: its window and plate sit 8 px lower.
        ctrl.chosenOffset = new Vector2(0f, -8f * k);
        return ctrl;
    }

    /// <summary>
    /// Gives the icon image a sprite at build time by borrowing the picture of index 0.
    /// </summary>
    private static Sprite GetIconPlaceholder() => CreateManager.GetInspiIcon(0);

    /// <summary>A picture of the art folder, or a drawn shape until that picture exists.</summary>
    private static Sprite ArtOr(string art, ShapeStyle fallback) => Sprite.FromSvgOr(art, Sprite.Shape(fallback));
}
