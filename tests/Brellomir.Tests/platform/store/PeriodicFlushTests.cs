/*
 * Checks the timed flush by feeding it frame lengths and counting the saves of a memory store. A
 * flush first raises BeforeFlush, then saves if the store is dirty, so what a handler writes goes
 * out with that same flush. The default interval used here is ten seconds.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

public sealed class PeriodicFlushTests
{
    [Fact]
    public void SavesOncePerIntervalOnlyWhenDirty()
    {
        var store = new MemoryPreferenceStore();
        var flush = new PeriodicFlush(store);

        store.SetInt("A", 1);
        // 79 frames of 0.125 s make 9.875 s, just short of the interval; the 0.25 s tick then
        // brings the sum to 10.125 s and triggers the save.
        Tick(flush, 0.125f, count: 79);
        Assert.Equal(0, store.SaveCount);
        flush.Tick(0.25f);
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.IsDirty);

        // Clean for the next interval: nothing to write.
        Tick(flush, 0.125f, count: 80);
        Assert.Equal(1, store.SaveCount);

        store.SetInt("A", 2);
        Tick(flush, 0.125f, count: 80);
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void BeforeFlushRunsEachIntervalAndItsWritesAreSavedInTheSameFlush()
    {
        var store = new MemoryPreferenceStore();
        var flush = new PeriodicFlush(store, intervalSeconds: 2f);
        var calls = 0;
        flush.BeforeFlush += () =>
        {
            calls++;
            // The handler runs before its own interval's save: on call 2 only one save has been
            // done.
            Assert.Equal(calls - 1, store.SaveCount);
            store.SetFloat("TIME_DELTA", calls * 2f);
        };

        // 48 frames of 0.125 s are 6 s, so three intervals of 2 s; the last handler call writes 3
        // * 2 = 6.
        Tick(flush, 0.125f, count: 48);

        Assert.Equal(3, calls);
        Assert.Equal(3, store.SaveCount);
        Assert.Equal(6f, store.ReopenAfterCrash().GetFloat("TIME_DELTA"));
    }

    [Fact]
    public void ALongFrameFlushesOnceAndOddDeltasAreIgnored()
    {
        var store = new MemoryPreferenceStore();
        var flush = new PeriodicFlush(store);
        var calls = 0;
        flush.BeforeFlush += () => calls++;
        store.SetInt("A", 1);

        // Added to the running time, NaN would make every later comparison false, and -100 would
        // put the next flush off.
        flush.Tick(float.NaN);
        flush.Tick(-100f);
        Assert.Equal(0, calls);
        flush.Tick(3600f);
        Assert.Equal(1, calls);
        // 3600 s spans 360 intervals but flushes once; if the other 359 were still owed, this
        // short tick would flush again.
        flush.Tick(9f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FlushNowSavesAndStartsANewInterval()
    {
        var store = new MemoryPreferenceStore();
        var flush = new PeriodicFlush(store);
        flush.BeforeFlush += () => store.SetInt("Progress", store.GetInt("Progress") + 1);

        // 9 s before and 9 s after would pass the interval together, so one save in all shows that
        // FlushNow restarts the count.
        flush.Tick(9f);
        flush.FlushNow();
        flush.Tick(9f);

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(1, store.ReopenAfterCrash().GetInt("Progress"));
    }

    [Fact]
    public void AFailingWriterDoesNotStopTheSave()
    {
        var store = new MemoryPreferenceStore();
        var flush = new PeriodicFlush(store);
        flush.BeforeFlush += () => throw new InvalidOperationException("boom");
        store.SetInt("DiamondNum", 3);

        using var log = new LogCapture();
        // The handler's exception is caught and logged as one error, and the save still follows.
        flush.FlushNow();

        Assert.Equal(1, store.SaveCount);
        Assert.Contains("boom", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AnIntervalMustBePositive(float interval)
    {
        // NaN fails every ordered comparison, so a plain "not above zero" test must be written to
        // catch it; an infinite interval would never elapse.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PeriodicFlush(new MemoryPreferenceStore(), interval));
    }

    /// <summary>Frames of an exactly representable length, so the sums are exact.</summary>
    private static void Tick(PeriodicFlush flush, float frameSeconds, int count)
    {
        for (var i = 0; i < count; i++)
        {
            flush.Tick(frameSeconds);
        }
    }
}
