/*
 * Lets a callback paint with Skia straight into a managed byte array, which then becomes the
 * returned image's pixels without a copy.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brellomir.Platform.Graphics;

/// <summary>Draws into a fresh transparent premultiplied RGBA8888 pixel array.</summary>
internal static class SkiaRaster
{
    public static RasterImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        if (width <= 0 || height <= 0)
        {
            return RasterImage.Empty;
        }
        // A size past int.MaxValue bytes throws OverflowException here: 30000×30000 would need 3.6
        // billion.
        var pixels = new byte[checked(width * height * 4)];
        // Skia picks BGRA on Linux unless told otherwise.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException($"Skia could not create a {width}×{height} surface.");
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            // The surface, scoped to the try block, is disposed before this, so the array stays
            // pinned while Skia holds its address, even if draw throws.
            handle.Free();
        }
        return new RasterImage(width, height, pixels);
    }

    /// <summary>A colour as Skia bytes, each channel rounded.</summary>
    public static SKColor ToSkColor(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Ties round to even, then out-of-range values clamp: 0.5 gives 127.5, so 128; 1.2 gives 306,
    /// so 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
