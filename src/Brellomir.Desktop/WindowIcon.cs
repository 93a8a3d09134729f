using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>Sets the window's icon from the game's icon picture, when the picture is there.</summary>
public static class WindowIcon
{
    public const int Size = 128;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "art", "app_icon.svg");

    /// <summary>Rasterises the SVG and hands it to the window; a missing or bad picture only logs.</summary>
    public static void TrySet(string svgPath)
    {
        if (!File.Exists(svgPath))
        {
            Log.Debug($"No window icon at {svgPath}.");
            return;
        }
        RasterImage raster;
        try
        {
            raster = SvgRasterizer.Render(svgPath, Size, Size);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"The window icon could not be drawn: {e.Message}");
            return;
        }
        SetFrom(raster);
    }

    private static unsafe void SetFrom(RasterImage raster)
    {
        // Window systems expect straight alpha; our rasters are premultiplied.
        var pixels = Unpremultiply(raster.Pixels);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window system copies the pixels during the call.
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Premultiplied RGBA to straight RGBA.</summary>
    public static byte[] Unpremultiply(byte[] premultiplied)
    {
        var result = new byte[premultiplied.Length];
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            result[i + 3] = a;
            if (a == 0)
            {
                continue;
            }
            for (var c = 0; c < 3; c++)
            {
                result[i + c] = (byte)Math.Min(255, ((premultiplied[i + c] * 255) + (a / 2)) / a);
            }
        }
        return result;
    }
}
