using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Finds the raster of a sprite at the size it is drawn. Pictures come from the shared
/// <see cref="RasterCache"/> (made off the main thread; until the new size is ready the last raster of
/// the sprite is stretched, so resizing never flickers); shapes are drawn here at their exact size.
/// Rasters no frame has used for a while are let go.
/// </summary>
internal sealed class SpriteRasters
{
    /// <summary>Largest side of a raster, so a huge zoom cannot ask for gigabytes.</summary>
    public const int MaxSide = 4096;

    /// <summary>Frames a picture raster may go unused before it is dropped from memory.</summary>
    private const int KeepFrames = 600;

    /// <summary>Frames for shapes: cheap to redraw, and an animated size leaves many behind.</summary>
    private const int KeepShapeFrames = 30;

    private readonly RasterCache _cache;
    private readonly Dictionary<Sprite, RasterImage> _lastPicture = new();
    private readonly Dictionary<(string Path, int W, int H), int> _pictureUse = new();
    private readonly Dictionary<(ShapeStyle Style, int W, int H, float BoxW, float BoxH), (RasterImage Image, int LastUse)> _shapes = new();
    private readonly Dictionary<Color, RasterImage> _solids = new();
    private readonly HashSet<Sprite> _failed = new();
    private int _frame;

    public SpriteRasters(RasterCache cache)
    {
        _cache = cache;
    }

    /// <summary>Shape rasters drawn so far (for tests and the frame benchmark).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Pictures the current frame drew from an older raster or left out, their raster not made yet.</summary>
    public int Waiting { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        Waiting = 0;
        if (_frame % KeepShapeFrames == 0)
        {
            SweepShapes();
        }
        if (_frame % KeepFrames == 0)
        {
            SweepPictures();
        }
    }

    /// <summary>
    /// The raster for <paramref name="sprite"/> filling a box of <paramref name="box"/> layout px, made at
    /// <paramref name="scale"/> pixels per layout px; null when there is nothing to draw yet.
    /// </summary>
    public SpriteRaster? Get(Sprite sprite, Vector2 box, float scale, bool now)
    {
        if (!(box.X > 0f) || !(box.Y > 0f) || !float.IsFinite(box.X) || !float.IsFinite(box.Y) || sprite.IsMissing)
        {
            return null;
        }
        if (sprite.ShapeStyle is { } style)
        {
            return Shape(style, box, scale);
        }
        return Picture(sprite, box, scale, now);
    }

    private SpriteRaster? Shape(ShapeStyle style, Vector2 box, float scale)
    {
        if (style.Kind == ShapeKind.RoundedRect && style.Radius <= 0f && (style.BorderWidth <= 0f || style.Border.A <= 0f) && style.Shadow is not { A: > 0f })
        {
            // A plain rectangle (a dimmer, a band): one pixel of its colour, stretched.
            return new SpriteRaster(Solid(style.Fill));
        }
        var (l, b, r, t) = style.ShadowPadding;
        var (pw, ph) = PixelSize(box.X + l + r, box.Y + b + t, scale);
        var key = (style, pw, ph, box.X, box.Y);
        if (!_shapes.TryGetValue(key, out var entry))
        {
            entry = (ShapeRasterizer.Render(style, box.X, box.Y, pw, ph), _frame);
            ShapesDrawn++;
        }
        _shapes[key] = (entry.Image, _frame);
        return new SpriteRaster(entry.Image, l, b, r, t);
    }

    private RasterImage Solid(Color fill)
    {
        if (!_solids.TryGetValue(fill, out var image))
        {
            var a = Math.Clamp(fill.A, 0f, 1f);
            static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            image = fill == Color.White ? SolidRaster.White : new RasterImage(1, 1, [B(fill.R * a), B(fill.G * a), B(fill.B * a), B(a)]);
            _solids[fill] = image;
        }
        return image;
    }

    private SpriteRaster? Picture(Sprite sprite, Vector2 box, float scale, bool now)
    {
        // Stretching to the box is the quad's job: rasterise at the picture's own aspect, big enough for
        // the larger of the two stretches.
        var natural = sprite.NaturalSize;
        var k = Step(MathF.Max(box.X / natural.X, box.Y / natural.Y));
        var (pw, ph) = PixelSize(natural.X * k, natural.Y * k, scale);
        var path = sprite.SvgPath!;
        _pictureUse[(path, pw, ph)] = _frame;
        RasterImage? image = null;
        if (now)
        {
            if (!_failed.Contains(sprite))
            {
                try
                {
                    image = _cache.GetSvgNow(path, pw, ph);
                }
                catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
                {
                    _failed.Add(sprite);
                    Log.Error($"Could not rasterise sprite '{sprite.Name}': {e.Message}");
                }
            }
        }
        else
        {
            image = _cache.GetSvg(path, pw, ph);
        }
        if (image is not null)
        {
            _lastPicture[sprite] = image;
            return new SpriteRaster(image);
        }
        if (!now && _cache.IsPending(path, pw, ph))
        {
            Waiting++;
        }
        return _lastPicture.TryGetValue(sprite, out var last) ? new SpriteRaster(last) : null;
    }

    /// <summary>
    /// A picture's stretch rounded up to steps of an eighth of an octave (at most 9 % more pixels than
    /// needed; whole multiples of the natural size stay exact), so an element whose size is animated asks
    /// for a few rasters rather than one per frame.
    /// </summary>
    internal static float Step(float k) =>
        k > 0f && float.IsFinite(k) ? MathF.Pow(2f, MathF.Ceiling((MathF.Log2(k) * 8f) - 1e-3f) / 8f) : k;

    private static (int W, int H) PixelSize(float w, float h, float scale)
    {
        var pw = w * scale;
        var ph = h * scale;
        var over = MathF.Max(pw, ph) / MaxSide;
        if (over > 1f)
        {
            pw /= over;
            ph /= over;
        }
        return (Math.Max(1, (int)MathF.Round(pw)), Math.Max(1, (int)MathF.Round(ph)));
    }

    private void SweepShapes()
    {
        var oldest = _frame - KeepShapeFrames;
        foreach (var key in _shapes.Where(e => e.Value.LastUse < oldest).Select(e => e.Key).ToList())
        {
            _shapes.Remove(key);
        }
    }

    private void SweepPictures()
    {
        var oldest = _frame - KeepFrames;
        var stale = _pictureUse.Where(e => e.Value < oldest).Select(e => e.Key).ToHashSet();
        if (stale.Count > 0)
        {
            _cache.Trim((path, w, h) => !stale.Contains((path, w, h)));
            foreach (var key in stale)
            {
                _pictureUse.Remove(key);
            }
        }
    }
}
