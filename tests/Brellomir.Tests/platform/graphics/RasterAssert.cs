using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

/// <summary>Pixel checks shared by the raster tests.</summary>
internal static class RasterAssert
{
    /// <summary>Bounding box of the pixels with any alpha, or null when the raster is blank.</summary>
    public static (int Left, int Top, int Right, int Bottom)? InkBounds(RasterImage image)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(((y * image.Width) + x) * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    /// <summary>Every colour byte of a premultiplied pixel is at most its alpha.</summary>
    public static void IsPremultiplied(RasterImage image)
    {
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            var a = image.Pixels[i + 3];
            if (image.Pixels[i] > a || image.Pixels[i + 1] > a || image.Pixels[i + 2] > a)
            {
                Assert.Fail($"pixel {i / 4} ({image.Pixels[i]}, {image.Pixels[i + 1]}, {image.Pixels[i + 2]}, {a}) is not premultiplied");
            }
        }
    }
}
