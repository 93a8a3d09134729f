/*
 * Checks that SavedMoment.Format and TryParse form an exact round trip that keeps the offset and
 * ignores the current culture, and that TryParse returns false for other text, including a date
 * without an offset.
 */
using System.Globalization;
using Brellomir.Core;

namespace Brellomir.Tests.Core;

public sealed class SavedMomentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(-5)]
    [InlineData(5.75)]
    public void AStampReadsBackToTheTickWithItsOffset(double offsetHours)
    {
        // The extra ticks are 0.1234567 seconds, filling all seven decimals, so a form with only
        // milliseconds would fail.
        var moment = new DateTimeOffset(2026, 3, 29, 1, 59, 59, TimeSpan.FromHours(offsetHours)).AddTicks(1234567);

        var text = SavedMoment.Format(moment);

        Assert.True(SavedMoment.TryParse(text, out var back));
        Assert.Equal(moment, back);
        // DateTimeOffset equality compares only the instant, so a lost offset would pass the line
        // above.
        Assert.Equal(moment.Offset, back.Offset);
    }

    [Fact]
    public void AStampDoesNotDependOnThePlayersCulture()
    {
        var moment = new DateTimeOffset(2026, 12, 1, 21, 5, 7, TimeSpan.FromHours(9));
        var before = CultureInfo.CurrentCulture;
        try
        {
            // This culture's default calendar is not Gregorian, so formatting by the current
            // culture would write another year.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            var text = SavedMoment.Format(moment);
            CultureInfo.CurrentCulture = new CultureInfo("ja-JP");

            Assert.Equal("2026-12-01T21:05:07.0000000+09:00", text);
            Assert.True(SavedMoment.TryParse(text, out var back));
            Assert.Equal(moment, back);
        }
        finally
        {
            // Restored even after a failed assertion, so the changed culture does not leak into
            // other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("yesterday")]
    [InlineData("12/1/2026 12:00:00 PM")]
    [InlineData("2026-12-01T12:00:00")]
    [InlineData("2026-13-01T12:00:00.0000000+01:00")]
    [InlineData("2026-12-01T12:00:00.0000000+01:00 and more")]
    public void AnythingButTheRoundTripFormWithAnOffsetIsUnreadable(string? text)
    {
        Assert.False(SavedMoment.TryParse(text, out _));
    }
}
