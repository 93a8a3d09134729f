using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// What a <see cref="Graphic"/> is given while the renderer walks its canvas: the matrix from the element's
/// local space to the canvas, the alpha of its canvas groups, the clip of its scroll views, and the
/// renderer's fonts and rasters.
/// </summary>
public sealed class UiPaintContext
{
    private readonly SceneRenderer _renderer;

    internal UiPaintContext(SceneRenderer renderer)
    {
        _renderer = renderer;
    }

    /// <summary>Where this frame's quads go.</summary>
    internal DrawList List { get; set; } = new();

    public FontLibrary Fonts => _renderer.Fonts;

    /// <summary>Glyph rasters for texts drawn glyph by glyph.</summary>
    internal GlyphRasters Glyphs => _renderer.Glyphs;

    /// <summary>Frames built so far by the renderer.</summary>
    internal int Frame => _renderer.Frame;

    /// <summary>Raster pixels per canvas px.</summary>
    public float RasterScale => _renderer.RasterScale;

    /// <summary>Local space of the element being drawn → canvas px.</summary>
    public Matrix3x2 Matrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Product of the alphas of the canvas groups above the element.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Scissor rectangle in canvas px from the scroll views above, or null.</summary>
    public RectF? Clip { get; internal set; }

    /// <summary>True when some of a local rectangle can be seen (inside the clip and the canvas).</summary>
    public bool IsVisible(RectF local) => QuadEmitter.Visible(local, Matrix, Clip);

    /// <summary>Draws part <paramref name="uv"/> of a raster over a local rectangle; false when nothing was added.</summary>
    public bool Draw(RasterImage image, RectF local, RectF uv, Color tint, bool snapToPixels = false) =>
        QuadEmitter.Emit(List, image, local, uv, tint, Matrix, Clip, snapToPixels ? _renderer.PixelScale : 0f);

    /// <summary>The raster of a sprite filling a box of <paramref name="size"/> canvas px, or null while it is not ready.</summary>
    public SpriteRaster? GetSprite(Sprite sprite, Vector2 size) => _renderer.SpriteRasters.Get(sprite, size, RasterScale, _renderer.Synchronous);
}
