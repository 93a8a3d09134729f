/*
 * Drives PlayStats directly on an in-memory store, with no game running, and checks both what its
 * properties return and what it writes under RecordKeys. Times are passed in by the tests, so no
 * result depends on the clock. The last two theories cover StatsText, which turns seconds and
 * dates into the words shown.
 */
using Brellomir.Core;
using Brellomir.Core.Stats;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Core.Stats;

/// <summary>The counters the save keeps no record of: when counting began, diamonds, time played, rooms.</summary>
public sealed class PlayStatsTests
{
    private static readonly DateTimeOffset Day1 = new(2026, 12, 1, 9, 0, 0, TimeSpan.FromHours(9));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CountingBeginsOnceAndANewSaveHasItsFirstRoomFromThen(bool newSave)
    {
        var store = new MemoryPreferenceStore();
        var stats = new PlayStats(store);
        stats.Begin(Day1, newSave);
        // The second call differs in both day and flag, so if it overwrote anything, one of the
        // asserts below would notice.
        stats.Begin(Day1.AddDays(3), !newSave);

        Assert.Equal(Day1, stats.Since);
        Assert.Equal(newSave, stats.FromNewSave);
        Assert.Equal(newSave ? Day1 : null, stats.RoomDate(0));
        // Stored with its offset, so the day reads the same wherever the save goes.
        Assert.Equal("2026-12-01T09:00:00.0000000+09:00", store.GetString(RecordKeys.Since));
    }

    [Fact]
    public void DiamondsAreCountedByTheWayTheyMove()
    {
        var stats = new PlayStats(new MemoryPreferenceStore());
        stats.CountDiamonds(10);
        stats.CountDiamonds(-3);
        stats.CountDiamonds(0);
        // The magnitude of int.MinValue is 2,147,483,648, one more than an int can hold, and 3 are
        // already spent. Negating or adding in plain int arithmetic would wrap.
        stats.CountDiamonds(int.MinValue);
        stats.CountDiamonds(5);

        Assert.Equal(15, stats.DiamondsEarned);
        // Far past anything a player spends: held at the top rather than wrapped round.
        Assert.Equal(int.MaxValue, stats.DiamondsSpent);
    }

    [Fact]
    public void PlayTimeIsWrittenInWholeSecondsAMinuteAtATimeAndWhenAsked()
    {
        var store = new MemoryPreferenceStore();
        var stats = new PlayStats(store);
        // 3,540 frames of 1/60 s make 59 s, just short of the minute at which the total is stored.
        // The ranges allow for rounding as the small floats add up.
        for (var i = 0; i < 59 * 60; i++)
        {
            stats.AddPlayTime(1f / 60f);
        }
        Assert.False(store.HasKey(RecordKeys.SecondsPlayed));
        Assert.InRange(stats.SecondsPlayed, 58L, 59L);

        // Two more seconds carry the total past 60 s, which triggers the write. The stored value
        // may lag behind the 61 s played.
        for (var i = 0; i < 2 * 60; i++)
        {
            stats.AddPlayTime(1f / 60f);
        }
        var written = store.GetInt(RecordKeys.SecondsPlayed);
        Assert.InRange(written, 60, 61);

        // About 61 s plus 2.5 s gives 63 whole seconds. NaN and the negative step must add
        // nothing, as a NaN let into the sum would spoil it for good.
        stats.AddPlayTime(2.5f);
        stats.AddPlayTime(float.NaN);
        stats.AddPlayTime(-5f);
        stats.WritePlayTime();
        Assert.InRange(store.GetInt(RecordKeys.SecondsPlayed), 62, 64);
        Assert.Equal(store.GetInt(RecordKeys.SecondsPlayed), stats.SecondsPlayed);
    }

    [Fact]
    public void ARoomKeepsTheDayItWasFirstReachedAndDamagedCountersStartAgain()
    {
        var store = new MemoryPreferenceStore();
        // Three kinds of damage: text where a number belongs, a negative count, and a date that
        // can't be parsed. The counters restart from 0 and the room counts as not yet reached, so
        // the first RoomReached call sets its day.
        store.SetString(RecordKeys.DiamondsEarned, "lots");
        store.SetInt(RecordKeys.DiamondsSpent, -40);
        store.SetString(RecordKeys.RoomReached(1), "yesterday");
        var stats = new PlayStats(store);

        stats.RoomReached(1, Day1);
        stats.RoomReached(1, Day1.AddDays(1));
        stats.CountDiamonds(4);

        Assert.Equal(Day1, stats.RoomDate(1));
        Assert.Null(stats.RoomDate(2));
        Assert.Equal(4, stats.DiamondsEarned);
        Assert.Equal(0, stats.DiamondsSpent);
    }

    [Theory]
    [InlineData(0, "0 min")]
    [InlineData(59, "0 min")]
    [InlineData(60 * 59, "59 min")]
    [InlineData(3600, "1 h 0 min")]
    [InlineData((11 * 3600) + (25 * 60) + 30, "11 h 25 min")]
    [InlineData(1234L * 3600, "1,234 h 0 min")]
    [InlineData(-5, "0 min")]
    public void TimePlayedReadsInHoursAndMinutes(long seconds, string expected)
    {
        Assert.Equal(expected, StatsText.Duration(seconds, "{0} h {1} min", "{0} min"));
    }

    /// <summary>
    /// A lone "%" is not a valid .NET date format, so that case shows the fallback to
    /// year-month-day instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("d MMM yyyy", "1 Dec 2026")]
    [InlineData("yyyy年M月d日", "2026年12月1日")]
    [InlineData("%", "2026-12-01")]
    public void ADayReadsInTheLanguagesPatternInItsOwnLocalTime(string pattern, string expected)
    {
        // Late on the first in Tokyo is still the first there, whatever the machine's zone.
        var late = new DateTimeOffset(2026, 12, 1, 23, 30, 0, TimeSpan.FromHours(9));
        Assert.Equal(expected, StatsText.Day(late, pattern));
    }
}
