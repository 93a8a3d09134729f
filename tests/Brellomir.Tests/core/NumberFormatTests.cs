/*
 * Checks the text forms of numbers: Full shows every digit, Shorten drops the small ones in
 * Japanese, and Readable keeps about three digits and a suffix from LevelToSuffix. Japanese steps
 * by ten thousand and the other languages by a thousand, so most cases come in both kinds. The
 * forms must not depend on the machine's locale or break on damaged values.
 */
using System.Globalization;
using Brellomir.Core;

namespace Brellomir.Tests.Core;

public sealed class NumberFormatTests
{
    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "1万0000")]
    [InlineData(12345f, "1万2345")]
    [InlineData(12345678f, "1234万5678")]
    [InlineData(99999999f, "1億0000万0000")] // the float nearest 99,999,999 is 100,000,000
    [InlineData(1e12f, "9999億9999万5904")] // the float nearest 10^12, every digit shown
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void JapaneseFullFormInsertsAUnitEveryFourDigits(float num, string expected) =>
        Assert.Equal(expected, NumberFormat.Full(num, isJa: true));

    /// <summary>
    /// Halves go to the even number here too: 12345.5 rises to 12,346 and 12344.5 falls to 12,344.
    /// Outside Japanese, Shorten drops nothing and must equal Full.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(9999f, "9,999")]
    [InlineData(12345678f, "12,345,678")]
    [InlineData(12345.5f, "12,346")]
    [InlineData(12344.5f, "12,344")]
    public void OtherLanguagesGroupByThree(float num, string expected)
    {
        Assert.Equal(expected, NumberFormat.Full(num, isJa: false));
        Assert.Equal(expected, NumberFormat.Shorten(num, isJa: false));
    }

    /// <summary>
    /// Digits are cut, not rounded: 10999 stays at 1万. A thousands digit of zero is left out, as in
    /// 120000.
    /// </summary>
    [Theory]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "1万")]
    [InlineData(10999f, "1万")]
    [InlineData(11000f, "1万1千")]
    [InlineData(12345f, "1万2千")]
    [InlineData(120000f, "12万")]
    [InlineData(123456f, "12万3千")]
    [InlineData(100000000f, "1億0000万")]
    [InlineData(1234567890f, "12億3456万7千")]
    public void JapaneseShortenedFormDropsTheDigitsBelowAThousand(float num, string expected) =>
        Assert.Equal(expected, NumberFormat.Shorten(num, isJa: true));

    /// <summary>
    /// A suffix starts only above the step, so 1000 stays plain and 1000.5 becomes 1k. Rounding may
    /// carry into the next suffix: 999999 would be 1000k and becomes 1m.
    /// </summary>
    [Theory]
    [InlineData(1000.0, false, "1000")]
    [InlineData(1000.5, false, "1k")]
    [InlineData(1001.0, false, "1k")]
    [InlineData(1500.0, false, "1.5k")]
    [InlineData(12345.0, false, "12.3k")]
    [InlineData(123456.0, false, "123k")]
    [InlineData(999999.0, false, "1m")]
    [InlineData(2500000.0, false, "2.5m")]
    [InlineData(1234.0, true, "1230")]
    [InlineData(5000.0, true, "5000")]
    [InlineData(9999.0, true, "1万")]
    [InlineData(12345.0, true, "1.2万")]
    [InlineData(2500000.0, true, "250万")]
    [InlineData(1e12, true, "1兆")]
    [InlineData(1e20, false, "100")] // past the suffix table: no suffix
    public void ReadableFormKeepsThreeSignificantDigits(double d, bool isJa, string expected) =>
        Assert.Equal(expected, NumberFormat.Readable(d, isJa));

    /// <summary>
    /// Level 0 has no suffix, and a level below zero or past the table gives an empty string
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, true, "")]
    [InlineData(2, true, "億")]
    [InlineData(5, true, "垓")]
    [InlineData(6, true, "")]
    [InlineData(4, false, "t")]
    [InlineData(5, false, "")]
    [InlineData(-1, false, "")]
    public void SuffixesEndWithTheirTables(int level, bool isJa, string expected) =>
        Assert.Equal(expected, NumberFormat.LevelToSuffix(level, isJa));

    [Fact]
    public void TheMachineLocaleDoesNotChangeAnyForm()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the roles of comma and point, so any formatting that used the current
            // culture would show up here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("12,345,678", NumberFormat.Full(12345678f, false));
            Assert.Equal("1.5k", NumberFormat.Readable(1500, false));
            Assert.Equal("1万2345", NumberFormat.Full(12345f, true));
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not run
            // in German.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DamagedValuesStillShowAsNumbers()
    {
        Assert.Equal("0", NumberFormat.Full(float.NaN, true));
        // For infinity only the absence of the sign is required, not a particular number.
        Assert.DoesNotContain("∞", NumberFormat.Full(float.PositiveInfinity, false));
        Assert.Equal("0", NumberFormat.Readable(double.NaN, false));
    }
}
