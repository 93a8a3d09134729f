/*
 * Guards the bundled font subsets against text they cannot draw, and tests the checker that finds
 * such text. The shipped texts and the kept characters are checked against the real fonts, while
 * the checker runs on small files written to a temporary folder. That folder is made for each test
 * instance and deleted when xUnit disposes it.
 */
using System.Runtime.CompilerServices;
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public sealed class GlyphCoverageTests : IDisposable
{
    private readonly string _fixture = Directory.CreateTempSubdirectory("brellomir-texts-").FullName;

    private static FontLibrary Fonts => FontLibrary.Shared;

    public void Dispose() => Directory.Delete(_fixture, recursive: true);

    [Fact]
    public void EveryShippedTextHasItsGlyphs()
    {
        // The texts are read from the build output, so they must be copied there; without the
        // folder check, a missing copy would show up as a less helpful exception.
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "text");
        Assert.True(Directory.Exists(folder), $"{folder} was not copied to the output");
        var missing = GlyphCoverage.FindMissing(Fonts, folder);
        Assert.True(missing.Count == 0,
            "Characters of assets/text/ the bundled fonts cannot draw (run tools/fonts/subset.sh):\n" + string.Join('\n', missing));
    }

    [Fact]
    public void EveryKeptCharacterIsInTheSubsets()
    {
        // This list is read from the source checkout, not from the build output.
        var keep = Path.Combine(RepositoryRoot(), "tools", "fonts", "keep-chars.txt");
        // Control characters are skipped, so line breaks in the list do not count as missing
        // glyphs.
        var missing = File.ReadAllText(keep).EnumerateRunes()
            .Where(r => !System.Text.Rune.IsControl(r) && !Fonts.HasAnyGlyph(r.Value))
            .Select(r => $"'{r}' U+{r.Value:X4}")
            .ToList();
        Assert.True(missing.Count == 0, "keep-chars.txt has characters no face holds (run tools/fonts/subset.sh): " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(FontKind.Latin, 0x20, 0x7E)]
    [InlineData(FontKind.Latin, 0xA0, 0xFF)]
    [InlineData(FontKind.Japanese, 0x3041, 0x3096)]
    [InlineData(FontKind.Japanese, 0x30A1, 0x30FA)]
    [InlineData(FontKind.Japanese, 0xFF01, 0xFF5E)]
    [InlineData(FontKind.Japanese, 0x3001, 0x3011)]
    [InlineData(FontKind.Chinese, 0x3041, 0x3096)]
    [InlineData(FontKind.Chinese, 0xFF01, 0xFF5E)]
    [InlineData(FontKind.Chinese, 0x3001, 0x3011)]
    public void UiRangesAreInTheirFace(FontKind font, int first, int last)
    {
        // Both ends are included, hence the + 1: 0x20 to 0x7E gives 95 code points.
        var missing = Enumerable.Range(first, last - first + 1).Where(cp => !Fonts.HasGlyph(font, cp)).Select(cp => $"U+{cp:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void CheckerNamesTheMissingCharacterItsCodePointAndWhere()
    {
        // The unclosed quotes must stay ordinary characters in a tab-separated file. In the en
        // column ★ passes by fallback as a symbol, but あ is a letter and must be in the Latin
        // face.
        Write("lang.tsv", "key\tja\ten\tzh\n\"Diamond\tダイヤ\tDiamond\t钻石\nOops\tあ😀\tTap あ ★\t\"钻石\n");
        // Here quotes do group: the comma after Hello does not split the cell, and each doubled
        // quote stands for one.
        Write("remarks.csv", "id,en,note\n1,\"Hello, ★ world\",ok\n2,\"Say \"\"é\"\"\",note ꙮ\n");
        Write("words.txt", "お金\nfine\n\n𝄞\n");
        // Strings in the array take the language of the ja property around it; "other" has none,
        // so any face would do.
        Write("menu/titles.json", "{\n  \"title\": { \"en\": \"Hi\", \"ja\": [\"ねこ\", \"😀\"] },\n  \"other\": \"ꙮ\"\n}\n");

        var missing = GlyphCoverage.FindMissing(Fonts, _fixture);

        // The whole list is compared, so order matters: files by ordinal path, then line, then
        // cell. It also proves that nothing else in the fixtures is reported.
        Assert.Equal(
            [
                "lang.tsv:3: '😀' U+1F600 is not in the Japanese face (ja column)",
                "lang.tsv:3: 'あ' U+3042 is not in the Latin face (en column)",
                "menu/titles.json:2: '😀' U+1F600 is not in the Japanese face (ja column)",
                "menu/titles.json:3: 'ꙮ' U+A66E is not in the Latin, Japanese or Chinese face",
                "remarks.csv:3: 'ꙮ' U+A66E is not in the Latin, Japanese or Chinese face",
                "words.txt:4: '𝄞' U+1D11E is not in the Latin, Japanese or Chinese face",
            ],
            missing);
    }

    private void Write(string name, string content)
    {
        var path = Path.Combine(_fixture, name);
        // Needed for names with a subfolder, such as menu/titles.json; an existing folder is left
        // as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>The checkout this test was compiled from (the build output may live elsewhere).</summary>
    private static string RepositoryRoot([CallerFilePath] string sourceFile = "")
    {
        // The compiler fills in the source path when the caller passes none. If no parent of it
        // holds the solution file, the search starts again from the output folder.
        foreach (var start in new[] { Path.GetDirectoryName(sourceFile), AppContext.BaseDirectory })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Brellomir.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new DirectoryNotFoundException($"No Brellomir.slnx above {sourceFile} or {AppContext.BaseDirectory}.");
    }
}
