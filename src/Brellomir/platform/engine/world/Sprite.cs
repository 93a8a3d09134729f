using System.Collections.Concurrent;
using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A picture the renderer can draw at any size: an SVG file of our art (rasterised per size and window
/// scale) or a generated shape (rasterised at the exact pixel size, so corners stay round). Sprites are
/// immutable and shared: the same name or style gives the same sprite.
/// </summary>
[SharedInCopies]
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<string, Sprite> SvgSprites = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<ShapeStyle, Sprite> ShapeSprites = new();

    /// <summary>Size given to shapes and to pictures that could not be read.</summary>
    public static readonly Vector2 DefaultSize = new(100f, 100f);

    private Sprite(string name, string? svgPath, ShapeStyle? shape, Vector2 naturalSize, bool isMissing)
    {
        Name = name;
        SvgPath = svgPath;
        ShapeStyle = shape;
        NaturalSize = naturalSize;
        IsMissing = isMissing;
    }

    /// <summary>The art name ("icon_money") or a description of the shape.</summary>
    public string Name { get; }

    /// <summary>Full path of the SVG file, or null for a shape.</summary>
    public string? SvgPath { get; }

    /// <summary>The style of a generated shape, or null for a picture.</summary>
    public ShapeStyle? ShapeStyle { get; }

    /// <summary>The picture's own size in canvas px (its viewBox); <see cref="DefaultSize"/> for shapes.</summary>
    public Vector2 NaturalSize { get; }

    /// <summary>The picture's file is missing or broken (logged once); such a sprite draws nothing.</summary>
    public bool IsMissing { get; }

    public bool IsShape => ShapeStyle is not null;

    /// <summary>Folder of the art files at run time.</summary>
    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    /// <summary>
    /// The picture <c>assets/art/&lt;name&gt;.svg</c>. Its natural size is read from the viewBox once per
    /// name. A missing or unreadable file is logged and gives a sprite that draws nothing.
    /// </summary>
    public static Sprite FromSvg(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return SvgSprites.GetOrAdd(name, static n => Load(n, Path.Combine(ArtFolder, n.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? n : n + ".svg")));
    }

    /// <summary>True when <c>assets/art/&lt;name&gt;.svg</c> exists.</summary>
    public static bool ArtExists(string name) => File.Exists(Path.Combine(ArtFolder, name + ".svg"));

    /// <summary>The picture <paramref name="name"/> when its file exists, else the stand-in (art still being drawn).</summary>
    public static Sprite FromSvgOr(string name, Sprite standIn) => ArtExists(name) ? FromSvg(name) : standIn;

    /// <summary>A picture from an SVG file anywhere (tests, tools); cached per full path.</summary>
    public static Sprite FromSvgFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        return SvgSprites.GetOrAdd("file:" + full, _ => Load(Path.GetFileNameWithoutExtension(full), full));
    }

    /// <summary>A generated shape; equal styles give the same sprite.</summary>
    public static Sprite Shape(ShapeStyle style) =>
        ShapeSprites.GetOrAdd(style, static s => new Sprite($"shape:{s.Kind}", null, s, DefaultSize, false));

    private static Sprite Load(string name, string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var (w, h) = SvgRasterizer.GetSize(full);
            return new Sprite(name, full, null, new Vector2(w, h), false);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            Log.Error($"Sprite '{name}': {e.Message}");
            return new Sprite(name, full, null, DefaultSize, true);
        }
    }

    public override string ToString() => $"Sprite({Name})";
}
