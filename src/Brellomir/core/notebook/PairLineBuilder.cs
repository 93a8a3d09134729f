using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Notebook;

/// <summary>Builds the notebook's line under the two chosen topics of the card panel's confirmation view.</summary>
public static class PairLineBuilder
{
    public static readonly Vector2 Size = new(760f, 100f);

    /// <summary>Where the line sits below the top of the confirmation view: between the chosen cards and the start button.</summary>
    public const float Top = -895f;

    public static PairLineView Build(Transform kakuninView)
    {
        ArgumentNullException.ThrowIfNull(kakuninView);
        var root = Node(kakuninView, "NotebookLine", TopCenter, new Vector2(0f, Top), Size);
        var back = AddImage(root, Pill(MoneyGold));
        var icon = Picture(root.Transform, "Icon", "icon_new_pair", MiddleLeft, new Vector2(58f, 2f), new Vector2(78f, 78f));
        icon.PreserveAspect = true;
        var label = Label(root.Transform, "Label", "", 44f, Middle, new Vector2(36f, 2f), new Vector2(Size.X - 150f, 84f), outline: true);
        label.Color = Color.White;
        label.Wrap = false;
        root.SetActive(false);
        return new PairLineView(root, back, icon, label);
    }

    /// <summary>The line's pill in a colour: outlined, with the raised buttons' shadow.</summary>
    public static Sprite Pill(Color fill) =>
        Sprite.Shape(new ShapeStyle(ShapeKind.Pill, fill, Ink, 5f, 0f, Shadow, new Vector2(0f, -6f)));
}
