/*
 * Builds the debug command column: a canvas, a translucent backing and one pill button per entry
 * of the command array. Array order sets the position from the top, and the same string serves as
 * node name prefix, caption, dictionary key and the word handed to the push callback. The caller
 * gets back the root, the buttons by command and the speed caption.
 */
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Debug;

/// <summary>
/// The developer panel (only with --debug): a column of small buttons down the left edge, one per
/// command, each sending its command word. Its own canvas lies above every panel.
/// </summary>
public static class DebugPanelBuilder
{
    /// <summary>The commands, top to bottom.</summary>
    public static readonly string[] Commands =
    [
        "Off", "Compose", "FukidashiTest", "DelOnly", "Lv", "HiSpeed", "EndTuto",
        "RInterior", "PlusMoney", "DelWithMoney", "Interior", "Coffee", "Diamond", "TestMarketing",
    ];

    public static readonly Vector2 ButtonSize = new(250f, 68f);

    public sealed record Panel(GameObject Root, IReadOnlyDictionary<string, Button> Buttons, Text HighspeedText);

    public static Panel Build(GameWorld world, Action<string> push)
    {
        var canvas = Canvas.Create("DebugCanvas", world, 30);
        // The height follows the command count: 14 rows of 68 + 8 plus a final 8 give 1072, and
        // the width is 250 + 16 = 266.
        var root = Node(canvas.Transform, "DebugPanel", TopLeft, new Vector2(12f, -176f), new Vector2(ButtonSize.X + 16f, (Commands.Length * (ButtonSize.Y + 8f)) + 8f), TopLeft);
        AddImage(root, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Ink.WithAlpha(0.55f), default, 0f, 18f)));
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
        Text? speed = null;
        for (var i = 0; i < Commands.Length; i++)
        {
            var key = Commands[i];
            // Rows step down by 76, so row 0 sits at y = -8 and row 2 at -160.
            var g = Node(root.Transform, key + "Btn", TopLeft, new Vector2(8f, -8f - (i * (ButtonSize.Y + 8f))), ButtonSize, TopLeft);
            var img = AddImage(g, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, CardFace, Ink, 3f)), raycast: true);
            var b = g.AddComponent<Button>();
            b.TargetGraphic = img;
            var label = Label(g.Transform, "Label", key, 26f, Middle, Vector2.Zero, ButtonSize - new Vector2(20f, 4f));
            label.Font = FontKind.Latin;
            label.Wrap = false;
            // The lambda captures a key declared inside the loop body, so each button keeps its
            // own word.
            b.OnClick.AddListener(() => push(key));
            buttons[key] = b;
            if (key == "HiSpeed")
            {
                speed = label;
            }
        }
        // Removing or renaming "HiSpeed" in the array makes the build throw here.
        return new Panel(root, buttons, speed ?? throw new InvalidOperationException("The debug panel has no speed button."));
    }
}
