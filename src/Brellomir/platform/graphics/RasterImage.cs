namespace Brellomir.Platform.Graphics;

/// <summary>
/// A rasterised picture: <see cref="Width"/> × <see cref="Height"/> pixels, rows top to bottom, four
/// bytes per pixel in the order R, G, B, A, with <b>premultiplied</b> alpha (each colour byte is already
/// multiplied by alpha). Draw it with a premultiplied blend (source × 1 + destination × (1 − source
/// alpha)); the normal straight-alpha blend would give dark fringes.
/// </summary>
[SharedInCopies]
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} raster needs {(long)width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A raster with no pixels (a text without ink).</summary>
    public static RasterImage Empty { get; } = new(0, 0, []);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA8888, <c>Width * 4</c> bytes per row.</summary>
    public byte[] Pixels { get; }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Where it is opaque, once asked (<see cref="Graphics.OpaqueRows.Of"/>); the pixels never change.</summary>
    internal OpaqueRows? OpaqueRows { get; set; }

    /// <summary>The premultiplied channels of one pixel.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} raster.");
        }
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
