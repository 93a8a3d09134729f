/*
 * Composes the 1200×630 picture of a shared work on a CPU canvas. Paint works back to front, since
 * later drawing covers earlier: room, wash, figures, panel, then the panel's contents. It takes
 * finished texts from the ShareCard, so it looks up no translations, and SocialManager runs it
 * inside a background task. Missing card parts are left out rather than drawn empty.
 */
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Services.Share;

/// <summary>
/// Draws the picture of a shared work: the player's room behind, the game maker cheering beside the cat,
/// and a card with the work's number, title, topics, grade and copies, signed with the game's icon.
/// </summary>
public static class ShareCardPainter
{
    public const int Width = 1200;
    public const int Height = 630;

    public static RasterImage Paint(ShareCard card, FontLibrary fonts, FontKind font)
    {
        using var pic = new PictureCanvas(Width, Height);
        pic.Canvas.Clear(PictureCanvas.Sk(Palette.Wall));
        DrawRoom(pic, card.RoomArt);
        // Darkens the room towards the bottom; it comes before the figures and panel so that they
        // keep their full colours.
        pic.Wash(Palette.Ink.WithAlpha(0.05f), Palette.Ink.WithAlpha(0.35f));
        pic.Art("character_happy", 860f, 150f, 300f * 1.1f, 420f * 1.1f);
        pic.Art("cat_sit", 770f, 460f, 160f, 152f);

        var panel = SKRect.Create(40f, 50f, 720f, 530f);
        pic.Panel(panel, 28f, Palette.PanelFill, Palette.Ink, 6f, shadow: 12f);

        var left = panel.Left + 40f;
        var width = panel.Width - 80f;
        var number = "#" + card.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The 48 px added to the measured text leave 24 px on each side, as the number is centred
        // in its pill.
        var numberWidth = PictureCanvas.Measure(fonts, number, FontKind.Latin, 40f) + 48f;
        pic.Panel(SKRect.Create(left, panel.Top + 36f, numberWidth, 64f), 32f, Palette.Primary, Palette.Ink, 5f);
        pic.Text(fonts, number, new TextStyle(FontKind.Latin, 40f, Color.White, TextAlign.Center), left, panel.Top + 44f, numberWidth);
        pic.Art("app_icon", panel.Right - 104f, panel.Top + 30f, 72f, 72f);

        var title = card.Title.Length > 0 ? card.Title : "…";
        pic.Text(fonts, title, TitleStyle(fonts, title, font, width), left, panel.Top + 130f, width);

        // The lower rows are placed up from the panel's bottom edge (580): grade and copies at
        // 476, topics at 364. Title length therefore never moves them.
        var bottom = panel.Bottom - 104f;
        var y = bottom - 112f;
        if (card.TopicsText is { } topics)
        {
            var x = left;
            foreach (var art in card.TopicArt)
            {
                pic.Panel(SKRect.Create(x, y, 76f, 76f), 38f, Palette.IconWell, Palette.Ink.WithAlpha(0.5f), 3f);
                pic.Art(art, x + 8f, y + 8f, 60f, 60f);
                // A 76 px disc plus a 12 px gap. With two pictures the topics text starts at 264;
                // with none it starts near the left edge.
                x += 88f;
            }
            pic.Text(fonts, topics, new TextStyle(font, 40f, Palette.InkSoft), x + 8f, y + 14f, panel.Right - 40f - x);
        }

        // Moves right only when a grade pill is drawn, so without one the copies text takes its
        // place at the left.
        var gx = left;
        if (card.Grade is { } grade && card.GradeText is { } gradeText)
        {
            var gw = PictureCanvas.Measure(fonts, gradeText, font, 44f) + 64f;
            pic.Panel(SKRect.Create(gx, bottom, gw, 72f), 36f, GradeColour(grade), Palette.Ink, 5f);
            pic.Text(fonts, gradeText, new TextStyle(font, 44f, Color.White, TextAlign.Center), gx, bottom + 10f, gw);
            gx += gw + 28f;
        }
        if (card.CopiesText is { } copies)
        {
            pic.Text(fonts, copies, new TextStyle(font, 48f, Palette.MoneyText), gx, bottom + 8f, panel.Right - 40f - gx);
        }
        // Finish clones the pixels, so the returned picture outlives the canvas disposed here.
        return pic.Finish();
    }

    // Two lines at most: a long title gets a smaller size rather than running into the topics.
    private static TextStyle TitleStyle(FontLibrary fonts, string title, FontKind font, float width)
    {
        // Largest size first; the first that lays out in two lines or fewer wins.
        foreach (var size in new[] { 64f, 54f, 46f })
        {
            var style = new TextStyle(font, size, Palette.Ink, Wrap: true);
            if (TextLayouter.Layout(fonts, title, style, width).Lines.Count <= 2)
            {
                return style;
            }
        }
        return new TextStyle(font, 40f, Palette.Ink, Wrap: true);
    }

    /// <summary>
    /// Values outside 0 to 2 all get the Great colour; an unknown grade must stay null in the card,
    /// which skips the pill.
    /// </summary>
    public static Color GradeColour(int grade) => grade switch
    {
        0 => Palette.GradeBad,
        1 => Palette.GradeNormal,
        2 => Palette.GradeGood,
        _ => Palette.GradeGreat,
    };

    // The room fills the width; the band around the work spot (the lower middle) shows.
    private static void DrawRoom(PictureCanvas pic, string roomArt)
    {
        var path = Path.Combine(Platform.Engine.Sprite.ArtFolder, roomArt + ".svg");
        if (!File.Exists(path))
        {
            Log.Warning($"No room picture '{roomArt}' for the shared card.");
            return;
        }
        var (w, h) = SvgRasterizer.GetSize(path);
        var drawnHeight = Width * h / w;
        var raster = SvgRasterizer.Render(path, Width, (int)MathF.Round(drawnHeight));
        // Centres the view on the point 66 % down the room, held within its edges. A square room
        // is drawn 1200 high: 792 − 315 = 477, so rows 477 to 1107 show.
        var top = Math.Clamp((drawnHeight * 0.66f) - (Height / 2f), 0f, drawnHeight - Height);
        pic.Draw(raster, 0f, -top, Width, raster.Height);
    }
}
