/*
 * Turns a bitmap supplied by a delegate into a RasterImage, refusing other pixel formats.
 */
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Share;
using SkiaSharp;

namespace Brellomir.Scene;

/// <summary>The canvas pictured on the CPU, for hosts without a window.</summary>
public sealed class SoftwareCapture : IScreenCapture
{
    private readonly Func<SKBitmap> _picture;

    public SoftwareCapture(Func<SKBitmap> picture) => _picture = picture;

    public RasterImage CaptureCanvas()
    {
        // Disposed on return, so the delegate must give a fresh bitmap each time; Bytes copies the
        // pixels out beforehand.
        using var bitmap = _picture();
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
        {
            throw new InvalidOperationException("The software canvas did not give premultiplied RGBA.");
        }
        return new RasterImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }
}
