using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Share;

namespace Brellomir.Desktop.Share;

/// <summary>The canvas at its own size, painted off-screen by the window's painter, whatever the window's size.</summary>
public sealed class WindowCapture : IScreenCapture
{
    private readonly Func<RasterImage> _capture;

    /// <param name="capture">The host's way to paint the current scene off-screen (main thread, window open).</param>
    public WindowCapture(Func<RasterImage> capture) => _capture = capture;

    public RasterImage CaptureCanvas() => _capture();

    /// <summary>Straight RGBA rows of an opaque canvas as a raster (opaque pixels are the same premultiplied).</summary>
    public static RasterImage FromOpaqueRows(byte[] rgba)
    {
        var width = (int)GameWorld.CanvasSize.X;
        var height = (int)GameWorld.CanvasSize.Y;
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }
        return new RasterImage(width, height, rgba);
    }
}
