using System.Text.Json;
using Brellomir.Platform;
using Brellomir.Platform.Ads;

namespace Brellomir.Core;

/// <summary>
/// Settings fixed per build, read from assets/settings.json next to the game: the store page, the
/// cross-promotion feed address and how the house adverts behave. A missing or broken file leaves every
/// setting at its default (empty addresses: the features that need one stay quiet); a member of the
/// wrong type is logged and keeps its default.
/// </summary>
public sealed record BuildSettings(string StorePage)
{
    /// <summary>No settings at all.</summary>
    public static readonly BuildSettings Empty = new(string.Empty);

    private static readonly Lazy<BuildSettings> SharedSettings = new(() => Load(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")));

    /// <summary>The settings shipped with this build.</summary>
    public static BuildSettings Shared => SharedSettings.Value;

    /// <summary>The game's landing page, sent with every share; empty: shares carry no link.</summary>
    public string LandingPage { get; init; } = string.Empty;

    /// <summary>Address of the cross-promotion feed; empty: no pop-up is ever fetched.</summary>
    public string PromoFeed { get; init; } = string.Empty;

    /// <summary>Fill rate, load latency, failure and the cards' timing of the house adverts.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Default;

    /// <summary>The ad units and test devices the adverts are requested with.</summary>
    public AdUnitIds AdUnits { get; init; } = AdUnitIds.None;

    /// <summary>Reads a settings file; problems are logged and give empty settings.</summary>
    public static BuildSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Build settings '{path}' could not be read: {e.Message}");
            return Empty;
        }
    }

    /// <summary>Reads settings from JSON text; unknown names are ignored, a broken text gives empty settings.</summary>
    public static BuildSettings Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Build settings are not a JSON object.");
                return Empty;
            }
            var ads = Member(root, "ads", JsonValueKind.Object);
            var units = ads is { } a ? Member(a, "units", JsonValueKind.Object) : null;
            return new BuildSettings(Text(root, "storePage"))
            {
                LandingPage = Text(root, "landingPage"),
                PromoFeed = Text(root, "promoFeed"),
                Ads = ads is { } adsObj ? ReadAds(adsObj) : AdSettings.Default,
                AdUnits = new AdUnitIds(
                    Text(units, "rewarded"),
                    Text(units, "interstitial"),
                    Text(units, "interstitialIos"),
                    Text(units, "banner"),
                    Text(units, "bannerIos"),
                    Text(units, "rectangle"),
                    Text(units, "rectangleIos"),
                    ads is { } d ? Texts(d, "testDevices") : Array.Empty<string>()),
            };
        }
        catch (JsonException e)
        {
            Log.Warning($"Build settings are not valid JSON: {e.Message}");
            return Empty;
        }
    }

    private static AdSettings ReadAds(JsonElement ads)
    {
        var d = AdSettings.Default;
        return new AdSettings(
            Number(ads, "fillRate", d.FillRate),
            Number(ads, "loadLatency", d.LoadLatency),
            Member(ads, "failLoads", JsonValueKind.True, JsonValueKind.False)?.GetBoolean() ?? d.FailLoads,
            Number(ads, "closeDelay", d.CloseDelay),
            Number(ads, "rewardedLength", d.RewardedLength),
            Number(ads, "bannerTipSeconds", d.BannerTipSeconds)).Sanitised();
    }

    /// <summary>The member when it has one of the kinds; absent → null, another kind → logged, null.</summary>
    private static JsonElement? Member(JsonElement? parent, string name, params JsonValueKind[] kinds)
    {
        if (parent is not { } p || !p.TryGetProperty(name, out var v))
        {
            return null;
        }
        if (Array.IndexOf(kinds, v.ValueKind) < 0)
        {
            Log.Warning($"Build setting '{name}' is {v.ValueKind}, not {string.Join(" or ", kinds)}; using its default.");
            return null;
        }
        return v;
    }

    private static string Text(JsonElement? parent, string name) =>
        Member(parent, name, JsonValueKind.String)?.GetString()?.Trim() ?? string.Empty;

    private static float Number(JsonElement parent, string name, float fallback) =>
        Member(parent, name, JsonValueKind.Number) is { } v && v.TryGetDouble(out var d) ? (float)d : fallback;

    private static string[] Texts(JsonElement parent, string name) =>
        Member(parent, name, JsonValueKind.Array) is { } list
            ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!.Trim()).ToArray()
            : Array.Empty<string>();
}
