using System.Globalization;
using System.Text;

namespace Brellomir.Core;

/// <summary>
/// The game's number displays. Japanese groups digits by four with 万, 億, 兆, 京, 垓; English and Chinese
/// group by three. Everything is formatted in the invariant culture whatever the machine's locale.
/// </summary>
public static class NumberFormat
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Units inserted every four digits by the Japanese full and shortened forms.</summary>
    public static readonly string[] JaUnit = ["万", "億", "兆", "京", "垓"];

    /// <summary>Japanese suffix by power of 10^4.</summary>
    public static readonly string[] SuffixesJa = ["", "万", "億", "兆", "京", "垓"];

    /// <summary>English and Chinese suffix by power of 10^3.</summary>
    public static readonly string[] Suffixes = ["", "k", "m", "b", "t"];

    /// <summary>"F0": the nearest whole number (halves to even), no separators.</summary>
    public static string F0(float num) => Sanitize(num).ToString("F0", Inv);

    /// <summary>"N0": the nearest whole number with a comma between groups of three.</summary>
    public static string N0(float num) => Sanitize(num).ToString("N0", Inv);

    public static string N0(int num) => num.ToString("N0", Inv);

    // A damaged value must still show as a number, never as "NaN" or "∞".
    private static float Sanitize(float num) => float.IsNaN(num) ? 0f : Math.Clamp(num, -float.MaxValue, float.MaxValue);

    /// <summary>The complete number: Japanese with its four-digit units, otherwise "N0".</summary>
    public static string Full(float num, bool isJa)
    {
        if (!isJa)
        {
            return N0(num);
        }
        var s = F0(num);
        var sb = new StringBuilder(s.Length + 6);
        var unit = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[s.Length - 1 - i];
            if (i > 0 && i % 4 == 0 && unit < JaUnit.Length && char.IsDigit(ch))
            {
                sb.Insert(0, JaUnit[unit++]);
            }
            sb.Insert(0, ch);
        }
        return sb.ToString();
    }

    /// <summary>A shorter form for tight places: Japanese drops the digits below a thousand; others as the full form.</summary>
    public static string Shorten(float num, bool isJa)
    {
        if (!isJa)
        {
            return N0(num);
        }
        var s = F0(num);
        if (num < 10000f)
        {
            return s;
        }
        var front = new StringBuilder(s.Length + 6);
        var thousands = "";
        var unit = 0;
        for (var j = 0; j < s.Length; j++)
        {
            var ch = s[s.Length - 1 - j];
            if (j < 3)
            {
                continue;
            }
            if (j == 3)
            {
                thousands = ch == '0' ? "" : ch + "千";
                continue;
            }
            if (j % 4 == 0 && unit < JaUnit.Length && char.IsDigit(ch))
            {
                front.Insert(0, JaUnit[unit++]);
            }
            front.Insert(0, ch);
        }
        return front + thousands;
    }

    /// <summary>Three significant digits with a suffix (12.3k, 1.2万).</summary>
    public static string Readable(double d, bool isJa)
    {
        if (double.IsNaN(d))
        {
            d = 0;
        }
        d = Math.Min(d, double.MaxValue);
        if (d <= 1000)
        {
            return ((long)d).ToString(Inv);
        }
        var sci = d.ToString("0.00E000", Inv);
        var m = float.Parse(sci.AsSpan(0, 4), NumberStyles.Float, Inv);
        var e = int.Parse(sci.AsSpan(5, 3), NumberStyles.Integer, Inv);
        var g = isJa ? 4 : 3;
        for (var k = 0; k < e % g; k++)
        {
            m *= 10f;
        }
        return m.ToString("###.#", Inv) + LevelToSuffix(e / g, isJa);
    }

    /// <summary>The suffix for a power of 10^4 (Japanese) or 10^3; empty past the end of the table.</summary>
    public static string LevelToSuffix(int level, bool isJa)
    {
        var table = isJa ? SuffixesJa : Suffixes;
        return level >= 0 && level < table.Length ? table[level] : "";
    }
}
