using System.Runtime.InteropServices;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Raylib_cs;
using SkiaSharp;

namespace Brellomir.Desktop;

/// <summary>
/// Pictures of the canvas at its own size (1080 × 1920), whatever the window's size: the draw list is
/// painted into an off-screen texture, read back, and written as a PNG.
/// </summary>
public static class CanvasCapture
{
    /// <summary>Paints <paramref name="list"/> off-screen and returns straight RGBA rows, top row first.</summary>
    public static unsafe byte[] Render(CanvasPainter painter, DrawList list, Platform.Color background, double now)
    {
        var width = (int)GameWorld.CanvasSize.X;
        var height = (int)GameWorld.CanvasSize.Y;
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            throw new InvalidOperationException($"Could not make a {width}×{height} off-screen image (the GPU refused it).");
        }
        try
        {
            Raylib.BeginTextureMode(target);
            CanvasPainter.Clear(background);
            painter.Paint(list, Letterbox.Identity(GameWorld.CanvasSize), now);
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }
                var rowBytes = width * 4;
                var pixels = new byte[rowBytes * height];
                // The texture's first row is the bottom of the picture; turn it the right way up.
                var source = (byte*)image.Data;
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy((IntPtr)(source + ((long)(height - 1 - y) * rowBytes)), pixels, y * rowBytes, rowBytes);
                }
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Writes straight RGBA rows as a PNG at exactly <paramref name="path"/>, creating its folder. The file
    /// appears whole or not at all (written beside it, then renamed).
    /// </summary>
    public static void WritePng(string path, int width, int height, byte[] rgba)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba, width * 4)
            ?? throw new InvalidOperationException("Could not wrap the screen pixels for encoding.");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("Could not encode the screen as PNG.");
        var temp = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                png.SaveTo(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        Log.Info($"Screenshot written to {full} ({width}×{height}).");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file.
        }
    }
}
