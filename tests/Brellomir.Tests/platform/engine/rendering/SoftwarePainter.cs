/*
 * Replays a DrawList on a SkiaSharp bitmap. Paint creates and clears the bitmap and leaves the
 * drawing to PaintOnto, which handles the commands in list order, so later quads cover earlier
 * ones. At and SavePng then read the result. Canvas coordinates run upwards from the bottom while
 * bitmap rows run downwards, so vertical positions are flipped both when painting and when reading
 * back.
 */
using System.Runtime.InteropServices;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>
/// Paints a draw list the way the window does (premultiplied quads, tint multiplied in, scissor clips),
/// on the CPU, so tests can look at pixels and a person can look at a PNG.
/// </summary>
internal static class SoftwarePainter
{
    /// <summary>
    /// The bitmap measures the canvas size times the scale, cut to whole pixels. It passes to the
    /// caller, who disposes it.
    /// </summary>
    public static SKBitmap Paint(DrawList list, Color background, float scale = 1f)
    {
        var w = (int)(GameWorld.CanvasSize.X * scale);
        var h = (int)(GameWorld.CanvasSize.Y * scale);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var clear = new SKCanvas(bitmap))
        {
            clear.Clear(ToSk(background));
        }
        PaintOnto(bitmap, list, scale);
        return bitmap;
    }

    /// <summary>Paints the list over what the picture already holds.</summary>
    public static void PaintOnto(SKBitmap bitmap, DrawList list, float scale = 1f)
    {
        using var canvas = new SKCanvas(bitmap);
        // Keyed by reference, so a raster used by several commands is copied to Skia once per
        // call. The copies live until the finally block.
        var images = new Dictionary<RasterImage, SKImage>(ReferenceEqualityComparer.Instance);
        try
        {
            foreach (var c in list.Commands)
            {
                if (c.Image.IsEmpty)
                {
                    continue;
                }
                if (!images.TryGetValue(c.Image, out var image))
                {
                    image = ToSkImage(c.Image);
                    images[c.Image] = image;
                }
                canvas.Save();
                canvas.Scale(scale);
                if (c.Clip is { } clip)
                {
                    // The clip's top edge, YMax, becomes the distance from the bitmap's top: 1360
                    // on a canvas 1920 high gives 560. It is set before the translation and
                    // rotation, so it stays upright in canvas space.
                    canvas.ClipRect(SKRect.Create(clip.X, GameWorld.CanvasSize.Y - clip.YMax, clip.Width, clip.Height));
                }
                canvas.Translate(c.Center.X, GameWorld.CanvasSize.Y - c.Center.Y);
                // Flipping the y axis reverses the sense of a turn, hence the minus sign.
                canvas.RotateDegrees(-c.Rotation);
                // Uv holds fractions of the image, turned here into source pixels.
                var src = SKRect.Create(c.Uv.X * c.Image.Width, c.Uv.Y * c.Image.Height, c.Uv.Width * c.Image.Width, c.Uv.Height * c.Image.Height);
                var dst = SKRect.Create(-c.Size.X / 2f, -c.Size.Y / 2f, c.Size.X, c.Size.Y);
                using var filter = SKColorFilter.CreateBlendMode(ToSk(c.Tint), SKBlendMode.Modulate);
                using var paint = new SKPaint { ColorFilter = filter, IsAntialias = true };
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
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The straight colour of a canvas pixel (x right, y up), 0..255 per channel.</summary>
    public static (byte R, byte G, byte B, byte A) At(SKBitmap bitmap, float x, float y)
    {
        // The scale is recovered from the bitmap's width, so callers keep using canvas coordinates
        // whatever scale was painted.
        var scale = bitmap.Width / GameWorld.CanvasSize.X;
        var c = bitmap.GetPixel((int)(x * scale), (int)((GameWorld.CanvasSize.Y - y) * scale));
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }

    private static SKImage ToSkImage(RasterImage raster)
    {
        var info = new SKImageInfo(raster.Width, raster.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pinned so the garbage collector cannot move the array while Skia reads it. FromPixelCopy
        // takes its own copy, so the handle can be freed straight afterwards.
        var handle = GCHandle.Alloc(raster.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), raster.Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    private static SKColor ToSk(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.4 gives 102, and 1.2 gives 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
