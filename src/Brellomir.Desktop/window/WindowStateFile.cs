using System.Text;
using System.Text.Json;
using Brellomir.Platform;

namespace Brellomir.Desktop.Window;

/// <summary>
/// The window's remembered place, <c>window.json</c> in the save folder beside the game's own save:
/// <code>{ "version": 1, "x": 100, "y": 80, "width": 540, "height": 960, "fullscreen": false, "maximized": false }</code>
/// Only the window's frame is kept here, never game data, so a damaged file costs nothing but the place:
/// it is logged and the window opens where a first start puts it.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";
    public const int Version = 1;

    /// <summary>Anything longer is not a file this game wrote.</summary>
    public const int MaxBytes = 4096;

    /// <summary>Sizes and positions beyond this are nonsense for any desktop.</summary>
    public const int Limit = 100_000;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The remembered state, or null when there is none or it cannot be used (logged).</summary>
    public static WindowState? Load(string folder)
    {
        var path = PathIn(folder);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }
            if (info.Length > MaxBytes)
            {
                Log.Warning($"{path} is too large to be the window's place; the window opens at its default place.");
                return null;
            }
            var state = Parse(File.ReadAllBytes(path), out var problem);
            if (state is null)
            {
                Log.Warning($"{path} could not be used ({problem}); the window opens at its default place.");
            }
            return state;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); the window opens at its default place.");
            return null;
        }
    }

    /// <summary>Reads the file's text; null with the reason when it is not a whole, sensible state.</summary>
    public static WindowState? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 2 });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            if (!Int(root, "version", out var version) || version != Version)
            {
                problem = "unknown version";
                return null;
            }
            if (!Int(root, "x", out var x) || !Int(root, "y", out var y) || !Int(root, "width", out var w) || !Int(root, "height", out var h))
            {
                problem = "the position or size is missing";
                return null;
            }
            if (w <= 0 || h <= 0 || w > Limit || h > Limit || Math.Abs(x) > Limit || Math.Abs(y) > Limit)
            {
                problem = "the position or size is out of range";
                return null;
            }
            return new WindowState(new ScreenRect(x, y, w, h), Bool(root, "fullscreen"), Bool(root, "maximized"));
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The file's text for a state.</summary>
    public static byte[] Serialize(WindowState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("x", state.Bounds.X);
            w.WriteNumber("y", state.Bounds.Y);
            w.WriteNumber("width", state.Bounds.Width);
            w.WriteNumber("height", state.Bounds.Height);
            w.WriteBoolean("fullscreen", state.Fullscreen);
            w.WriteBoolean("maximized", state.Maximized);
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>Writes the state through a temporary file, so a kill mid-write leaves the old file whole.</summary>
    public static bool Save(string folder, WindowState state)
    {
        var path = PathIn(folder);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, Serialize(state));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's place could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool Bool(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.True;

    /// <summary>For messages: the state as the file would hold it.</summary>
    public static string Describe(WindowState state) => Encoding.UTF8.GetString(Serialize(state)).Trim();
}
