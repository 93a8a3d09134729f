using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Ui;

/// <summary>
/// The small panel F1 shows: each key the game knows beside what it does. It has a canvas of its own
/// over everything (adverts and the tutorial included), since help must always be readable.
/// </summary>
public static class KeysListBuilder
{
    /// <summary>Over every other canvas of the game.</summary>
    public const int SortingOrder = 40;

    /// <summary>The keys in the order the list shows them, each with the text key of what it does.</summary>
    public static readonly (string Cap, string TextKey)[] Rows =
    [
        ("Esc", "KeyEscape"),
        ("Enter", "KeyEnter"),
        ("Space", "KeySpace"),
        ("F11", "KeyF11"),
        ("F1", "KeyF1"),
    ];

    private const float RowHeight = 104f;

    public static PanelCard Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Canvas.Create("KeysCanvas", world, SortingOrder);
        var cardHeight = 300f + (Rows.Length * RowHeight);
        var (panel, card) = Panel(canvas.Transform, "KeysList", new Vector2(860f, cardHeight));
        DialogsBuilder.Keyed(Title(card, "キー操作"), "KeysTitle");
        var close = CloseButton(card);
        close.OnClick.AddListener(() => panel.SetActive(false));
        for (var i = 0; i < Rows.Length; i++)
        {
            var (cap, key) = Rows[i];
            var row = Node(card.Transform, "Row" + cap, TopCenter, new Vector2(0f, -170f - (i * RowHeight)), new Vector2(760f, 88f), TopCenter);
            var keyCap = Node(row.Transform, "Cap", MiddleLeft, new Vector2(0f, 0f), new Vector2(190f, 80f), new Vector2(0f, 0.5f));
            AddImage(keyCap, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Wall, Ink, 4f, 16f, Shadow, new Vector2(0f, -5f))));
            var capText = Label(keyCap.Transform, "Text", cap, 40f, Middle, new Vector2(0f, 2f), new Vector2(180f, 70f));
            capText.Font = FontKind.Latin;
            capText.Wrap = false;
            var what = DialogsBuilder.Keyed(Label(row.Transform, "What", key, 38f, MiddleLeft, new Vector2(220f, 0f), new Vector2(540f, 88f), TextAnchor.MiddleLeft), key);
            what.RectTransform.Pivot = new Vector2(0f, 0.5f);
            what.Wrap = false;
        }
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 70f), new Vector2(380f, 110f));
        KeyLabel(ok, "Close");
        ok.OnClick.AddListener(() => panel.SetActive(false));
        Keys(panel, ok, ok);
        return panel.GetComponent<PanelCard>()!;
    }
}
