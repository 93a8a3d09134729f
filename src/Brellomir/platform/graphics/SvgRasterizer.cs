using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// Rasterises our SVG art with Svg.Skia. Parsing and drawing a full-width picture takes a good part
/// of a frame, so callers do it once per window scale, off the main thread (see <see cref="RasterCache"/>).
/// Safe to call from any thread.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>
    /// The picture scaled to fit the box, keeping its aspect ratio, centred; what the box has
    /// beyond the picture stays transparent.
    /// </summary>
    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not an SVG we can draw, or it has no size.</exception>
    public static RasterImage Render(string svgPath, int pixelWidth, int pixelHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelHeight);
        RequireFile(svgPath);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(svgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"SVG '{svgPath}' could not be read: {e.Message}", e);
        }
        return Render(data, svgPath, pixelWidth, pixelHeight);
    }

    /// <summary>Rasterises SVG text already read from a file; <paramref name="svgPath"/> only names it in errors.</summary>
    internal static RasterImage Render(byte[] data, string svgPath, int pixelWidth, int pixelHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelHeight);
        using (var check = new MemoryStream(data, writable: false))
        {
            ReadSize(check, svgPath);
        }
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            picture = svg.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"SVG '{svgPath}' could not be read: {e.Message}", e);
        }
        if (picture is null)
        {
            throw new InvalidDataException($"SVG '{svgPath}' could not be read: it is not a valid SVG document.");
        }
        var cull = picture.CullRect;
        if (!(cull.Width > 0f && cull.Height > 0f))
        {
            throw new InvalidDataException($"SVG '{svgPath}' has no size: give its root element a viewBox.");
        }

        var scale = MathF.Min(pixelWidth / cull.Width, pixelHeight / cull.Height);
        var dx = ((pixelWidth - (cull.Width * scale)) / 2f) - (cull.Left * scale);
        var dy = ((pixelHeight - (cull.Height * scale)) / 2f) - (cull.Top * scale);
        return SkiaRaster.Draw(pixelWidth, pixelHeight, canvas =>
        {
            canvas.Translate(dx, dy);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        });
    }

    /// <summary>
    /// The picture's natural size in its own units: the viewBox's width and height, else the root's
    /// width and height attributes. Reads the XML without drawing anything, so it is cheap.
    /// </summary>
    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is not well-formed SVG or says nothing of its size.</exception>
    public static (float Width, float Height) GetSize(string svgPath)
    {
        RequireFile(svgPath);
        try
        {
            using var stream = File.OpenRead(svgPath);
            return ReadSize(stream, svgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"SVG '{svgPath}' could not be read: {e.Message}", e);
        }
    }

    /// <summary>Checks the document is well-formed XML with an svg root that has a size, and returns that size.</summary>
    private static (float Width, float Height) ReadSize(Stream stream, string svgPath)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                throw new InvalidDataException($"SVG '{svgPath}' does not start with an <svg> element.");
            }
            var viewBox = reader.GetAttribute("viewBox");
            var width = Number(reader.GetAttribute("width"));
            var height = Number(reader.GetAttribute("height"));
            // The rest of the document must be well-formed too: a truncated file is broken art.
            while (reader.Read())
            {
            }

            if (viewBox is not null)
            {
                var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4 && Number(parts[0]) is not null && Number(parts[1]) is not null
                    && Number(parts[2]) is { } w && Number(parts[3]) is { } h && w > 0f && h > 0f)
                {
                    return (w, h);
                }
                throw new InvalidDataException($"SVG '{svgPath}' has a malformed viewBox \"{viewBox}\".");
            }
            if (width is > 0f && height is > 0f)
            {
                return (width.Value, height.Value);
            }
            throw new InvalidDataException($"SVG '{svgPath}' has no size: give its root element a viewBox.");
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"SVG '{svgPath}' could not be read: {e.Message}", e);
        }
    }

    private static void RequireFile(string svgPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(svgPath);
        if (!File.Exists(svgPath))
        {
            throw new FileNotFoundException($"SVG file '{svgPath}' not found.", svgPath);
        }
    }

    /// <summary>A plain number or one in px ("24", "24.5px"); null for anything else (percentages, other units).</summary>
    private static float? Number(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal))
        {
            s = s[..^2];
        }
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
    }
}
