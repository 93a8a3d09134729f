/*
 * Tests that a cache of rendered SVG pictures hands back the right raster, whether from memory,
 * from disk or by rendering again. GetSvg is the polling path: it answers null until the raster is
 * ready, so a test awaits WhenIdle and asks again, while GetSvgNow returns the raster from the
 * same call. Tests that need files pass a cache folder, and there a second RasterCache on that
 * folder plays the part of a restarted program with empty memory. Log checks hold a LogCapture
 * open while the cache works and assert on the lines afterwards.
 */
using Brellomir.Platform;
using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

public sealed class RasterCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and raster file counts start from zero.
    /// </summary>
    private readonly SvgFixture _svg = new();
    private readonly string _cacheDir;

    public RasterCacheTests()
    {
        // Inside the fixture's folder, so disposing the fixture deletes the cache as well. Nothing
        // here creates the folder; the cache has to do so before its first write.
        _cacheDir = Path.Combine(_svg.Folder, "cache");
    }

    public void Dispose() => _svg.Dispose();

    [Fact]
    public async Task GetSvgReturnsNullUntilTheRasterIsReady()
    {
        var path = _svg.RedSquare();
        var cache = new RasterCache(null);

        // The null answer must also start the rendering, because nothing else asks for this raster
        // before WhenIdle is awaited.
        Assert.Null(cache.GetSvg(path, 32, 32));
        await cache.WhenIdle();
        Assert.Equal(0, cache.Pending);

        var image = cache.GetSvg(path, 32, 32);
        Assert.NotNull(image);
        // (31, 31) is the last pixel of the 32 × 32 raster, so red there shows that the 10 × 10
        // picture was scaled right into the corner.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.GetPixel(31, 31));
        // Each size is its own raster, and a ready one is the same object every frame.
        Assert.Null(cache.GetSvg(path, 16, 16));
        Assert.Same(image, cache.GetSvg(path, 32, 32));
        Assert.Same(image, cache.GetSvgNow(path, 32, 32));
        // The 16 × 16 raster was requested a moment ago and may still be in the making; GetSvgNow
        // has to return it all the same.
        Assert.Equal(16, cache.GetSvgNow(path, 16, 16).Width);
    }

    [Fact]
    public void SecondCacheReadsTheRasterBackFromDisk()
    {
        var path = _svg.RedSquare();
        var first = new RasterCache(_cacheDir).GetSvgNow(path, 24, 12);
        var file = Assert.Single(Directory.GetFiles(_cacheDir, "*.rgba"));
        Assert.Empty(Directory.GetFiles(_cacheDir, "*.tmp"));

        // Put a different, valid raster under the same name: a cache that reads the disk serves it.
        var marked = (byte[])first.Pixels.Clone();
        // The square fits a 24 × 12 box as 12 × 12, centred over columns 6 to 17. Byte 0 therefore
        // belongs to a blank pixel and is 0 in a fresh render, so a 7 there can only have come
        // from the file.
        marked[0] = 7;
        // Written through RasterCacheFile so that the file stays valid; a byte changed directly on
        // disk gets the file rejected, as the flipped pixel case below shows.
        RasterCacheFile.Write(file, new RasterImage(24, 12, marked));

        var second = new RasterCache(_cacheDir).GetSvgNow(path, 24, 12);
        Assert.Equal(marked, second.Pixels);
    }

    [Fact]
    public void EditingThePictureMakesANewRaster()
    {
        var path = _svg.RedSquare();
        new RasterCache(_cacheDir).GetSvgNow(path, 8, 8);
        // Same path, same size in bytes, other colour: if the cache file were found by path or
        // length alone, the new cache would serve the old red raster.
        _svg.Write("red.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#0000FF"/></svg>""");

        var image = new RasterCache(_cacheDir).GetSvgNow(path, 8, 8);
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), image.GetPixel(4, 4));
        // The raster of the old picture stays on disk beside the new one; making a new raster does
        // not clean up.
        Assert.Equal(2, Directory.GetFiles(_cacheDir, "*.rgba").Length);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("flipped pixel")]
    public void BadCacheFileIsIgnoredAndRewritten(string damage)
    {
        var path = _svg.RedSquare();
        var good = new RasterCache(_cacheDir).GetSvgNow(path, 8, 8);
        var file = Directory.GetFiles(_cacheDir, "*.rgba")[0];
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                // One byte per 'x' keeps the file's length right, so only its content can give it
                // away.
                File.WriteAllText(file, new string('x', bytes.Length));
                break;
            default:
                // XOR with 0xFF changes the byte whatever it was and leaves the length and all
                // other bytes alone, so noticing it takes a check over the content.
                bytes[^1] ^= 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
        }

        IReadOnlyList<string> lines;
        using (var log = new LogCapture())
        {
            var again = new RasterCache(_cacheDir).GetSvgNow(path, 8, 8);
            Assert.Equal(good.Pixels, again.Pixels);
            lines = log.Lines;
        }
        Assert.Contains(lines, l => l.Contains("ignoring", StringComparison.Ordinal) && l.Contains(Path.GetFileName(file), StringComparison.Ordinal));
        // The length proves a rewrite only for the truncated file; the read that follows settles
        // it for the other two.
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
        Assert.NotNull(RasterCacheFile.TryRead(file, 8, 8, out _));
    }

    [Fact]
    public async Task MissingPictureStaysNullAndIsLoggedOnce()
    {
        var path = Path.Combine(_svg.Folder, "gone.svg");
        var cache = new RasterCache(_cacheDir);
        IReadOnlyList<(LogLevel Level, string Message)> lines;
        using (var log = new LogCapture())
        {
            // Three requests may log only one error, so the cache has to remember that the picture
            // failed instead of trying again each frame.
            Assert.Null(cache.GetSvg(path, 8, 8));
            await cache.WhenIdle();
            Assert.Null(cache.GetSvg(path, 8, 8));
            Assert.Null(cache.GetSvg(path, 8, 8));
            lines = log.Entries;
        }
        var error = Assert.Single(lines, l => l.Message.Contains("gone.svg", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("gone.svg", Assert.Throws<FileNotFoundException>(() => cache.GetSvgNow(path, 8, 8)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ManyPicturesAtOnceAllArrive()
    {
        var cache = new RasterCache(_cacheDir);
        // The radius repeats every five pictures, so p0 and p5 have equal content under different
        // names, and the 12 files expected below mean that they don't share one. ToList writes the
        // pictures once; a lazy query would write them again on each pass.
        var paths = Enumerable.Range(0, 12).Select(i => _svg.Write($"p{i}.svg",
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="{1 + (i % 5)}" fill="#5BC8F5"/></svg>""")).ToList();
        foreach (var p in paths)
        {
            Assert.Null(cache.GetSvg(p, 64, 64));
        }
        await cache.WhenIdle();
        Assert.Equal(0, cache.Pending);
        Assert.All(paths, p => Assert.NotNull(cache.GetSvg(p, 64, 64)));
        Assert.Equal(12, Directory.GetFiles(_cacheDir, "*.rgba").Length);
    }

    [Fact]
    public async Task TrimAndClearForgetRastersInMemory()
    {
        var path = _svg.RedSquare();
        var cache = new RasterCache(null);
        cache.GetSvgNow(path, 8, 8);
        cache.GetSvgNow(path, 16, 16);

        // The predicate picks what to keep, not what to drop: width 16 stays and width 8 goes.
        cache.Trim((_, width, _) => width == 16);
        Assert.NotNull(cache.GetSvg(path, 16, 16));
        Assert.Null(cache.GetSvg(path, 8, 8));
        // The null just above queued the 8 × 8 raster again. Waiting lets that work finish, so
        // none is under way when Clear empties the memory.
        await cache.WhenIdle();

        cache.Clear();
        Assert.Null(cache.GetSvg(path, 16, 16));
        await cache.WhenIdle();
        Assert.NotNull(cache.GetSvg(path, 16, 16));
    }

    [Fact]
    public void PruneDiskKeepsTheMostRecentlyUsedWithinTheBudget()
    {
        var path = _svg.RedSquare();
        var cache = new RasterCache(_cacheDir);
        // The pixels alone take 400, 1600 and 3600 bytes, so sorting by file length below puts the
        // files in this order.
        foreach (var size in new[] { 10, 20, 30 })
        {
            cache.GetSvgNow(path, size, size);
        }
        var files = Directory.GetFiles(_cacheDir, "*.rgba").OrderBy(f => new FileInfo(f).Length).ToArray();
        File.SetLastWriteTimeUtc(files[2], DateTime.UtcNow.AddDays(-2)); // the 30 × 30 one, long unused
        // files[1] keeps its time from just now, so from newest to oldest the order is files[1],
        // files[0], files[2].
        File.SetLastWriteTimeUtc(files[0], DateTime.UtcNow.AddDays(-1));
        var stale = Path.Combine(_cacheDir, "x.rgba.1.tmp");
        File.WriteAllText(stale, "left by a killed process");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-1));

        // The budget is exactly the sum of the two newer files, so a total equal to the limit must
        // still count as within it.
        cache.PruneDisk(new FileInfo(files[0]).Length + new FileInfo(files[1]).Length);

        Assert.Equal([files[0], files[1]], Directory.GetFiles(_cacheDir, "*.rgba").Order());
        Assert.False(File.Exists(stale));
    }

    [Theory]
    [InlineData("/tmp/some-cache", "/tmp/some-cache/brellomir")]
    [InlineData(null, ".cache/brellomir")]
    [InlineData("", ".cache/brellomir")]
    [InlineData("relative/cache", ".cache/brellomir")]
    public void DefaultFolderFollowsXdgCacheHome(string? xdg, string endsWith)
    {
        // Passing a lookup avoids changing the real environment. It answers null for other names,
        // so the home folder isn't fixed by the test and only the end of the path is compared.
        var dir = RasterCache.CacheDirFrom(name => name == "XDG_CACHE_HOME" ? xdg : null);
        Assert.EndsWith(endsWith, dir, StringComparison.Ordinal);
    }
}
