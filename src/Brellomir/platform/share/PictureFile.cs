using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Platform.Share;

/// <summary>Writes pictures as PNG files that appear whole or not at all.</summary>
public static class PictureFile
{
    /// <summary>Encodes a premultiplied raster as PNG and writes it at <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The folder or file could not be written (also for access refused).</exception>
    public static void WritePng(RasterImage image, string path)
    {
        if (image.IsEmpty)
        {
            throw new IOException($"There is no picture to write to {path}.");
        }
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var sk = SKImage.FromPixelCopy(info, image.Pixels, image.Width * 4)
                ?? throw new IOException("The picture could not be prepared for encoding.");
            using var png = sk.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new IOException("The picture could not be encoded as PNG.");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                png.SaveTo(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            TryDelete(temp);
            throw new IOException(e.Message, e);
        }
        catch (IOException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover of a failed write.
        }
    }
}
