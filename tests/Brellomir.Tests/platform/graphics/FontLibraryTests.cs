/*
 * Checks the bundled fonts through the shared library: which characters each face holds, which
 * face a character falls back to, and that measuring text gives the same result on many threads.
 * The loading test instead builds its own libraries from a temporary folder, so the shared one is
 * left alone.
 */
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public class FontLibraryTests
{
    private static FontLibrary Fonts => FontLibrary.Shared;

    /// <summary>
    /// Characters are passed as integer code points. U+1F600 is written as a number because it lies
    /// above U+FFFF and does not fit in one char.
    /// </summary>
    [Theory]
    [InlineData(FontKind.Latin, 'A', true)]
    [InlineData(FontKind.Latin, 'é', true)]
    [InlineData(FontKind.Latin, '…', true)]
    [InlineData(FontKind.Latin, 'あ', false)]
    [InlineData(FontKind.Japanese, 'あ', true)]
    [InlineData(FontKind.Japanese, 'ア', true)]
    [InlineData(FontKind.Japanese, '円', true)]
    [InlineData(FontKind.Japanese, '★', true)]
    [InlineData(FontKind.Japanese, '！', true)]
    [InlineData(FontKind.Chinese, '钻', true)]
    [InlineData(FontKind.Chinese, 'A', true)]
    [InlineData(FontKind.Chinese, 0x1F600, false)]
    public void HasGlyphReportsWhatTheFaceHolds(FontKind font, int codepoint, bool expected)
    {
        Assert.Equal(expected, Fonts.HasGlyph(font, codepoint));
    }

    [Theory]
    [InlineData(FontKind.Latin, 'A', FontKind.Latin)]
    [InlineData(FontKind.Latin, 'あ', FontKind.Japanese)]
    [InlineData(FontKind.Latin, '♪', FontKind.Japanese)]
    [InlineData(FontKind.Chinese, 'A', FontKind.Chinese)]
    [InlineData(FontKind.Chinese, '钻', FontKind.Chinese)]
    [InlineData(FontKind.Japanese, 'é', FontKind.Japanese)]
    [InlineData(FontKind.Chinese, 0x1F600, FontKind.Chinese)]
    public void ResolveFallsBackToTheNextFaceThatHasTheCharacter(FontKind primary, int codepoint, FontKind expected)
    {
        // The primary face wins when it has the character, as with 'é' in Japanese. When no face
        // has it, as with U+1F600, the primary comes back unchanged rather than an error.
        Assert.Equal(expected, Fonts.Resolve(primary, codepoint));
    }

    [Fact]
    public void FacesAreTheBundledBoldNotoFaces()
    {
        Assert.Equal("Noto Sans", Fonts.Typeface(FontKind.Latin).FamilyName);
        Assert.Equal("Noto Sans CJK JP", Fonts.Typeface(FontKind.Japanese).FamilyName);
        Assert.Equal("Noto Sans CJK SC", Fonts.Typeface(FontKind.Chinese).FamilyName);
        // Going through the enum's values means a newly added kind must be bold too.
        Assert.All(Enum.GetValues<FontKind>(), kind => Assert.True(Fonts.Typeface(kind).IsBold));
    }

    [Fact]
    public void MissingOrBrokenFontFilesFailNamingTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("brellomir-fonts-").FullName;
        try
        {
            // The folder is still empty here, and the error has to name the Latin file.
            var missing = Assert.Throws<FileNotFoundException>(() => new FontLibrary(dir));
            Assert.Contains("Latin-Bold.ttf", missing.Message, StringComparison.Ordinal);

            foreach (var name in new[] { "Latin-Bold.ttf", "Japanese-Bold.otf", "Chinese-Bold.otf" })
            {
                File.Copy(Path.Combine(FontLibrary.DefaultFolder, name), Path.Combine(dir, name));
            }
            // Overwrites the good copy, so the Japanese file is the only broken one and the
            // message must name it.
            File.WriteAllText(Path.Combine(dir, "Japanese-Bold.otf"), "not a font");
            var broken = Assert.Throws<InvalidDataException>(() => new FontLibrary(dir));
            Assert.Contains("Japanese-Bold.otf", broken.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void LookupsAreSafeFromManyThreads()
    {
        var text = "お金:100円 Not enough diamond 钻石不足 ★♪";
        // Measured on one thread first, as the value that the parallel runs must match exactly.
        var expected = TextLayouter.MeasureWidth(Fonts, text, FontKind.Japanese, 40f);
        var widths = new float[64];
        // Each iteration writes only its own slot of the array, so the results need no lock.
        Parallel.For(0, widths.Length, i => widths[i] = TextLayouter.MeasureWidth(Fonts, text, FontKind.Japanese, 40f));
        Assert.All(widths, w => Assert.Equal(expected, w));
    }
}
