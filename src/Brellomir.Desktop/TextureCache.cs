using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// One GPU texture per raster. Rasters are immutable, so a raster is uploaded once and found again by
/// reference; a texture not drawn for a few seconds is freed (its raster was replaced or went away).
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Seconds a texture may go undrawn before it is freed.</summary>
    public const double EvictAfterSeconds = 3.0;

    private readonly Dictionary<RasterImage, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<RasterImage> _expired = new();
    private double _lastSweep;

    /// <summary>Textures alive now.</summary>
    public int Count => _textures.Count;

    /// <summary>Bytes uploaded since the start (a steady frame adds nothing).</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>The texture of <paramref name="image"/>, uploading it on first use; marks it drawn at <paramref name="now"/>.</summary>
    public Texture2D Get(RasterImage image, double now)
    {
        if (_textures.TryGetValue(image, out var entry))
        {
            entry.LastUsed = now;
            return entry.Texture;
        }
        var texture = Upload(image);
        _textures[image] = new Entry(texture, now);
        UploadedBytes += image.Pixels.Length;
        return texture;
    }

    /// <summary>Frees the textures not drawn for <see cref="EvictAfterSeconds"/>; cheap to call every frame.</summary>
    public void Sweep(double now)
    {
        if (now - _lastSweep < 0.5)
        {
            return;
        }
        _lastSweep = now;
        foreach (var (image, entry) in _textures)
        {
            if (now - entry.LastUsed > EvictAfterSeconds)
            {
                _expired.Add(image);
            }
        }
        foreach (var image in _expired)
        {
            Raylib.UnloadTexture(_textures[image].Texture);
            _textures.Remove(image);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
    }

    private static unsafe Texture2D Upload(RasterImage raster)
    {
        Texture2D texture;
        fixed (byte* pixels = raster.Pixels)
        {
            // raylib copies the pixels to the GPU inside the call, so a pinned view of our array is enough.
            var image = new Image
            {
                Data = pixels,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Log.Error($"Could not upload a {raster.Width}×{raster.Height} picture to the GPU.");
            return texture;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Bilinear sampling at an edge must not pull in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry(Texture2D texture, double lastUsed)
    {
        public Texture2D Texture { get; } = texture;

        public double LastUsed { get; set; } = lastUsed;
    }
}
