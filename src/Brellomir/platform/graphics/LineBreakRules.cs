namespace Brellomir.Platform.Graphics;

/// <summary>
/// Where a line may break. Latin text breaks after spaces; CJK text between any two characters,
/// except that no line may start with closing punctuation, small kana or a prolonged sound mark,
/// and no line may end with opening brackets (the usual kinsoku rule).
/// </summary>
internal static class LineBreakRules
{
    // Characters that must not begin a line.
    private const string NoStart =
        "、。，．）」』】〕〉》〙〗〟｝］！？：；・ー…‥〜～ゝゞヽヾ々〻" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "｡｣､･ｰｧｨｩｪｫｬｭｮｯ" +
        "’”‐–—‼⁇⁈⁉%％" +
        "!),.:;?]}";

    // Characters that must not end a line.
    private const string NoEnd = "（「『【〔〈《〘〖〝｛［‘“([{｢";

    public static bool IsSpace(int rune) => rune == ' ';

    public static bool IsNoStart(int rune) => rune <= 0xFFFF && NoStart.Contains((char)rune);

    public static bool IsNoEnd(int rune) => rune <= 0xFFFF && NoEnd.Contains((char)rune);

    /// <summary>Characters set one by one in CJK text, with a break opportunity on either side.</summary>
    public static bool IsCjk(int rune) =>
        rune is >= 0x2E80 and <= 0x2FDF        // radicals
            or >= 0x3000 and <= 0x303F          // CJK symbols and punctuation
            or >= 0x3040 and <= 0x30FF          // kana
            or >= 0x31C0 and <= 0x31FF          // strokes, small katakana
            or >= 0x3200 and <= 0x4DBF          // enclosed, compatibility, extension A
            or >= 0x4E00 and <= 0x9FFF          // unified ideographs
            or >= 0xF900 and <= 0xFAFF          // compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F          // compatibility forms
            or >= 0xFF00 and <= 0xFFEF          // full-width and half-width forms
            or >= 0x20000 and <= 0x3FFFF;       // supplementary ideographs

    /// <summary>True when a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after) || IsNoStart(after) || IsNoEnd(before))
        {
            return false;
        }
        return IsSpace(before) || IsCjk(before) || IsCjk(after);
    }
}
