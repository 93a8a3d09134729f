using System.Globalization;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Shop;

/// <summary>One picture of a room's furniture: where it stands in the room picture and how it is drawn.</summary>
/// <param name="Slot">The slot number inside the room.</param>
/// <param name="Product">The catalogue number of the product the picture belongs to.</param>
/// <param name="File">The art file's name without ".svg"; names ending in "_before" are the furniture before an upgrade.</param>
/// <param name="X">Bottom-centre x in the room picture's pixels.</param>
/// <param name="Y">Bottom-centre y in the room picture's pixels (y down).</param>
/// <param name="W">Width in pixels.</param>
/// <param name="H">Height in pixels.</param>
/// <param name="Order">Drawing order (higher in front).</param>
public sealed record SlotArt(int Slot, int Product, string File, float X, float Y, float W, float H, int Order)
{
    /// <summary>True for the picture shown before an upgrade is bought.</summary>
    public bool IsBefore => File.EndsWith(RoomArt.BeforeSuffix, StringComparison.Ordinal);
}

/// <summary>
/// The furniture layout of each room, read from <c>assets/art/room&lt;r&gt;_slots.tsv</c>. A missing or damaged
/// table never stops the game: bad rows are logged and skipped, and a room without a table gets a plain
/// built-in layout so its items can still be bought and seen.
/// </summary>
public static class RoomArt
{
    public static int RoomCount => RoomLayout.RoomCount;
    public const string BeforeSuffix = "_before";
    public const string Header = "slot\tproduct\tfile\tx\ty\tw\th\torder";

    /// <summary>The drawing orders a slot may use: in front of the background, behind the character (20).</summary>
    public const int MinOrder = 5;
    public const int MaxOrder = 19;

    public const int SpecialCount = 4;

    private static readonly int[] SlotCounts = [8, 12, 15, 16];

    /// <summary>How many furniture slots room <paramref name="room"/> has.</summary>
    public static int SlotCount(int room) => room >= 0 && room < RoomCount ? SlotCounts[room] : 0;

    public static string TablePath(int room) => Path.Combine(ArtFolder, $"room{room}_slots.tsv");

    public static string ArtFolder => Sprite.ArtFolder;

    /// <summary>True when the art file exists (the game uses a drawn stand-in until then).</summary>
    public static bool HasArt(string file) => Sprite.ArtExists(file);

    /// <summary>The rows of a room's table, or null when the room has no table yet.</summary>
    public static IReadOnlyList<SlotArt>? Load(int room)
    {
        var path = TablePath(room);
        if (!System.IO.File.Exists(path))
        {
            return null;
        }
        try
        {
            return Parse(System.IO.File.ReadAllText(path), $"room{room}_slots.tsv", SlotCount(room));
        }
        catch (IOException e)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a slot table; rows that do not make sense are logged and left out.</summary>
    public static IReadOnlyList<SlotArt> Parse(string text, string source, int slotCount)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<SlotArt>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#') || line.StartsWith("slot\t", StringComparison.Ordinal))
            {
                continue;
            }
            var row = ParseRow(line, slotCount, out var problem);
            if (row is null)
            {
                Log.Warning($"{source} line {i + 1}: {problem}; row skipped.");
                continue;
            }
            rows.Add(row);
        }
        return rows;
    }

    private static SlotArt? ParseRow(string line, int slotCount, out string problem)
    {
        var f = line.Split('\t');
        if (f.Length < 8)
        {
            problem = $"expected 8 columns, found {f.Length}";
            return null;
        }
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(f[0], NumberStyles.Integer, inv, out var slot) ||
            !int.TryParse(f[1], NumberStyles.Integer, inv, out var product) ||
            !float.TryParse(f[3], NumberStyles.Float, inv, out var x) ||
            !float.TryParse(f[4], NumberStyles.Float, inv, out var y) ||
            !float.TryParse(f[5], NumberStyles.Float, inv, out var w) ||
            !float.TryParse(f[6], NumberStyles.Float, inv, out var h) ||
            !int.TryParse(f[7], NumberStyles.Integer, inv, out var order))
        {
            problem = "a number column is not a number";
            return null;
        }
        var file = f[2].Trim();
        if (file.Length == 0 || file.IndexOfAny(['/', '\\']) >= 0)
        {
            problem = $"bad file name '{file}'";
            return null;
        }
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            file = file[..^4];
        }
        if (w <= 0f || h <= 0f)
        {
            problem = "the picture has no size";
            return null;
        }
        // Special items (their slot is which bonus they show) may sit in any room's table.
        var special = product >= ProductCatalog.FirstSpecial;
        if (slot < 0 || slot >= (special ? SpecialCount : slotCount))
        {
            problem = $"slot {slot} is out of range";
            return null;
        }
        problem = "";
        return new SlotArt(slot, product, file, x, y, w, h, Math.Clamp(order, MinOrder, MaxOrder));
    }
}
