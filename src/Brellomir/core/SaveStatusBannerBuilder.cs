using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core;

/// <summary>Builds the save-status band: a dark rounded strip with an alert mark, under the header, above every panel.</summary>
public static class SaveStatusBannerBuilder
{
    public static SaveStatusBanner Build(Transform canvas)
    {
        var root = Node(canvas, "SaveStatus", TopCenter, new Vector2(0f, -176f), new Vector2(1000f, 170f), TopCenter);
        var band = Fill(root.Transform, "Band");
        // Taps go through: the band informs, it does not stand in the way of play.
        AddImage(band, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, BannerBand, Alert, 6f, 28f, new Color(0.23f, 0.18f, 0.25f, 0.35f), new Vector2(0f, -8f))));
        var mark = Node(band.Transform, "Mark", MiddleLeft, new Vector2(66f, 0f), new Vector2(84f, 84f));
        AddImage(mark, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Alert, Color.White, 5f)));
        var bang = Label(mark.Transform, "Bang", "!", 60f, Middle, new Vector2(0f, 2f), new Vector2(84f, 84f));
        bang.Color = Color.White;
        var message = Label(band.Transform, "Message", "", 34f, MiddleLeft, new Vector2(130f, 0f), new Vector2(840f, 150f), TextAnchor.MiddleLeft, Color.White);
        message.RectTransform.Pivot = new Vector2(0f, 0.5f);
        message.Wrap = true;
        band.SetActive(false);

        var banner = root.AddComponent<SaveStatusBanner>();
        banner.Band = band;
        banner.Message = message;
        return banner;
    }
}
