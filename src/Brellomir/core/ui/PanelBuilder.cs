using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Ui;

/// <summary>The game's panel look: the room dimmed behind a centred, rounded card with a title and a close button.</summary>
public static class PanelBuilder
{
    /// <summary>A hidden full-screen panel: a dimmer that takes every tap, and a card of the given size.</summary>
    public static (GameObject Panel, GameObject Card) Panel(Transform canvas, string name, Vector2 cardSize, float cardY = 0f)
    {
        var panel = Fill(canvas, name);
        AddImage(panel, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White)), Dim, raycast: true);
        var card = Node(panel.Transform, "Card", Middle, new Vector2(0f, cardY), cardSize);
        AddImage(card, Sprite.Shape(ShapeStyle.Panel), raycast: true);
        panel.AddComponent<PanelCard>().Card = card.Transform;
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>The buttons the keyboard presses while the panel is on top: Esc its back button, Enter its default.</summary>
    public static void Keys(GameObject panel, Button? back, Button? enter = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var card = panel.GetComponent<PanelCard>() ?? throw new InvalidOperationException($"'{panel.Name}' is not a panel made by PanelBuilder.Panel.");
        card.BackButton = back;
        card.DefaultButton = enter;
    }

    /// <summary>The card's title, at its top.</summary>
    public static Text Title(GameObject card, string content, float size = 56f) =>
        Label(card.Transform, "Title", content, size, TopCenter, new Vector2(0f, -70f), new Vector2(card.RectTransform.SizeDelta.X - 220f, 90f));

    /// <summary>The round close button at the card's top right.</summary>
    public static Button CloseButton(GameObject card)
    {
        var g = Node(card.Transform, "CloseBtn", TopRight, new Vector2(-70f, -70f), new Vector2(96f, 96f));
        var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Secondary, Ink, 6f)), raycast: true);
        var b = g.AddComponent<Button>();
        b.TargetGraphic = img;
        var x = Label(g.Transform, "X", "×", 64f, Middle, new Vector2(0f, 4f), new Vector2(96f, 96f));
        x.Color = Color.White;
        x.Font = FontKind.Latin;
        return b;
    }

    /// <summary>A wide pill button with a label.</summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var g = Node(parent, name, anchor, position, size);
        var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, fill ?? Primary, Ink, 6f, 0f, Shadow, new Vector2(0f, -8f))), raycast: true);
        var b = g.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = Label(g.Transform, "Label", label, Math.Min(48f, size.Y * 0.42f), Middle, new Vector2(0f, 2f), size - new Vector2(40f, 10f), outline: true);
        t.Color = Color.White;
        return b;
    }

    /// <summary>The label text of a button made by <see cref="PillButton"/>.</summary>
    public static Text LabelOf(Button button) =>
        button.GameObject.Find("Label")?.GetComponent<Text>()
        ?? throw new InvalidOperationException($"Button '{button.GameObject.Name}' has no label.");

    /// <summary>Gives a pill button's label a key, so it reads in the player's language.</summary>
    public static Text KeyLabel(Button button, string key) => DialogsBuilder.Keyed(LabelOf(button), key);

    /// <summary>An on/off switch: a track that turns green when on, with a sliding knob.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(180f, 90f);
        var g = Node(parent, name, anchor, position, size);
        var track = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Palette.SwitchTrack, Ink, 6f)), raycast: true);
        var on = AddImage(Fill(g.Transform, "On"), Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Secondary, Ink, 6f)));
        var knob = Node(g.Transform, "Knob", Middle, new Vector2(-45f, 0f), new Vector2(70f, 70f));
        AddImage(knob, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Color.White, Ink, 6f)));
        var toggle = g.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        var look = g.AddComponent<SwitchLook>();
        look.Knob = knob.RectTransform;
        look.Toggle = toggle;
        return toggle;
    }
}
