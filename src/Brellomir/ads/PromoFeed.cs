using System.Globalization;
using System.Text.Json;
using Brellomir.Platform.Device;

namespace Brellomir.Ads;

/// <summary>
/// The cross-promotion feed: a JSON object with "adKey" (show the pop-up), "iosUrl", "androidUrl" (the
/// link a tap opens) and "imgUrl" (the picture). All four must be there with the right type; a member
/// of another type counts as missing. Other members are ignored.
/// </summary>
public sealed record PromoFeed(bool AdKey, string IosUrl, string AndroidUrl, string ImgUrl)
{
    /// <summary>The feed in a body, or null with the reason when the body is no usable feed.</summary>
    public static PromoFeed? Parse(string body, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the feed is a JSON {root.ValueKind}, not an object";
                return null;
            }
            var adKey = Flag(root, "adKey");
            var ios = Text(root, "iosUrl");
            var android = Text(root, "androidUrl");
            var img = Text(root, "imgUrl");
            var missing = new List<string>();
            if (adKey is null)
            {
                missing.Add("adKey");
            }
            if (ios is null)
            {
                missing.Add("iosUrl");
            }
            if (android is null)
            {
                missing.Add("androidUrl");
            }
            if (img is null)
            {
                missing.Add("imgUrl");
            }
            if (missing.Count > 0)
            {
                problem = "the feed lacks " + string.Join(", ", missing) + " (or has it with the wrong type)";
                return null;
            }
            problem = null;
            return new PromoFeed(adKey!.Value, ios!, android!, img!);
        }
        catch (JsonException e)
        {
            problem = $"the feed is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>The picture and the link are both plain web addresses (anything else is never fetched or opened).</summary>
    public bool HasWebAddresses => UrlRules.IsWebAddress(ImgUrl) && UrlRules.IsWebAddress(AndroidUrl);

    /// <summary>The feed address for this device: "lang=ja" is added on a Japanese system.</summary>
    public static string AddressFor(string feedUrl, bool systemIsJapanese)
    {
        if (!systemIsJapanese)
        {
            return feedUrl;
        }
        var hash = feedUrl.IndexOf('#', StringComparison.Ordinal);
        var (head, fragment) = hash >= 0 ? (feedUrl[..hash], feedUrl[hash..]) : (feedUrl, string.Empty);
        var joint = !head.Contains('?', StringComparison.Ordinal) ? "?" : head.EndsWith('?') || head.EndsWith('&') ? string.Empty : "&";
        return head + joint + "lang=ja" + fragment;
    }

    // A flag is a JSON boolean, a number (non-zero is true) or the text "true"/"false" in any case.
    private static bool? Flag(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return null;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => v.TryGetDouble(out var d) ? d != 0d : null,
            JsonValueKind.String => bool.TryParse(v.GetString()?.Trim(), out var b) ? b : null,
            _ => null,
        };
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
