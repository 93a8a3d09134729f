/*
 * Checks DamageRegions through two pixel masks, one painted from the rectangles that were added
 * and one from those it keeps. Both theories add their rectangles, compare the masks, call Close
 * and compare again, so the rules must hold before and after closing. AssertHeld does the
 * comparing and starts with AssertDisjoint, because summed areas match a count of held pixels only
 * while no pixel lies in two rectangles.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>
/// The damage of a frame is kept as rectangles that never overlap (a pixel in two of them would be
/// painted twice, which shows wherever a translucent quad lies on it) and that hold every changed pixel,
/// growing past them only where two changes nearly fill their box.
/// </summary>
public sealed class DamageRegionsTests
{
    /// <summary>
    /// Must exceed every coordinate used here, since Paint clips to it while Area does not. The
    /// scattered rectangles start at 479 at most and are at most 25 long, so they end by 504.
    /// </summary>
    private const int Size = 512;

    /// <summary>
    /// Four numbers make one rectangle: x0, y0, x1, y1. The flag says whether the kept pixels must
    /// equal the added ones; the staircase may also hold extra pixels, as long as none is lost. The
    /// rectangle 30,30,30,40 has no width, so it must leave no entry behind.
    /// </summary>
    public static TheoryData<string, bool, int[]> Shapes => new()
    {
        { "one inside another", true, [10, 10, 60, 60, 20, 20, 30, 30] },
        { "one around another", true, [20, 20, 30, 30, 10, 10, 60, 60] },
        { "a cross", true, [40, 0, 50, 96, 0, 40, 96, 50] },
        { "a frame of four bars", true, [0, 0, 96, 8, 0, 88, 96, 96, 0, 0, 8, 96, 88, 0, 96, 96] },
        { "a staircase", false, [0, 0, 30, 30, 10, 10, 40, 40, 20, 20, 50, 50, 30, 30, 60, 60] },
        { "the same twice, and an empty one", true, [5, 5, 25, 25, 5, 5, 25, 25, 30, 30, 30, 40] },
        { "one across three apart", true, [0, 0, 10, 10, 20, 0, 30, 10, 40, 0, 50, 10, 0, 5, 60, 8] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AddedRectanglesAreHeldByRectanglesThatNeverOverlap(string shape, bool exact, int[] corners)
    {
        var added = Enumerable.Range(0, corners.Length / 4)
            .Select(i => new PixelRect(corners[4 * i], corners[(4 * i) + 1], corners[(4 * i) + 2], corners[(4 * i) + 3]))
            .ToArray();
        var damage = new DamageRegions();
        foreach (var r in added)
        {
            damage.Add(r);
        }
        AssertHeld(damage, added, exact, shape);
        damage.Close();
        AssertHeld(damage, added, exact, $"{shape}, closed");
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 60)]
    [InlineData(3, 200)]
    public void ManyScatteredChangesStayDisjointAndCoveredAndAreMergedDownToTheLimit(int seed, int count)
    {
        var random = new Random(seed);
        var added = new PixelRect[count];
        var damage = new DamageRegions();
        for (var i = 0; i < count; i++)
        {
            var x = random.Next(480);
            var y = random.Next(480);
            added[i] = new PixelRect(x, y, x + 2 + random.Next(24), y + 2 + random.Next(24));
            damage.Add(added[i]);
        }
        // Of the three runs, the one with 200 rectangles must pass the limit before Close, which
        // gives Close something to merge down; those with 20 and 60 must stay within it.
        Assert.Equal(count > 100, damage.Count > DamageRegions.MaxRects);
        AssertHeld(damage, added, exact: false, $"seed {seed}");
        damage.Close();
        AssertHeld(damage, added, exact: false, $"seed {seed}, closed");
        Assert.InRange(damage.Count, 1, DamageRegions.MaxRects);
    }

    [Fact]
    public void TouchesOnlyWhatSharesAPixel()
    {
        var damage = new DamageRegions();
        // The right and bottom edges are exclusive: a rectangle starting at 19,19 shares one pixel
        // with this one, while those starting at x 20 or y 20 merely lie against it.
        damage.Add(new PixelRect(10, 10, 20, 20));
        Assert.True(damage.Touches(new PixelRect(19, 19, 30, 30)));
        Assert.False(damage.Touches(new PixelRect(20, 10, 30, 20)));
        Assert.False(damage.Touches(new PixelRect(10, 20, 20, 30)));
    }

    private static void AssertHeld(DamageRegions damage, PixelRect[] added, bool exact, string what)
    {
        AssertDisjoint(damage, what);
        var want = Paint(added);
        var got = Paint(damage.Rects);
        if (exact)
        {
            Assert.Equal(want, got);
        }
        // Checked one way, so a merged rectangle may hold unchanged pixels but may not miss a
        // changed one.
        for (var i = 0; i < want.Length; i++)
        {
            Assert.True(!want[i] || got[i], $"{what}: changed pixel {i % Size},{i / Size} left out");
        }
        // Disjoint rectangles inside the test's canvas: their area is the pixels they hold, each once.
        Assert.Equal(got.LongCount(h => h), damage.Area());
    }

    private static void AssertDisjoint(DamageRegions damage, string what)
    {
        var rects = damage.Rects;
        for (var a = 0; a < rects.Count; a++)
        {
            Assert.False(rects[a].IsEmpty, $"{what}: an empty rectangle is kept");
            for (var b = a + 1; b < rects.Count; b++)
            {
                Assert.False(rects[a].Overlaps(rects[b]), $"{what}: {rects[a]} overlaps {rects[b]}");
            }
        }
    }

    // The pixels of a small canvas the rectangles hold, each once.
    private static bool[] Paint(IEnumerable<PixelRect> rects)
    {
        var held = new bool[Size * Size];
        foreach (var r in rects)
        {
            for (var y = Math.Max(0, r.Y0); y < Math.Min(Size, r.Y1); y++)
            {
                for (var x = Math.Max(0, r.X0); x < Math.Min(Size, r.X1); x++)
                {
                    held[(y * Size) + x] = true;
                }
            }
        }
        return held;
    }
}
