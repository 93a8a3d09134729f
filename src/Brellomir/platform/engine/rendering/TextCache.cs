using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// The layout and raster of one text, kept until something that shows changes. A struct held in a field
/// of its component, so a copied component starts from the same (immutable) results and goes its own way
/// afterwards. Rasters carry no alpha: fades are the quad's tint, so they cost nothing.
/// </summary>
[SharedInCopies]
internal struct TextCache
{
    private FontLibrary? _fonts;
    private string? _text;
    private FontKind _font;
    private float _size;
    private float _spacing;
    private float _width;
    private TextLayout? _layout;

    private DrawKey _rasterKey;
    private TextRaster? _raster;

    private TextLayout? _shownLayout;
    private int _changedAt0;
    private int _changedAt1;
    private int _changedAt2;

    private DrawKey _runKey;
    private IReadOnlyList<GlyphQuad>? _run;

    /// <summary>A text whose layout changed this many frames in a row of <see cref="ChangeWindow"/> is drawn glyph by glyph.</summary>
    public const int ChangesToGlyphs = 3;

    public const int ChangeWindow = 60;

    /// <summary>Frames without a change after which such a text goes back to one raster.</summary>
    public const int QuietFrames = 180;

    /// <summary>How many rasters this text has made (a test sees reuse through it).</summary>
    public int RasterCount { get; private set; }

    /// <summary>
    /// Notes the layout shown in <paramref name="frame"/>; true when the text changes often enough
    /// (three changes within a second, until three quiet seconds) to be drawn glyph by glyph.
    /// </summary>
    public bool ChangesOften(TextLayout layout, int frame)
    {
        if (!ReferenceEquals(layout, _shownLayout))
        {
            if (_shownLayout is not null)
            {
                _changedAt2 = _changedAt1;
                _changedAt1 = _changedAt0;
                _changedAt0 = frame;
            }
            _shownLayout = layout;
        }
        if (_changedAt2 <= 0)
        {
            return false;
        }
        var often = _changedAt0 - _changedAt2 <= ChangeWindow;
        return often && frame - _changedAt0 <= QuietFrames;
    }

    /// <summary>The glyph quads of a layout at a scale (kept while nothing that shows changes).</summary>
    public IReadOnlyList<GlyphQuad> Glyphs(GlyphRasters glyphs, FontLibrary fonts, TextLayout layout, TextAlign align, Color colour, TextOutline? outline, float scale, float boxWidth)
    {
        var key = DrawKey.Of(layout, align, colour, outline, scale, boxWidth);
        if (_run is null || _runKey != key)
        {
            _run = glyphs.Run(fonts, layout, key.Style(), scale, boxWidth);
            _runKey = key;
        }
        return _run;
    }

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
        var key = DrawKey.Of(layout, align, colour, outline, scale, boxWidth);
        if (_raster is null || _rasterKey != key)
        {
            _raster = TextRasterizer.Render(fonts, layout, key.Style(), scale, boxWidth);
            _rasterKey = key;
            RasterCount++;
        }
        return _raster;
    }

    /// <summary>What the quad's tint must add to the raster for a text of <paramref name="colour"/>.</summary>
    public static Color Tint(Color colour, TextOutline? outline) =>
        outline is { Copies: >= 1 } ? new Color(1f, 1f, 1f, colour.A) : colour;

    /// <summary>
    /// Everything a drawn text depends on beyond its layout's lines. Plain text is drawn white and tinted by
    /// the quad; outlined text keeps its own colours, so only its alpha is left to the tint.
    /// </summary>
    private readonly record struct DrawKey(TextLayout? Layout, TextAlign Align, Color Colour, TextOutline? Outline, float Scale, float BoxWidth)
    {
        public static DrawKey Of(TextLayout layout, TextAlign align, Color colour, TextOutline? outline, float scale, float boxWidth)
        {
            if (outline is { Copies: < 1 })
            {
                outline = null;
            }
            return new DrawKey(layout, align, outline is null ? Color.White : colour with { A = 1f }, outline, scale, boxWidth);
        }

        public TextStyle Style()
        {
            var s = Layout!.Style;
            return new TextStyle(s.Font, s.Size, Colour, Align, s.Wrap, s.LineSpacing, Outline);
        }
    }
}
