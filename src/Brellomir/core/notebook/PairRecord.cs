using System.Globalization;

namespace Brellomir.Core.Notebook;

/// <summary>The pair of one released work: its two topics in the order chosen, and their grade (0 Bad to 3 Great).</summary>
public readonly record struct PairRecord(int First, int Second, int Grade)
{
    /// <summary>The stored form, "first,second,grade".</summary>
    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{First},{Second},{Grade}");

    /// <summary>Reads the stored form; false for anything that is not three whole numbers of a real pair.</summary>
    public static bool TryParse(string? text, int topicCount, out PairRecord record)
    {
        record = default;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var g))
        {
            return false;
        }
        if (a >= topicCount || b >= topicCount || a == b || g > 3)
        {
            return false;
        }
        record = new PairRecord(a, b, g);
        return true;
    }
}
