using Brellomir.Platform.Graphics;

namespace Brellomir.Tests.Platform.Graphics;

/// <summary>Rectangles placed in an atlas page never overlap, stay inside it, and freed room is used again.</summary>
public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(7, 400)]
    [InlineData(1234, 3000)]
    [InlineData(99, 10000)]
    public void RastersThatComeAndGoNeverOverlapAndTheirRoomIsUsedAgain(int seed, int rounds)
    {
        var packer = new AtlasPacker(512, 512);
        var random = new Random(seed);
        var live = new List<(int X, int Y, int W, int H)>();
        var placedAfterFree = 0;
        for (var i = 0; i < rounds; i++)
        {
            // Mostly small texts and icons, now and then a panel; about as many freed as placed.
            if (live.Count > 0 && random.Next(2) == 0)
            {
                var gone = live[random.Next(live.Count)];
                live.Remove(gone);
                packer.Free(gone.X, gone.Y, gone.W, gone.H);
                continue;
            }
            var w = random.Next(4) == 0 ? random.Next(60, 300) : random.Next(4, 60);
            var h = random.Next(4) == 0 ? random.Next(40, 160) : random.Next(8, 40);
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                Assert.InRange(x, 0, 512 - w);
                Assert.InRange(y, 0, 512 - h);
                foreach (var o in live)
                {
                    Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"({x},{y},{w},{h}) overlaps {o}");
                }
                live.Add((x, y, w, h));
                placedAfterFree += i > rounds / 2 ? 1 : 0;
            }
        }
        Assert.Equal(live.Count, packer.Count);
        Assert.Equal(live.Sum(r => (long)r.W * r.H), packer.UsedArea);
        // Half-way on, the page is as busy as it gets, and it still takes new rasters in the freed room.
        Assert.True(placedAfterFree > rounds / 10, $"only {placedAfterFree} placed in the second half");
    }

    [Fact]
    public void AnEmptiedPageIsWholeAgainAndRefusesOnlyWhatCannotFit()
    {
        var packer = new AtlasPacker(256, 256);
        var placed = new List<(int X, int Y)>();
        while (packer.TryPlace(50, 30, out var x, out var y))
        {
            placed.Add((x, y));
        }
        Assert.Equal(5 * 8, placed.Count);
        // The 16 rows left at the bottom still take a low raster, not a high one.
        Assert.False(packer.TryPlace(10, 30, out _, out _));
        Assert.True(packer.TryPlace(40, 16, out var lx, out var ly));
        packer.Free(lx, ly, 40, 16);
        foreach (var (x, y) in placed)
        {
            packer.Free(x, y, 50, 30);
        }
        Assert.True(packer.IsEmpty);
        Assert.True(packer.TryPlace(256, 256, out var fx, out var fy));
        Assert.Equal((0, 0), (fx, fy));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        Assert.False(new AtlasPacker(64, 64).TryPlace(65, 10, out _, out _));
    }
}
