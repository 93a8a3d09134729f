using Brellomir.Platform.Graphics;

namespace Brellomir.Services.Share;

/// <summary>The screen share's picture: the canvas without its top and bottom bands (header and footer with the banner).</summary>
public static class ScreenPicture
{
    public const int Band = 300;

    /// <summary>The rows between the two bands at full width; null when the picture is too short to keep any.</summary>
    public static RasterImage? WithoutBands(RasterImage screen, int band = Band)
    {
        var height = screen.Height - (2 * band);
        if (height <= 0 || screen.Width <= 0)
        {
            return null;
        }
        var row = screen.Width * 4;
        var pixels = new byte[row * height];
        Buffer.BlockCopy(screen.Pixels, band * row, pixels, 0, pixels.Length);
        return new RasterImage(screen.Width, height, pixels);
    }
}
