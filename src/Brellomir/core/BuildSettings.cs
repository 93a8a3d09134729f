using System.Text.Json;
using Brellomir.Platform;

namespace Brellomir.Core;

/// <summary>
/// Settings fixed per build (the store page address today), read from assets/settings.json next to the
/// game. A missing or broken file leaves every setting empty: the features that need one stay quiet.
/// </summary>
public sealed record BuildSettings(string StorePage)
{
    /// <summary>No settings at all.</summary>
    public static readonly BuildSettings Empty = new(string.Empty);

    private static readonly Lazy<BuildSettings> SharedSettings = new(() => Load(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")));

    /// <summary>The settings shipped with this build.</summary>
    public static BuildSettings Shared => SharedSettings.Value;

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
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Build settings are not a JSON object.");
                return Empty;
            }
            var store = doc.RootElement.TryGetProperty("storePage", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() ?? string.Empty : string.Empty;
            return new BuildSettings(store.Trim());
        }
        catch (JsonException e)
        {
            Log.Warning($"Build settings are not valid JSON: {e.Message}");
            return Empty;
        }
    }
}
