/*
 * Builds one scene that mixes world sprites, world text and a full shop-like canvas, then saves a
 * picture of it for a person to look at. UiWorld supplies the world, the stepping, the finger and
 * the renderer; its draw list goes to SoftwarePainter, which writes the PNG under /tmp. Nothing is
 * asserted, so the test fails only when building, drawing or saving throws. The steps before
 * drawing matter: the scene is stepped, the scale is set, and a finger is put down and kept down.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Tests.Platform.Engine.Ui;

namespace Brellomir.Tests.Platform.Engine.Rendering;

using Text = Brellomir.Platform.Engine.Text;

public sealed class ScratchLookTests
{
    [Fact]
    public void Look()
    {
        var ui = new UiWorld();
        var cam = new GameObject("Main Camera", ui: false, ui.World) { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var room = new GameObject("Room", ui: false, ui.World).AddComponent<SpriteRenderer>();
        room.Sprite = Sprite.FromSvg("room0");
        var ch = new GameObject("Char", ui: false, ui.World);
        ch.Transform.LocalPosition = new Vector3(-1f, -1.2f, 0);
        var chr = ch.AddComponent<SpriteRenderer>();
        chr.Sprite = Sprite.FromSvg("character_idle");
        chr.SortingOrder = 2;
        chr.FlipX = true;
        var wt = new GameObject("Bubble", ui: false, ui.World);
        wt.Transform.LocalPosition = new Vector3(-1f, 0.4f, 0);
        var w = wt.AddComponent<WorldText>();
        w.Content = "Hello, cat!";
        w.Color = Color.FromHex("#3B2F3F");
        w.SortingOrder = 3;

        var canvas = ui.Canvas();
        var dim = ui.Ui("Dim", canvas, 540, 960, 1080, 1920);
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        var panel = ui.Ui("Panel", canvas, 540, 1000, 960, 1100);
        panel.AddComponent<Image>().Sprite = Sprite.Shape(ShapeStyle.Panel);
        var title = ui.Ui("Title", panel, 480, 1020, 800, 100);
        var t = title.AddComponent<Text>();
        t.Content = "Shop";
        t.FontSize = 64;
        t.Alignment = TextAnchor.MiddleCenter;
        var icon = ui.Ui("Icon", panel, 100, 1020, 96, 96);
        icon.AddComponent<Image>().Sprite = Sprite.FromSvg("icon_money");

        var scroll = ScrollView.Build(ui.Ui("ListArea", panel, 480, 520, 880, 760).Transform, "List");
        // Twenty rows at a pitch of 150 make 3000 px. Row i starts 10 + i × 150 below the top and
        // is 130 tall, so the last one ends at 2990, just inside the content.
        scroll.Content.SizeDelta = new Vector2(0, 20 * 150);
        for (var i = 0; i < 20; i++)
        {
            var row = ui.Ui("Row" + i, scroll.Content.GameObject, 0, 0, 840, 130);
            row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10 - (i * 150)), new Vector2(840, 130));
            row.AddComponent<Image>().Sprite = Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.FromHex("#7CC6B8"), Color.FromHex("#3B2F3F"), 5, 20, new Color(0, 0, 0, 0.25f), new Vector2(0, -6)));
            row.AddComponent<Button>();
            var label = ui.Ui("Label", row, 420, 65, 700, 100);
            var lt = label.AddComponent<Text>();
            lt.Content = $"Product number {i + 1} with a long name that wraps over lines";
            lt.FontSize = 36;
            lt.Alignment = TextAnchor.MiddleLeft;
            lt.Color = Color.White;
            lt.Outline = TextOutline.Default.Wide;
        }
        // With 3000 px of content in a 760 px window, 2240 are hidden. A position of 0.8 scrolls a
        // fifth of that, 448 px, so row 3 is the first one in view.
        scroll.VerticalNormalizedPosition = 0.8f;
        var close = ui.Button("Close", panel, 900, 1060, 110, 110);
        close.GetComponent<Image>()!.Sprite = Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Color.FromHex("#FF8A5B"), Color.FromHex("#3B2F3F"), 5));
        var pill = ui.Button("Pill", panel, 480, 80, 400, 110);
        pill.GetComponent<Image>()!.Sprite = Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Color.FromHex("#FF8A5B"), Color.FromHex("#3B2F3F"), 6, 0, new Color(0, 0, 0, 0.3f), new Vector2(0, -8)));
        pill.Interactable = false;
        var bar = ui.Ui("Bar", canvas, 540, 1800, 600, 40);
        var bi = bar.AddComponent<Image>();
        bi.Sprite = Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Color.FromHex("#F5C542"), Color.FromHex("#3B2F3F"), 4));
        bi.FillAmount = 0.6f;
        ui.Step(2);
        // Has to match the scale given to Paint below, so that rasters are made at the size they
        // are painted.
        ui.Renderer.PixelScale = 0.5f;
        // Lands on row 5 of the list. No release follows, so the row is drawn while held.
        ui.Down(new Vector2(540, 1000));
        ui.Step(5);
        var list = ui.Draw();
        using var bmp = SoftwarePainter.Paint(list, Color.FromHex("#3B2F3F"), 0.5f);
        SoftwarePainter.SavePng(bmp, "/tmp/ui-look.png");
    }
}
