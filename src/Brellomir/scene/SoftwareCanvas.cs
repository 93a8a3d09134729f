/*
 * Draws the commands of a DrawList with Skia into a bitmap in memory, which can then be written as
 * PNG. Commands are painted in list order, so later ones cover earlier ones, and each has its own
 * clip, position, rotation and tint between Save and Restore. The caller owns the returned bitmap
 * and must dispose it.
 */
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Scene;

/// <summary>
/// Paints a draw list on the CPU into a 1080 × 1920 picture, the same way the window does (premultiplied
/// pictures, straight-alpha tint, y up). Lets tests and tools look at any screen without a window.
/// </summary>
public static class SoftwareCanvas
{
    public static SKBitmap Paint(DrawList list, Color background)
    {
        var w = (int)GameWorld.CanvasSize.X;
        var h = (int)GameWorld.CanvasSize.Y;
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(ToSk(background));
        // Keyed by object identity, so a picture used by many commands is copied into Skia once
        // per paint.
        var images = new Dictionary<RasterImage, SKImage>(ReferenceEqualityComparer.Instance);
        try
        {
            foreach (var c in list.Commands)
            {
                if (c.Image.Width == 0 || c.Image.Height == 0)
                {
                    continue;
                }
                if (!images.TryGetValue(c.Image, out var image))
                {
                    var info = new SKImageInfo(c.Image.Width, c.Image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                    image = SKImage.FromPixelCopy(info, c.Image.Pixels);
                    images[c.Image] = image;
                }
                canvas.Save();
                if (c.Clip is { } clip)
                {
                    // Skia's y runs down, so the top edge is h - YMax: with h = 1920, a clip from
                    // 100 to 400 starts at 1520. It is set before the move and rotation, which
                    // would otherwise shift it.
                    canvas.ClipRect(SKRect.Create(clip.X, h - clip.YMax, clip.Width, clip.Height));
                }
                canvas.Translate(c.Center.X, h - c.Center.Y);
                // The sign turns with the flipped y axis, so that angles keep their direction.
                canvas.RotateDegrees(-c.Rotation);
                var src = SKRect.Create(c.Uv.X * c.Image.Width, c.Uv.Y * c.Image.Height, c.Uv.Width * c.Image.Width, c.Uv.Height * c.Image.Height);
                var dst = SKRect.Create(-c.Size.X / 2f, -c.Size.Y / 2f, c.Size.X, c.Size.Y);
                // Skia applies the matrix to unpremultiplied colour, so scaling each channel gives
                // a straight-alpha tint.
                using var paint = new SKPaint
                {
                    ColorFilter = SKColorFilter.CreateColorMatrix(
                    [
                        c.Tint.R, 0, 0, 0, 0,
                        0, c.Tint.G, 0, 0, 0,
                        0, 0, c.Tint.B, 0, 0,
                        0, 0, 0, c.Tint.A, 0,
                    ]),
                };
                canvas.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }
        return bitmap;
    }

    /// <summary>Writes the picture as PNG.</summary>
    public static void WritePng(SKBitmap bitmap, string path)
    {
        // The full path is taken first so that a bare file name also has a folder; an existing
        // file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Clamped before the cast, since a byte cannot hold values outside 0 to 255; fractions are
    /// cut, so 0.5 becomes 127.
    /// </summary>
    private static SKColor ToSk(Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}
