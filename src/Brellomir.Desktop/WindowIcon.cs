using System.Runtime.InteropServices;
using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>Sets the window's icon from the game's icon picture, when the picture is there.</summary>
public static class WindowIcon
{
    /// <summary>Sizes handed to the window system, which picks the one it shows best (title bar, task switcher).</summary>
    public static readonly int[] Sizes = [32, 64, 128];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "art", "app_icon.svg");

    /// <summary>Rasterises the SVG and hands it to the window; a missing or bad picture only logs.</summary>
    public static void TrySet(string svgPath)
    {
        if (Draw(svgPath) is { } rasters)
        {
            SetFrom(rasters);
        }
    }

    /// <summary>
    /// Draws the icon on a worker thread: the first picture drawn in a process pays for loading the SVG
    /// code, which must not delay the first frame. Hand the result to <see cref="Apply"/> on the main thread.
    /// </summary>
    public static Task<List<byte[]>?> DrawInBackground(string svgPath) => Task.Run(() => Draw(svgPath));

    /// <summary>Sets prepared icon pictures (main thread, window open).</summary>
    public static void Apply(List<byte[]>? rasters)
    {
        if (rasters is not null)
        {
            SetFrom(rasters);
        }
    }

    private static List<byte[]>? Draw(string svgPath)
    {
        if (!File.Exists(svgPath))
        {
            Log.Debug($"No window icon at {svgPath}.");
            return null;
        }
        var rasters = new List<byte[]>();
        try
        {
            foreach (var size in Sizes)
            {
                // Window systems expect straight alpha; our rasters are premultiplied.
                rasters.Add(Unpremultiply(SvgRasterizer.Render(svgPath, size, size).Pixels));
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"The window icon could not be drawn: {e.Message}");
            return null;
        }
        return rasters;
    }

    private static unsafe void SetFrom(List<byte[]> rasters)
    {
        var handles = rasters.Select(r => GCHandle.Alloc(r, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[rasters.Count];
            for (var i = 0; i < rasters.Count; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels during the call.
            Raylib.SetWindowIcons(images, rasters.Count);
        }
        finally
        {
            foreach (var h in handles)
            {
                h.Free();
            }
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
