using System.Runtime.InteropServices;
using Brellomir.Platform;
using Brellomir.Platform.Graphics;
using SkiaSharp;

namespace Brellomir.Services.Share;

/// <summary>
/// A picture being composed on the CPU from the game's own art and texts (SVG rasters, laid-out text,
/// rounded panels), giving a premultiplied raster. Safe to use off the main thread.
/// </summary>
internal sealed class PictureCanvas : IDisposable
{
    private readonly byte[] _pixels;
    private readonly GCHandle _pin;
    private readonly SKSurface _surface;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[checked(width * height * 4)];
        _pin = GCHandle.Alloc(_pixels, GCHandleType.Pinned);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _surface = SKSurface.Create(info, _pin.AddrOfPinnedObject(), width * 4)
            ?? throw new InvalidOperationException($"Skia could not create a {width}×{height} picture.");
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => _surface.Canvas;

    /// <summary>Draws a raster with its top-left corner at (x, y), scaled to w × h.</summary>
    public void Draw(RasterImage image, float x, float y, float w, float h, float alpha = 1f)
    {
        if (image.IsEmpty)
        {
            return;
        }
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sk = SKImage.FromPixelCopy(info, image.Pixels, image.Width * 4);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f)) };
        Canvas.DrawImage(sk, SKRect.Create(x, y, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>Draws an SVG of the game's art fitted into the box (aspect kept, centred).</summary>
    public void Art(string art, float x, float y, float w, float h)
    {
        var path = Path.Combine(Platform.Engine.Sprite.ArtFolder, art + ".svg");
        if (!File.Exists(path))
        {
            Log.Debug($"No art '{art}' for a shared picture.");
            return;
        }
        Draw(SvgRasterizer.Render(path, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), x, y, MathF.Ceiling(w), MathF.Ceiling(h));
    }

    /// <summary>Draws text with its box's top-left at (x, y); returns the laid-out height.</summary>
    public float Text(FontLibrary fonts, string text, TextStyle style, float x, float y, float maxWidth)
    {
        if (text.Length == 0)
        {
            return 0f;
        }
        var layout = TextLayouter.Layout(fonts, text, style, maxWidth);
        var raster = TextRasterizer.Render(fonts, layout, style, 1f, maxWidth);
        Draw(raster.Image, x - raster.OriginX, y - raster.OriginY, raster.Width, raster.Height);
        return layout.Height;
    }

    /// <summary>Width the text would take on one line.</summary>
    public static float Measure(FontLibrary fonts, string text, FontKind font, float size) => TextLayouter.MeasureWidth(fonts, text, font, size);

    /// <summary>A rounded rectangle with an optional outline and a soft drop shadow.</summary>
    public void Panel(SKRect rect, float radius, Color fill, Color? outline = null, float outlineWidth = 6f, float shadow = 0f)
    {
        if (shadow > 0f)
        {
            using var s = new SKPaint { Color = new SKColor(0x3B, 0x2F, 0x3F, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow / 2f) };
            var r = rect;
            r.Offset(0f, shadow);
            Canvas.DrawRoundRect(r, radius, radius, s);
        }
        using (var f = new SKPaint { Color = Sk(fill), IsAntialias = true })
        {
            Canvas.DrawRoundRect(rect, radius, radius, f);
        }
        if (outline is { } o)
        {
            using var p = new SKPaint { Color = Sk(o), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth };
            var inner = rect;
            inner.Inflate(-outlineWidth / 2f, -outlineWidth / 2f);
            Canvas.DrawRoundRect(inner, radius - (outlineWidth / 2f), radius - (outlineWidth / 2f), p);
        }
    }

    /// <summary>A top-to-bottom wash over the whole picture.</summary>
    public void Wash(Color top, Color bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [Sk(top), Sk(bottom)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        Canvas.DrawRect(0, 0, Width, Height, p);
    }

    public RasterImage Finish()
    {
        Canvas.Flush();
        return new RasterImage(Width, Height, (byte[])_pixels.Clone());
    }

    public void Dispose()
    {
        _surface.Dispose();
        _pin.Free();
    }

    public static SKColor Sk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
