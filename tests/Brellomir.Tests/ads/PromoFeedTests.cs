/*
 * Checks PromoFeed without a network: Parse turns a body into a feed or into null with a stated
 * problem, HasWebAddresses judges the picture and link addresses, and AddressFor builds the
 * address to ask. The parse tests glue a varying adKey onto fixed link members, so that only the
 * part under test changes from case to case.
 */
using Brellomir.Ads;

namespace Brellomir.Tests.Ads;

public sealed class PromoFeedTests
{
    /// <summary>
    /// Three well-formed members without the surrounding braces. It is a constant because attribute
    /// arguments must be constants.
    /// </summary>
    private const string Links = "\"iosUrl\":\"https://i.example/app\",\"androidUrl\":\"https://a.example/app\",\"imgUrl\":\"https://img.example/p.png\"";

    /// <summary>
    /// A number counts as true unless it is zero, so 2.5 is true; a string is read without regard
    /// to case or surrounding spaces. The unknown member added to each body is ignored.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2.5", true)]
    [InlineData("\"True\"", true)]
    [InlineData("\" false \"", false)]
    public void TheFlagTakesAnythingThatReadsAsABoolean(string adKey, bool expected)
    {
        var feed = PromoFeed.Parse("{\"adKey\":" + adKey + "," + Links + ",\"other\":[1,2]}", out var problem);
        Assert.Null(problem);
        Assert.Equal(new PromoFeed(expected, "https://i.example/app", "https://a.example/app", "https://img.example/p.png"), feed);
    }

    /// <summary>
    /// A member of the wrong type is reported by name just like a missing one, and an empty object
    /// lists all four in order. Valid JSON that is not an object has its own reason, apart from a
    /// body that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"adKey\":\"yes\"," + Links + "}", "adKey")]
    [InlineData("{\"adKey\":null," + Links + "}", "adKey")]
    [InlineData("{\"adKey\":[true]," + Links + "}", "adKey")]
    [InlineData("{\"adKey\":true,\"iosUrl\":\"x\",\"androidUrl\":\"y\",\"imgUrl\":42}", "imgUrl")]
    [InlineData("{\"adKey\":true,\"iosUrl\":\"x\",\"androidUrl\":{\"u\":\"y\"},\"imgUrl\":\"z\"}", "androidUrl")]
    [InlineData("{\"adKey\":true,\"androidUrl\":\"y\",\"imgUrl\":\"z\"}", "iosUrl")]
    [InlineData("{}", "adKey, iosUrl, androidUrl, imgUrl")]
    [InlineData("[]", "not an object")]
    [InlineData("\"adKey\"", "not an object")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"adKey\":true", "not valid JSON")]
    [InlineData("<html>gateway error</html>", "not valid JSON")]
    public void AMissingOrWrongMemberOrABrokenBodyGivesNoFeed(string body, string reason)
    {
        Assert.Null(PromoFeed.Parse(body, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void ADeeplyNestedBodyIsRefusedNotFollowed()
    {
        // The braces balance, so the body is well formed but 5000 objects deep. It also lacks
        // adKey, so a parser that followed it down would report missing members; the reason
        // checked below shows that it stopped at the depth.
        var body = string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5000);
        Assert.Null(PromoFeed.Parse(body, out var problem));
        Assert.Contains("not valid JSON", problem);
    }

    /// <summary>
    /// Both addresses must be absolute http or https. What follows the host is not judged, so the
    /// last link passes despite its shell text. The iOS address is empty in every case and does not
    /// affect the result.
    /// </summary>
    [Theory]
    [InlineData("https://img.example/p.png", "https://a.example/app", true)]
    [InlineData("http://img.example/p.png", "http://a.example/app", true)]
    [InlineData("file:///etc/passwd", "https://a.example/app", false)]
    [InlineData("https://img.example/p.png", "javascript:alert(1)", false)]
    [InlineData("https://img.example/p.png", "intent://scan#Intent;end", false)]
    [InlineData("/p.png", "https://a.example/app", false)]
    [InlineData("https://img.example/p.png", "--help", false)]
    [InlineData("https://img.example/p.png", "https://a.example/app; rm -rf ~", true)]
    public void OnlyWebAddressesAreFetchedOrOpened(string img, string link, bool ok) =>
        Assert.Equal(ok, new PromoFeed(true, "", link, img).HasWebAddresses);

    /// <summary>
    /// The parameter joins with a question mark, with an ampersand after an existing query, or with
    /// nothing after a bare question mark. A fragment has to stay last, so #top moves behind the
    /// new query.
    /// </summary>
    [Theory]
    [InlineData("https://feed.example/ad.json", true, "https://feed.example/ad.json?lang=ja")]
    [InlineData("https://feed.example/ad.json?app=2", true, "https://feed.example/ad.json?app=2&lang=ja")]
    [InlineData("https://feed.example/ad.json?", true, "https://feed.example/ad.json?lang=ja")]
    [InlineData("https://feed.example/ad.json#top", true, "https://feed.example/ad.json?lang=ja#top")]
    [InlineData("https://feed.example/ad.json?app=2", false, "https://feed.example/ad.json?app=2")]
    public void AJapaneseSystemAsksForTheJapaneseFeed(string url, bool japanese, string expected) =>
        Assert.Equal(expected, PromoFeed.AddressFor(url, japanese));
}
