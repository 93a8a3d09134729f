using Brellomir.Desktop.Window;

namespace Brellomir.Tests.Desktop.Window;

/// <summary>Where the window opens: the default for the display's content scale, and a remembered place kept whole on a monitor.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    // A full-HD monitor at scale 1: the portrait default, centred.
    [InlineData(1920, 1080, 1f, 690, 60, 540, 960)]
    // A 4K monitor at scale 2: the same window in twice the pixels.
    [InlineData(3840, 2160, 2f, 1380, 120, 1080, 1920)]
    // A 1440p monitor at scale 2: too low for 1920, shrunk with its shape kept.
    [InlineData(2560, 1440, 2f, 911, 64, 738, 1312)]
    // A small laptop screen at scale 1.
    [InlineData(1366, 768, 1f, 485, 32, 396, 704)]
    // A scale the display reports wrongly counts as 1.
    [InlineData(1920, 1080, 0f, 690, 60, 540, 960)]
    public void TheDefaultWindowFollowsTheContentScaleAndFitsTheMonitor(int mw, int mh, float scale, int x, int y, int w, int h)
    {
        Assert.Equal(new ScreenRect(x, y, w, h), WindowPlacement.Default(new ScreenRect(0, 0, mw, mh), scale));
    }

    [Theory]
    [InlineData(1f, 270, 480)]
    [InlineData(2f, 540, 960)]
    [InlineData(1.5f, 405, 720)]
    public void TheMinimumSizeGrowsWithTheContentScale(float scale, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.MinimumSize(scale));
    }

    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 2560, 1440);

    public static TheoryData<string, ScreenRect, ScreenRect[], ScreenRect> Remembered => new()
    {
        { "kept as it was", new(100, 50, 600, 900), [Left], new(100, 50, 600, 900) },
        { "half off the right edge comes back in", new(1700, 100, 540, 960), [Left], new(1380, 100, 540, 960) },
        { "above the top comes down", new(200, -300, 540, 960), [Left], new(200, 0, 540, 960) },
        { "on the second monitor stays there", new(2500, 200, 800, 1000), [Left, Right], new(2500, 200, 800, 1000) },
        { "mostly on the second monitor moves wholly onto it", new(1800, 100, 600, 900), [Left, Right], new(1920, 100, 600, 900) },
        { "on a monitor that is gone goes to the first one", new(5000, 200, 540, 960), [Left], new(690, 60, 540, 960) },
        { "larger than the monitor shrinks to it", new(0, 0, 3000, 3000), [Left], new(0, 0, 1920, 1080) },
        { "smaller than the minimum grows to it", new(10, 10, 50, 50), [Left], new(10, 10, 270, 480) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void ARememberedWindowIsKeptWholeOnAMonitor(string name, ScreenRect saved, ScreenRect[] monitors, ScreenRect expected)
    {
        var placed = WindowPlacement.Restore(saved, monitors, 1f);
        Assert.True(expected == placed, $"{name}: {placed}");
        Assert.Contains(monitors, m => placed.X >= m.X && placed.Y >= m.Y && placed.Right <= m.Right && placed.Bottom <= m.Bottom);
    }
}
