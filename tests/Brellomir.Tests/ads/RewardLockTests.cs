/*
 * Checks the wait between rewarded videos without booting a game: RewardLock gets a length of 1800
 * s, a memory store and a fixed moment. Begin saves the moment the wait starts, Tick runs the
 * count down in play, and Resume works out what is left from the saved moment at the next start.
 * Unreadable or run-out saves must open the offer and remove the key.
 */
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Ads;

public sealed class RewardLockTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>
    /// Columns: saved text, seconds left, whether the key survives, and its text afterwards. Resume
    /// compares instants and not texts: 02:50 at +00:00 is 11:50 at +09:00, so 600 of the 1800 s
    /// are gone and 1200 remain.
    /// </summary>
    public static TheoryData<string?, float, bool, string?> Saved => new()
    {
        // No key: the offer is open.
        { null, 0f, false, null },
        // Ten minutes ago (written in another time zone): twenty minutes to go.
        { "2026-12-01T02:50:00.0000000+00:00", 1200f, true, "2026-12-01T02:50:00.0000000+00:00" },
        // Thirty-one minutes ago: open (a minute past), and the key goes.
        { "2026-12-01T11:29:00.0000000+09:00", -60f, false, null },
        // Just now: the whole wait.
        { "2026-12-01T12:00:00.0000000+09:00", 1800f, true, "2026-12-01T12:00:00.0000000+09:00" },
        // The clock was set back a day: the wait is cut to its length and the moment written again.
        { "2026-12-02T12:00:00.0000000+09:00", 1800f, true, "2026-12-01T12:00:00.0000000+09:00" },
        // Local-culture text from an older save, or anything else unreadable: open, key gone.
        { "12/1/2026 11:55:00 AM", 0f, false, null },
        { "2026/12/01 11:55:00", 0f, false, null },
        { "", 0f, false, null },
        { "soon", 0f, false, null },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void AtStartTheWaitLeftComesFromTheSavedMoment(string? saved, float expected, bool keyKept, string? keyAfter)
    {
        var store = new MemoryPreferenceStore();
        if (saved is not null)
        {
            store.SetString(SaveKeys.AdCountdownStart, saved);
        }
        var lockClock = new RewardLock(1800f);
        lockClock.Resume(store, Now);
        Assert.Equal(expected, lockClock.CountDown, 0.01f);
        Assert.Equal(keyKept, store.HasKey(SaveKeys.AdCountdownStart));
        Assert.Equal(keyAfter ?? "", store.GetString(SaveKeys.AdCountdownStart, ""));
        Assert.True(lockClock.CountDown <= 1800f);
    }

    [Fact]
    public void AKeyOfTheWrongTypeOpensTheOffer()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.AdCountdownStart, 5);
        var lockClock = new RewardLock(1800f);
        lockClock.Resume(store, Now);
        Assert.Equal(0f, lockClock.CountDown);
        Assert.False(store.HasKey(SaveKeys.AdCountdownStart));
    }

    [Fact]
    public void TheWaitRunsDownWithTheGameAndRoundTripsThroughTheStore()
    {
        var store = new MemoryPreferenceStore();
        // The flag starts set so that Begin must be seen to clear it.
        var lockClock = new RewardLock(1800f) { CountDownIsDone = true };
        lockClock.Begin(store, Now);
        Assert.False(lockClock.CountDownIsDone);
        Assert.True(lockClock.HasCountDown);
        for (var i = 0; i < 600; i++)
        {
            lockClock.Tick(1f);
        }
        Assert.Equal(1200f, lockClock.CountDown, 0.01f);

        // A second lock sharing just the store must agree with the ticked one: 1800 - 600 = 1200 s
        // either way.
        var again = new RewardLock(1800f);
        again.Resume(store, Now.AddMinutes(10));
        Assert.Equal(1200f, again.CountDown, 0.01f);

        // The tick that takes 0.5 below zero does not raise the flag yet; the next one does.
        lockClock.CountDown = 0.5f;
        lockClock.Tick(1f);
        Assert.False(lockClock.CountDownIsDone);
        lockClock.Tick(1f);
        Assert.True(lockClock.CountDownIsDone);
    }

    /// <summary>
    /// The seconds are rounded up before they are split into minutes, so 1799.01 becomes 1800 and
    /// reads 30:00, and 0.01 still reads 0:01. NaN reads as 0:00.
    /// </summary>
    [Theory]
    [InlineData(1800f, "30:00")]
    [InlineData(1799.01f, "30:00")]
    [InlineData(1799f, "29:59")]
    [InlineData(61.2f, "1:02")]
    [InlineData(60f, "1:00")]
    [InlineData(9.5f, "0:10")]
    [InlineData(0.01f, "0:01")]
    [InlineData(float.NaN, "0:00")]
    public void TheCaptionShowsTheLabelSmallAboveMinutesAndSecondsRoundedUp(float left, string time) =>
        Assert.Equal("<size=28>Wait for</size>\n" + time, RewardLock.Caption(left, "Wait for"));
}
