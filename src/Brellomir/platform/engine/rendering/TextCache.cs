using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// The layout and raster of one text, kept until something that shows changes. A struct held in a field
/// of its component, so a copied component starts from the same (immutable) results and goes its own way
/// afterwards. Rasters carry no alpha: fades are the quad's tint, so they cost nothing.
/// </summary>
internal struct TextCache
{
    private FontLibrary? _fonts;
    private string? _text;
    private FontKind _font;
    private float _size;
    private float _spacing;
    private float _width;
    private TextLayout? _layout;

    private TextLayout? _rasterLayout;
    private TextAlign _align;
    private Color _colour;
    private TextOutline? _outline;
    private float _scale;
    private float _boxWidth;
    private TextRaster? _raster;

    /// <summary>How many rasters this text has made (a test sees reuse through it).</summary>
    public int RasterCount { get; private set; }

    /// <summary>The lines of <paramref name="text"/>; <paramref name="wrapWidth"/> ≤ 0 means no wrapping.</summary>
    public TextLayout Layout(FontLibrary fonts, string text, FontKind font, float size, float spacing, float wrapWidth)
    {
        var width = wrapWidth > 0f && float.IsFinite(wrapWidth) ? wrapWidth : 0f;
        if (_layout is null || !ReferenceEquals(_fonts, fonts) || !string.Equals(_text, text, StringComparison.Ordinal)
            || _font != font || _size != size || _spacing != spacing || _width != width)
        {
            var style = new TextStyle(font, size, Color.White, TextAlign.Left, width > 0f, spacing);
            _layout = TextLayouter.Layout(fonts, text, style, width > 0f ? width : float.PositiveInfinity);
            _fonts = fonts;
            _text = text;
            _font = font;
            _size = size;
            _spacing = spacing;
            _width = width;
        }
        return _layout;
    }

    /// <summary>
    /// The raster of a layout at a scale. Plain text is drawn white and tinted by the quad; outlined text
    /// keeps its own colours, so only its alpha is left to the tint.
    /// </summary>
    public TextRaster Raster(FontLibrary fonts, TextLayout layout, TextAlign align, Color colour, TextOutline? outline, float scale, float boxWidth)
    {
        if (outline is { Copies: < 1 })
        {
            outline = null;
        }
        var drawn = outline is null ? Color.White : colour with { A = 1f };
        if (_raster is null || !ReferenceEquals(_rasterLayout, layout) || _align != align || _colour != drawn
            || _outline != outline || _scale != scale || _boxWidth != boxWidth)
        {
            var s = layout.Style;
            var style = new TextStyle(s.Font, s.Size, drawn, align, s.Wrap, s.LineSpacing, outline);
            _raster = TextRasterizer.Render(fonts, layout, style, scale, boxWidth);
            _rasterLayout = layout;
            _align = align;
            _colour = drawn;
            _outline = outline;
            _scale = scale;
            _boxWidth = boxWidth;
            RasterCount++;
        }
        return _raster;
    }

    /// <summary>What the quad's tint must add to the raster for a text of <paramref name="colour"/>.</summary>
    public static Color Tint(Color colour, TextOutline? outline) =>
        outline is { Copies: >= 1 } ? new Color(1f, 1f, 1f, colour.A) : colour;
}
