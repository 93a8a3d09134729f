using SkiaSharp;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// The three bundled faces, loaded from our own font files (the Skia native we ship has no system
/// font lookup, so nothing ever comes from the machine). A character the primary face lacks is
/// drawn from the next face that has it: primary, then Japanese, Chinese, Latin. Safe to use from
/// any thread once built: typefaces are immutable and every caller gets its own <see cref="SKFont"/>.
/// </summary>
[SharedInCopies]
public sealed class FontLibrary : IDisposable
{
    private static readonly Lazy<FontLibrary> SharedLibrary = new(() => new FontLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly FontKind[] FallbackOrder = [FontKind.Japanese, FontKind.Chinese, FontKind.Latin];

    private readonly SKTypeface[] _faces;

    // Used only for code point to glyph look-ups, which read the face's tables and change nothing,
    // so one font per face can serve every thread.
    private readonly SKFont[] _lookup;

    /// <summary>Loads the faces from <c>assets/fonts</c> next to the executable.</summary>
    public FontLibrary()
        : this(DefaultFolder)
    {
    }

    /// <summary>Loads Latin-Bold.ttf, Japanese-Bold.otf and Chinese-Bold.otf from a folder.</summary>
    /// <exception cref="FileNotFoundException">A font file is missing.</exception>
    /// <exception cref="InvalidDataException">A font file is not a font Skia can read.</exception>
    public FontLibrary(string folder)
    {
        Folder = folder;
        _faces = new SKTypeface[3];
        _lookup = new SKFont[3];
        try
        {
            _faces[(int)FontKind.Latin] = Load(folder, "Latin-Bold.ttf");
            _faces[(int)FontKind.Japanese] = Load(folder, "Japanese-Bold.otf");
            _faces[(int)FontKind.Chinese] = Load(folder, "Chinese-Bold.otf");
            for (var i = 0; i < _faces.Length; i++)
            {
                _lookup[i] = new SKFont(_faces[i], 12f);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Where the bundled fonts are at run time.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>One library for the whole process, loaded on first use.</summary>
    public static FontLibrary Shared => SharedLibrary.Value;

    public string Folder { get; }

    /// <summary>True when the face itself has a glyph for the code point (no fallback).</summary>
    public bool HasGlyph(FontKind font, int codepoint) => Glyph(font, codepoint) != 0;

    /// <summary>True when any face has a glyph for the code point, so it will not draw as a box.</summary>
    public bool HasAnyGlyph(int codepoint) =>
        HasGlyph(FontKind.Latin, codepoint) || HasGlyph(FontKind.Japanese, codepoint) || HasGlyph(FontKind.Chinese, codepoint);

    /// <summary>
    /// The face a character of a text in <paramref name="primary"/> is drawn from. When no face has
    /// it, the primary face (which draws its missing-glyph box).
    /// </summary>
    public FontKind Resolve(FontKind primary, int codepoint)
    {
        if (HasGlyph(primary, codepoint))
        {
            return primary;
        }
        foreach (var kind in FallbackOrder)
        {
            if (kind != primary && HasGlyph(kind, codepoint))
            {
                return kind;
            }
        }
        return primary;
    }

    /// <summary>The face's natural line metrics at a size: ascent (positive, above the baseline), descent, leading.</summary>
    public (float Ascent, float Descent, float Leading) Metrics(FontKind font, float size)
    {
        using var skFont = CreateFont(font, size);
        skFont.GetFontMetrics(out var m);
        return (-m.Ascent, m.Descent, m.Leading);
    }

    /// <summary>The natural line height (ascent + descent + leading) at a size.</summary>
    public float LineHeight(FontKind font, float size)
    {
        var (ascent, descent, leading) = Metrics(font, size);
        return ascent + descent + leading;
    }

    public void Dispose()
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            _lookup[i]?.Dispose();
            _faces[i]?.Dispose();
        }
    }

    internal SKTypeface Typeface(FontKind font) => _faces[(int)font];

    internal ushort Glyph(FontKind font, int codepoint) => _lookup[(int)font].GetGlyph(codepoint);

    /// <summary>
    /// A font with the settings every measurement and every drawing uses: unhinted outlines with
    /// subpixel positions and linear advances, so widths scale exactly with the size and a text
    /// measured at scale 1 lands where it was measured at any window scale.
    /// </summary>
    internal SKFont CreateFont(FontKind font, float size) => new(_faces[(int)font], size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        EmbeddedBitmaps = false,
    };

    private static SKTypeface Load(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Bundled font '{path}' is missing (regenerate it with tools/fonts/subset.sh).", path);
        }
        var face = SKTypeface.FromFile(path, 0);
        if (face is null || face.GlyphCount == 0)
        {
            face?.Dispose();
            throw new InvalidDataException($"Bundled font '{path}' could not be read as a font.");
        }
        return face;
    }
}
