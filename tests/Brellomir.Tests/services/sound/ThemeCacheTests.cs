/*
 * Runs ThemeCache.LoadOrBuild twice on one private directory and compares the two clips; between
 * the calls the tests add a stray file or spoil the cached one. Each test case gets its own
 * instance, hence its own directory, which Dispose removes.
 */
using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

/// <summary>The theme is mixed once and read back from the cache on later starts, never from a damaged file.</summary>
public sealed class ThemeCacheTests : IDisposable
{
    private const int Rate = 8000;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brellomir-theme-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Damage => new() { "truncated", "header", "empty" };

    [Fact]
    public void TheFirstStartWritesTheTuneAndTheNextReadsTheSameSamples()
    {
        var built = ThemeCache.LoadOrBuild(_dir, Rate);
        var path = ThemeCache.PathFor(_dir, Rate);
        Assert.True(File.Exists(path));
        // A three-byte neighbour with a similar name must not be read in place of the file at
        // PathFor.
        File.WriteAllBytes(Path.Combine(_dir, "theme-0123456789abcdef0123456789abcdef-8000.pcm"), [1, 2, 3]);

        var read = ThemeCache.LoadOrBuild(_dir, Rate);
        Assert.True(read.Loop);
        Assert.Equal((built.SampleRate, built.Channels, built.FrameCount), (read.SampleRate, read.Channels, read.FrameCount));
        Assert.True(built.Pcm.SequenceEqual(read.Pcm));
        Assert.Equal(new SoundBank(Rate).Music.ToPcm16(), read.ToPcm16());
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsMixedAgainAndReplaced(string damage)
    {
        var built = ThemeCache.LoadOrBuild(_dir, Rate);
        var path = ThemeCache.PathFor(_dir, Rate);
        var bytes = File.ReadAllBytes(path);
        // The file is cut short by 100 bytes, has its first four bytes inverted or, through the
        // default arm, is left with no bytes.
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..^100],
            "header" => [.. bytes[..4].Select(b => (byte)~b), .. bytes[4..]],
            _ => [],
        });

        var again = ThemeCache.LoadOrBuild(_dir, Rate);
        Assert.True(built.Pcm.SequenceEqual(again.Pcm));
        // Byte equality needs the mixing to be repeatable: the same rate has to give the same
        // file.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }
}
