using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// Builds the row of tabs on the past-works panel, left of the copies/money switch: the works list first,
/// then each page added beside it.
/// </summary>
public static class PastWorksTabsBuilder
{
    /// <summary>Size of one tab; the row starts at the card's left margin, level with the switch.</summary>
    public static readonly Vector2 TabSize = new(214f, 96f);

    public const float RowLeft = 36f, RowTop = -190f, LabelSize = 34f;

    /// <summary>One page to put beside the works list: its tab's text key and picture, the page, and how to fill it.</summary>
    public sealed record Page(string Key, string Art, GameObject Node, Action? Refresh);

    public static PastWorksTabs Build(OldSongPanelView panel, IReadOnlyList<Page> pages, Action pressSound)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(pages);
        var tabs = panel.Panel.AddComponent<PastWorksTabs>();
        tabs.ModeButton = panel.ModeButton.GameObject;
        tabs.PressSound = pressSound;
        var all = new List<Page> { new("WorksTab", "icon_works", panel.ListWell, null) };
        all.AddRange(pages);
        var row = Node(panel.Card.Transform, "Tabs", TopLeft, new Vector2(RowLeft, RowTop), new Vector2(TabSize.X * all.Count, TabSize.Y), new Vector2(0f, 0.5f));
        AddImage(row, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Palette.Well, Ink, 5f)));
        for (var i = 0; i < all.Count; i++)
        {
            var (key, art, page, refresh) = all[i];
            var g = Node(row.Transform, key, MiddleLeft, new Vector2(TabSize.X * (i + 0.5f), 0f), TabSize - new Vector2(8f, 12f));
            var back = AddImage(g, Face(i == 0), raycast: true);
            var button = g.AddComponent<Button>();
            button.TargetGraphic = back;
            var index = i;
            button.OnClick.AddListener(() => tabs.Press(index));
            var icon = Picture(g.Transform, "Icon", art, MiddleLeft, new Vector2(40f, 0f), new Vector2(56f, 56f));
            icon.PreserveAspect = true;
            var label = Keyed(Label(g.Transform, "Label", key, LabelSize, MiddleLeft, new Vector2(72f, 2f), new Vector2(TabSize.X - 90f, 70f), TextAnchor.MiddleCenter), key);
            label.RectTransform.Pivot = new Vector2(0f, 0.5f);
            label.Wrap = false;
            tabs.Add(new PastWorksTab(button, back, label, page, refresh));
        }
        return tabs;
    }

    /// <summary>A tab's face: the accent pill while its page shows, nothing over the row's well otherwise.</summary>
    public static Sprite Face(bool on) => on
        ? Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Primary, Ink, 4f))
        : Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Clear));
}
