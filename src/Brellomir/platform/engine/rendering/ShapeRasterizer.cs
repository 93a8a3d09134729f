using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Draws generated shapes (panels, pills, dots) with Skia at their exact pixel size, so corners and
/// borders stay crisp at any size instead of being a stretched picture.
/// </summary>
internal static class ShapeRasterizer
{
    /// <summary>
    /// The shape filling a <paramref name="width"/> × <paramref name="height"/> canvas-px box plus its
    /// shadow padding, drawn into <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels.
    /// </summary>
    public static RasterImage Render(ShapeStyle style, float width, float height, int pixelWidth, int pixelHeight)
    {
        var (padL, padB, padR, padT) = style.ShadowPadding;
        var totalW = width + padL + padR;
        var totalH = height + padB + padT;
        if (!(totalW > 0f) || !(totalH > 0f))
        {
            return RasterImage.Empty;
        }
        return SkiaRaster.Draw(pixelWidth, pixelHeight, canvas =>
        {
            canvas.Scale(pixelWidth / totalW, pixelHeight / totalH);
            var body = SKRect.Create(padL, padT, width, height);
            var outer = RoundRect(style, body);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

            if (style.Shadow is { A: > 0f } shadow)
            {
                // Only the part that sticks out, so a see-through body does not show its shadow.
                canvas.Save();
                canvas.ClipRoundRect(outer, SKClipOperation.Difference, true);
                var shadowBody = body;
                shadowBody.Offset(style.ShadowOffset.X, -style.ShadowOffset.Y);
                paint.Color = SkiaRaster.ToSkColor(shadow);
                canvas.DrawRoundRect(RoundRect(style, shadowBody), paint);
                canvas.Restore();
            }

            var border = MathF.Min(MathF.Max(style.BorderWidth, 0f), MathF.Min(width, height) / 2f);
            var hasBorder = border > 0f && style.Border.A > 0f;
            if (style.Fill.A > 0f)
            {
                // Under an opaque ring the fill's edge is hidden; inset by half the border so no seam shows.
                var fillBody = hasBorder ? Inset(body, border / 2f) : body;
                paint.Color = SkiaRaster.ToSkColor(style.Fill);
                canvas.DrawRoundRect(hasBorder ? RoundRect(style, fillBody, body) : outer, paint);
            }
            if (hasBorder)
            {
                paint.Color = SkiaRaster.ToSkColor(style.Border);
                canvas.DrawRoundRectDifference(outer, RoundRect(style, Inset(body, border), body), paint);
            }
        });
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>The shape in a box; an inner box keeps the outer box's corners, shrunk by the inset.</summary>
    private static SKRoundRect RoundRect(ShapeStyle style, SKRect box, SKRect? outerBox = null)
    {
        var outer = outerBox ?? box;
        var inset = box.Left - outer.Left;
        float rx, ry;
        switch (style.Kind)
        {
            case ShapeKind.Circle:
                rx = box.Width / 2f;
                ry = box.Height / 2f;
                break;
            case ShapeKind.Pill:
                rx = ry = MathF.Min(box.Width, box.Height) / 2f;
                break;
            default:
                var r = MathF.Min(MathF.Max(style.Radius, 0f), MathF.Min(outer.Width, outer.Height) / 2f);
                rx = ry = MathF.Max(0f, r - inset);
                break;
        }
        return new SKRoundRect(box, rx, ry);
    }
}
