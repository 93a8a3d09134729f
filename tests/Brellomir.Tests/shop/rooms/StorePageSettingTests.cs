using Brellomir.Core;
using Brellomir.Platform.Device;

namespace Brellomir.Tests.Shop.Rooms;

/// <summary>The store page comes from the build's settings file, and a bad file leaves it empty.</summary>
public sealed class StorePageSettingTests
{
    [Theory]
    [InlineData("{\"storePage\": \" https://example.org/app \"}", "https://example.org/app")]
    [InlineData("{\"other\": 1}", "")]
    [InlineData("{\"storePage\": 5}", "")]
    [InlineData("[\"https://example.org\"]", "")]
    [InlineData("{broken", "")]
    [InlineData("", "")]
    public void ParseReadsTheStorePageOrNothing(string json, string expected) =>
        Assert.Equal(expected, BuildSettings.Parse(json).StorePage);

    [Fact]
    public void AMissingFileGivesEmptySettingsAndTheShippedOneNoStorePage()
    {
        Assert.Equal(BuildSettings.Empty, BuildSettings.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "settings.json")));
        // The game has no store page yet: the shipped settings leave it empty, so no review is asked for.
        Assert.Equal("", BuildSettings.Shared.StorePage);
        Assert.False(UrlRules.IsWebAddress(BuildSettings.Shared.StorePage));
    }
}
