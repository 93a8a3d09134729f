/*
 * Assembles the pop-up's nodes hidden under the canvas and puts the MyAppAd component that drives
 * them on a separate object under the managers. Build then ties the two together: the component
 * gets the panel and picture, and the buttons call back into it.
 */
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Ads;

/// <summary>Builds the cross-promotion pop-up: the dimmed room, the picture (a button) and a close button.</summary>
public static class MyAppAdBuilder
{
    public static MyAppAd Build(Transform canvas, GameObject managers)
    {
        var panel = Fill(canvas, "MyAppAdPanel");
        AddImage(panel, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Platform.Color.White)), Palette.Dim, raycast: true);
        var card = Node(panel.Transform, "Card", Middle, Vector2.Zero, MyAppAd.MaxPictureSize);
        // The full size is only a start: Present rescales the node to each picture, so 1800x1300
        // gets factor min(0.5, 1) and shows at 900x650.
        var picture = Node(card.Transform, "RawImg", Middle, Vector2.Zero, MyAppAd.MaxPictureSize);
        var raw = picture.AddComponent<RawImage>();
        raw.RaycastTarget = true;
        var tap = picture.AddComponent<Button>();
        tap.TargetGraphic = raw;
        var close = AdStageBuilder.CloseCross(panel.Transform, "CloseBtn", TopRight, new Vector2(-84f, -84f));
        // Stays hidden until Present has a picture to show.
        panel.SetActive(false);

        var g = new GameObject("MyAppAd", ui: false, canvas.GameObject.World);
        g.Transform.SetParent(managers.Transform);
        var ad = g.AddComponent<MyAppAd>();
        // Present needs both references; without either it logs an error and shows nothing.
        ad.ModalPanel = panel;
        ad.RawImg = picture;
        tap.OnClick.AddListener(ad.PushMyAppAd);
        close.OnClick.AddListener(ad.PushCloseBtn);
        // A pop-up like any panel for the keyboard: Esc closes it.
        panel.AddComponent<PanelCard>().BackButton = close;
        return ad;
    }
}
