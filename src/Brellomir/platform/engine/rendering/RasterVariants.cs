using System.Runtime.CompilerServices;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Pictures derived from a raster once and kept as long as it lives: its mirror image (for flipped
/// sprites) and its white silhouette (drawn over it, faintly, to lighten it for a hover look, which a
/// multiplying tint cannot do).
/// </summary>
internal static class RasterVariants
{
    private static readonly ConditionalWeakTable<RasterImage, RasterImage> Mirrors = new();
    private static readonly ConditionalWeakTable<RasterImage, RasterImage> Silhouettes = new();

    public static RasterImage Mirror(RasterImage image) =>
        image.Width <= 1 ? image : Mirrors.GetValue(image, static src =>
        {
            var w = src.Width;
            var dst = new byte[src.Pixels.Length];
            for (var y = 0; y < src.Height; y++)
            {
                var row = y * w * 4;
                for (var x = 0; x < w; x++)
                {
                    Buffer.BlockCopy(src.Pixels, row + (x * 4), dst, row + ((w - 1 - x) * 4), 4);
                }
            }
            return new RasterImage(w, src.Height, dst);
        });

    /// <summary>Premultiplied white with the raster's own coverage.</summary>
    public static RasterImage Silhouette(RasterImage image) =>
        ReferenceEquals(image, SolidRaster.White) ? image : Silhouettes.GetValue(image, static src =>
        {
            var p = src.Pixels;
            var dst = new byte[p.Length];
            for (var i = 0; i < p.Length; i += 4)
            {
                var a = p[i + 3];
                dst[i] = a;
                dst[i + 1] = a;
                dst[i + 2] = a;
                dst[i + 3] = a;
            }
            return new RasterImage(src.Width, src.Height, dst);
        });
}
