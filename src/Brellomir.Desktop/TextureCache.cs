using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// The GPU side of the rasters. Small rasters share atlas pages, so a frame of many small pictures and
/// texts draws in a few batches instead of one per picture; large ones get a texture of their own.
/// Rasters are immutable, so each is uploaded once and found again by reference. One not drawn for a
/// while is let go (its raster was replaced or went away): an atlas slot after
/// <see cref="AtlasEvictAfterSeconds"/> (quickly made again), a texture after <see cref="EvictAfterSeconds"/>.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Seconds a texture of its own may go undrawn before it is freed.</summary>
    public const double EvictAfterSeconds = 3.0;

    /// <summary>Seconds an atlas slot may go undrawn before it is given back.</summary>
    public const double AtlasEvictAfterSeconds = 1.0;

    /// <summary>
    /// Size of an atlas page. Measured on software OpenGL at the usual window size: pages of 1024 keep peak
    /// memory about 7 MB lower per step than 1536 or 2048 (each page is resident whole), while the frame's
    /// extra batches across three pages cost no measurable time.
    /// </summary>
    public const int PageWidth = 1024, PageHeight = 1024;

    /// <summary>Largest raster kept in an atlas, on each side.</summary>
    public const int MaxAtlasWidth = PageWidth - 2;

    public const int MaxAtlasHeight = 512;

    // Each slot carries a ring of its own edge pixels, so filtering at a raster's edge reads the edge
    // (as a texture of its own clamped at its edge would) and never the neighbour.
    private const int Gutter = 1;

    private readonly Dictionary<RasterImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<AtlasPage> _pages = new();
    private readonly List<RasterImage> _expired = new();
    private byte[] _scratch = [];
    private double _lastSweep;

    /// <summary>Rasters on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>Atlas pages alive now.</summary>
    public int Pages => _pages.Count;

    /// <summary>Bytes uploaded since the start (a steady frame adds nothing).</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>
    /// Where <paramref name="image"/> lives on the GPU, uploading it on first use; marks it drawn at
    /// <paramref name="now"/>.
    /// </summary>
    public TextureSlot Get(RasterImage image, double now)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            entry.LastUsed = now;
            return entry.Slot;
        }
        entry = Upload(image, now);
        _entries[image] = entry;
        UploadedBytes += image.Pixels.Length;
        return entry.Slot;
    }

    /// <summary>Frees what was not drawn for a while; cheap to call every frame.</summary>
    public void Sweep(double now)
    {
        if (now - _lastSweep < 0.5)
        {
            return;
        }
        _lastSweep = now;
        foreach (var (image, entry) in _entries)
        {
            if (now - entry.LastUsed > (entry.Page is null ? EvictAfterSeconds : AtlasEvictAfterSeconds))
            {
                _expired.Add(image);
            }
        }
        foreach (var image in _expired)
        {
            Release(_entries[image]);
            _entries.Remove(image);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Page is null)
            {
                Raylib.UnloadTexture(entry.Slot.Texture);
            }
        }
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }
        _entries.Clear();
        _pages.Clear();
    }

    private void Release(Entry entry)
    {
        if (entry.Page is not { } page)
        {
            Raylib.UnloadTexture(entry.Slot.Texture);
            return;
        }
        page.Packer.Free(entry.X, entry.Y, entry.Width, entry.Height);
        if (page.Packer.IsEmpty && _pages.Count > 1)
        {
            Raylib.UnloadTexture(page.Texture);
            _pages.Remove(page);
        }
    }

    private Entry Upload(RasterImage raster, double now)
    {
        var w = raster.Width + (2 * Gutter);
        var h = raster.Height + (2 * Gutter);
        if (raster.Width <= MaxAtlasWidth && raster.Height <= MaxAtlasHeight)
        {
            foreach (var page in _pages)
            {
                if (page.Packer.TryPlace(w, h, out var x, out var y))
                {
                    return Place(page, raster, x, y, now);
                }
            }
            if (NewPage() is { } fresh && fresh.Packer.TryPlace(w, h, out var fx, out var fy))
            {
                return Place(fresh, raster, fx, fy, now);
            }
        }
        var texture = UploadWhole(raster);
        return new Entry(new TextureSlot(texture, 0f, 0f, raster.Width, raster.Height), null, 0, 0, 0, 0, now);
    }

    private unsafe AtlasPage? NewPage()
    {
        // Made without pixels: the driver need not fill memory that no raster will ever use.
        var id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (texture.Id == 0)
        {
            Log.Error("Could not make a picture atlas on the GPU; small pictures get textures of their own.");
            return null;
        }
        SetSampling(texture);
        var page = new AtlasPage(texture, new AtlasPacker(PageWidth, PageHeight));
        _pages.Add(page);
        return page;
    }

    private unsafe Entry Place(AtlasPage page, RasterImage raster, int x, int y, double now)
    {
        var w = raster.Width + (2 * Gutter);
        var h = raster.Height + (2 * Gutter);
        var bytes = w * h * 4;
        if (_scratch.Length < bytes)
        {
            _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
        }
        Extrude(raster, _scratch, w, h);
        fixed (byte* pixels = _scratch)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), pixels);
        }
        var slot = new TextureSlot(page.Texture, x + Gutter, y + Gutter, raster.Width, raster.Height);
        return new Entry(slot, page, x, y, w, h, now);
    }

    /// <summary>Copies the raster into the middle of a block one pixel larger on each side, edges repeated.</summary>
    private static void Extrude(RasterImage raster, byte[] block, int w, int h)
    {
        var src = raster.Pixels;
        var rw = raster.Width * 4;
        for (var row = 0; row < h; row++)
        {
            var sy = Math.Clamp(row - Gutter, 0, raster.Height - 1);
            var from = sy * rw;
            var to = row * w * 4;
            Buffer.BlockCopy(src, from, block, to + (Gutter * 4), rw);
            for (var g = 0; g < Gutter; g++)
            {
                Buffer.BlockCopy(src, from, block, to + (g * 4), 4);
                Buffer.BlockCopy(src, from + rw - 4, block, to + ((Gutter + raster.Width + g) * 4), 4);
            }
        }
    }

    private static unsafe Texture2D UploadWhole(RasterImage raster)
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
        SetSampling(texture);
        return texture;
    }

    private static void SetSampling(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Bilinear sampling at an edge must not pull in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private sealed record AtlasPage(Texture2D Texture, AtlasPacker Packer);

    private sealed class Entry(TextureSlot slot, AtlasPage? page, int x, int y, int width, int height, double lastUsed)
    {
        public TextureSlot Slot { get; } = slot;

        public AtlasPage? Page { get; } = page;

        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public double LastUsed { get; set; } = lastUsed;
    }
}
