/*
 * Checks how build settings come out of JSON, both the shipped set in Shared and text given to
 * Parse. Parse trims and clamps what it can read and falls back to a default where a value has the
 * wrong type, so bad settings never stop the game from starting with usable values.
 */
using Brellomir.Core;
using Brellomir.Platform.Ads;

namespace Brellomir.Tests.Core;

public sealed class BuildSettingsTests
{
    [Fact]
    public void TheShippedSettingsHaveHouseAdvertsAndNoPromotionFeed()
    {
        var s = BuildSettings.Shared;
        Assert.Equal("", s.PromoFeed);
        // The arguments are fill rate, load latency, fail loads, close delay, rewarded length and
        // banner tip seconds, in that order.
        Assert.Equal(new AdSettings(1f, 1.5f, false, 3f, 15f, 30f), s.Ads);
        Assert.NotEmpty(s.AdUnits.Rewarded);
        Assert.NotEmpty(s.AdUnits.Interstitial);
        Assert.NotEmpty(s.AdUnits.Banner);
        Assert.NotEmpty(s.AdUnits.Rectangle);
        Assert.Equal(2, s.AdUnits.TestDevices.Count);
    }

    [Fact]
    public void AdvertSettingsAreReadAndKeptInRange()
    {
        // The close delay of 99 is cut to 60, the feed address loses its outer spaces, the number
        // among the test devices is skipped, and the iOS banner unit, absent here, reads as an
        // empty string.
        var s = BuildSettings.Parse("""
            {"promoFeed": " https://feed.example/ad.json ",
             "ads": {"fillRate": 0.25, "loadLatency": 4, "failLoads": true, "closeDelay": 99, "rewardedLength": 30, "bannerTipSeconds": 10,
                     "units": {"rewarded": "r", "interstitial": "i", "banner": "b", "rectangle": "m"},
                     "testDevices": ["one", 2, "two"]}}
            """);
        Assert.Equal("https://feed.example/ad.json", s.PromoFeed);
        Assert.Equal(new AdSettings(0.25f, 4f, true, 60f, 30f, 10f), s.Ads);
        Assert.Equal(("r", "i", "b", "m", ""), (s.AdUnits.Rewarded, s.AdUnits.Interstitial, s.AdUnits.Banner, s.AdUnits.Rectangle, s.AdUnits.BannerIos));
        Assert.Equal(["one", "two"], s.AdUnits.TestDevices);
    }

    /// <summary>
    /// The wrong type may sit on a single value, on the whole ads object or on the units inside it;
    /// none of them may throw.
    /// </summary>
    [Theory]
    [InlineData("""{"ads": {"fillRate": "high", "failLoads": "yes", "loadLatency": null}}""")]
    [InlineData("""{"ads": [1, 2]}""")]
    [InlineData("""{"promoFeed": 5, "ads": {"units": "none", "testDevices": "x"}}""")]
    public void MembersOfTheWrongTypeKeepTheirDefaults(string json)
    {
        var s = BuildSettings.Parse(json);
        Assert.Equal(AdSettings.Default, s.Ads);
        Assert.Equal("", s.PromoFeed);
        Assert.Equal("", s.AdUnits.Rewarded);
        Assert.Empty(s.AdUnits.TestDevices);
    }
}
