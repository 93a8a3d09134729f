using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>
/// Lays out a line of an icon and a text inside its own rectangle: the icon (whichever of its pictures
/// shows), a gap, then the text, together centred (or from the left edge). With no icon showing, the
/// text alone takes the whole line, so a language without the icon (Japanese prices end in 円 instead)
/// leaves no hole where the icon would be. The text shrinks to fit what is left beside the icon.
/// </summary>
public sealed class IconLabel : Component
{
    /// <summary>The icon's pictures, in one place; at most one shows at a time.</summary>
    public List<RectTransform> Icons = new();

    public Text? Label;

    /// <summary>Canvas px between the icon and the text.</summary>
    public float Gap = 10f;

    /// <summary>True: the icon and the text together are centred; false: they start at the left edge.</summary>
    public bool Centred = true;

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the icon and the text for what they show now.</summary>
    public void Arrange()
    {
        if (Label is null || Transform is not RectTransform box)
        {
            return;
        }
        var size = box.Size;
        var icon = Icons.Find(i => i.GameObject.ActiveSelf);
        var iconWidth = icon is null ? 0f : icon.Size.X + Gap;
        var room = MathF.Max(1f, size.X - iconWidth);
        var text = Label.RectTransform;
        text.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), text.AnchoredPosition with { X = 0f }, new Vector2(room, text.SizeDelta.Y));
        Label.Alignment = TextAnchor.MiddleLeft;
        var used = iconWidth + MathF.Min(room, Label.PreferredWidth);
        var start = Centred ? (size.X - used) / 2f : 0f;
        if (icon is not null)
        {
            icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), icon.AnchoredPosition with { X = start }, icon.SizeDelta);
        }
        text.AnchoredPosition = text.AnchoredPosition with { X = start + iconWidth };
    }

    /// <summary>Makes <paramref name="row"/> lay out its icons and text this way.</summary>
    public static IconLabel On(GameObject row, Text label, bool centred, params GameObject[] icons)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(icons);
        var layout = row.AddComponent<IconLabel>();
        layout.Label = label;
        layout.Centred = centred;
        foreach (var i in icons)
        {
            layout.Icons.Add(i.RectTransform);
        }
        layout.Arrange();
        return layout;
    }
}
