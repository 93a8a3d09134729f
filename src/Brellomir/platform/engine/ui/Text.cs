using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A text in its rectangle, measured and drawn with the bundled fonts (the world's
/// <see cref="FontLibrary"/> service). Lines wrap at the rectangle's width unless <see cref="Wrap"/> is off;
/// <see cref="Alignment"/> aligns the lines and places the block vertically. A one-line text (wrapping off)
/// never spills out of its rectangle: it shrinks to fit its width, down to <see cref="MinFontScale"/> of its
/// size, and past that it ends in "…" if <see cref="Ellipsis"/> says so. The raster is made once per change
/// of what shows (content, font, size, colour, outline, width, window scale) and drawn as one quad.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The palette's text colour, dark on light panels.</summary>
    public static readonly Color DefaultColor = Color.FromHex("#3B2F3F");

    private string _content = "";
    private float _fontSize = 40f;
    private float _lineSpacing = 1f;
    private float _minFontScale = 0.5f;
    [NotCopied]
    private Fit _fit;
    internal TextCache Cache;

    public Text()
    {
        Color = DefaultColor;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Font size in canvas px.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    public FontKind Font { get; set; } = FontKind.Latin;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the face's natural line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) && value > 0f ? value : _lineSpacing;
    }

    public TextOutline? Outline { get; set; }

    /// <summary>A one-line text shrinks to fit its rectangle's width (on by default); off, it may spill out.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The smallest a one-line text shrinks to, as a share of <see cref="FontSize"/>.</summary>
    public float MinFontScale
    {
        get => _minFontScale;
        set => _minFontScale = float.IsFinite(value) && value > 0f && value <= 1f ? value : _minFontScale;
    }

    /// <summary>A one-line text too long even at its smallest ends in "…" (for titles; a number must not).</summary>
    public bool Ellipsis { get; set; }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less for a one-line text that shrank to fit.</summary>
    public float FittedFontSize => Fitted(FontsOrShared()).Size;

    /// <summary>True when all of the text shows inside its rectangle's width (no "…", nothing spilling out).</summary>
    public bool FitsWhole
    {
        get
        {
            if (Wrap || GameObject.Transform is not RectTransform rt)
            {
                return true;
            }
            var fit = Fitted(FontsOrShared());
            return string.Equals(fit.Shown, _content, StringComparison.Ordinal)
                && TextLayouter.MeasureWidth(FontsOrShared(), _content, Font, fit.Size) <= rt.Rect.Width + 0.5f;
        }
    }

    /// <summary>Width and height the text needs, wrapped at the rectangle's width when it wraps.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var layout = CurrentLayout(FontsOrShared());
            return new Vector2(layout.Width, layout.Height);
        }
    }

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    /// <summary>Lines the text takes at the rectangle's width.</summary>
    public int LineCount => CurrentLayout(FontsOrShared()).Lines.Count;

    /// <summary>Rasters this text has made so far (each change of what shows makes one).</summary>
    public int RasterCount => Cache.RasterCount;

    /// <summary>The size the text needs when wrapped at <paramref name="width"/> (≤ 0: one line per paragraph).</summary>
    public Vector2 GetPreferredSize(float width)
    {
        var fonts = FontsOrShared();
        var style = new TextStyle(Font, _fontSize, Color.White, TextAlign.Left, Wrap && width > 0f, _lineSpacing);
        var layout = TextLayouter.Layout(fonts, _content, style, width > 0f ? width : float.PositiveInfinity);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>Horizontal alignment of the lines.</summary>
    public TextAlign LineAlign => ((int)Alignment % 3) switch
    {
        0 => TextAlign.Left,
        1 => TextAlign.Center,
        _ => TextAlign.Right,
    };

    internal TextLayout CurrentLayout(FontLibrary fonts)
    {
        if (Wrap)
        {
            var width = GameObject.Transform is RectTransform rt ? rt.Rect.Width : 0f;
            return Cache.Layout(fonts, _content, Font, _fontSize, _lineSpacing, MathF.Max(width, 1e-3f));
        }
        var fit = Fitted(fonts);
        return Cache.Layout(fonts, fit.Shown, Font, fit.Size, _lineSpacing, 0f);
    }

    // The size and the text a one-line text shows in its rectangle, worked out once per change.
    private Fit Fitted(FontLibrary fonts)
    {
        var width = GameObject.Transform is RectTransform rt ? rt.Rect.Width : 0f;
        var key = new FitKey(_content, Font, _fontSize, width, ShrinkToFit, _minFontScale, Ellipsis, fonts);
        if (_fit.Key == key)
        {
            return _fit;
        }
        var (size, shown) = TextFit.OneLine(fonts, _content, Font, _fontSize, width, ShrinkToFit ? _minFontScale : 1f, Ellipsis);
        _fit = new Fit(key, size, shown);
        return _fit;
    }

    internal readonly record struct FitKey(string Content, FontKind Font, float Size, float Width, bool Shrink, float MinScale, bool Ellipsis, FontLibrary Fonts);

    internal readonly record struct Fit(FitKey? Key, float Size, string Shown);

    private FontLibrary FontsOrShared() => GameObject.World.GetService<FontLibrary>() ?? FontLibrary.Shared;

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (GameObject.Transform is not RectTransform rt || _content.Length == 0)
        {
            return;
        }
        var rect = rt.Rect;
        var layout = CurrentLayout(ctx.Fonts);
        if (layout.IsEmpty)
        {
            return;
        }
        var column = (int)Alignment % 3 / 2f;
        var row = (int)Alignment / 3;
        var blockWidth = MathF.Max(rect.Width, layout.Width);
        var left = rect.XMin - ((blockWidth - rect.Width) * column);
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (layout.Height / 2f),
            _ => rect.YMin + layout.Height,
        };
        // Cull before rasterising; ink may reach a little past the block (outline, overhangs).
        var reach = (Outline?.Distance ?? 0f) + (_fontSize * 0.5f);
        if (!ctx.IsVisible(new RectF(left - reach, top - layout.Height - reach, blockWidth + (2f * reach), layout.Height + (2f * reach))))
        {
            return;
        }
        var tint = TextCache.Tint(Color * LookMultiply, Outline);
        tint = tint with { A = tint.A * ctx.Alpha * LookAlpha };
        var overlay = OverlayFor(ctx);
        // A number that climbs every frame would make a new raster (and texture) every frame; drawn from
        // glyph rasters it costs a few lookups.
        if (Cache.ChangesOften(layout, ctx.Frame))
        {
            var scale = ctx.RasterScale;
            foreach (var g in Cache.Glyphs(ctx.Glyphs, ctx.Fonts, layout, LineAlign, Color, Outline, scale, blockWidth))
            {
                var quad = new RectF(left + (g.X / scale), top - ((g.Y + g.Image.Height) / scale), g.Image.Width / scale, g.Image.Height / scale);
                ctx.Draw(g.Image, quad, DrawCommand.FullUv, tint, snapToPixels: true);
                if (overlay.A > 0f)
                {
                    ctx.Draw(RasterVariants.Silhouette(g.Image), quad, DrawCommand.FullUv, overlay, snapToPixels: true);
                }
            }
            return;
        }
        var raster = Cache.Raster(ctx.Fonts, layout, LineAlign, Color, Outline, ctx.RasterScale, blockWidth);
        if (raster.Image.IsEmpty)
        {
            return;
        }
        var imageTop = top + raster.OriginY;
        var local = new RectF(left - raster.OriginX, imageTop - raster.Height, raster.Width, raster.Height);
        ctx.Draw(raster.Image, local, DrawCommand.FullUv, tint, snapToPixels: true);
        if (overlay.A > 0f)
        {
            ctx.Draw(RasterVariants.Silhouette(raster.Image), local, DrawCommand.FullUv, overlay, snapToPixels: true);
        }
    }
}
