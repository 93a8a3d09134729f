using System.Numerics;
using System.Text;
using Brellomir.Lang;

namespace Brellomir.Room;

/// <summary>
/// How a remark is set in the speech bubble: which bubble its length asks for, where the words break,
/// and the size of each bubble picture and of the space its words may take (world units; the bubble's
/// tail tip is the origin, the body sits above it).
/// </summary>
public static class FukidashiLayout
{
    /// <summary>Font size of the bubble's words in world units (32 px at zoom 1).</summary>
    public const float FontSize = 0.16f;

    /// <summary>A text wider than twice this (world units) starts a new line at the next word.</summary>
    public const float HalfWidthLimit = 1.6f;

    /// <summary>English remarks of this length or more take the middle bubble.</summary>
    public const int EnMidLength = 24;

    /// <summary>English remarks of this length or more take the large bubble.</summary>
    public const int EnLargeLength = 34;

    /// <summary>Height of the tail under the bubble's body, in picture pixels.</summary>
    public const float TailPixels = 40f;

    private const float Ppu = 200f;

    // The body's centre stands this far above the picture's middle (the tail takes the bottom).
    private const float BodyCenterLift = 22f;

    /// <summary>The bubble a remark of this length takes; Latin text runs longer per line than CJK text.</summary>
    public static FukidashiSize ChooseSize(string comment, LangType lang, int midLength, int largeLength)
    {
        ArgumentNullException.ThrowIfNull(comment);
        var length = comment.Length;
        var (mid, large) = lang == LangType.en ? (EnMidLength, EnLargeLength) : (midLength, largeLength);
        if (length >= large)
        {
            return FukidashiSize.Large;
        }
        return length >= mid ? FukidashiSize.Mid : FukidashiSize.Small;
    }

    /// <summary>
    /// Breaks the remark at spaces: each word is added with one space after it, and when the whole text
    /// so far measures wider than the limit the word moves to a new line instead.
    /// </summary>
    /// <param name="halfWidthOf">Half the drawn width of a text in world units.</param>
    public static string Wrap(string comment, Func<string, float> halfWidthOf, float halfWidthLimit = HalfWidthLimit)
    {
        ArgumentNullException.ThrowIfNull(comment);
        ArgumentNullException.ThrowIfNull(halfWidthOf);
        var text = new StringBuilder();
        foreach (var word in comment.Split(' '))
        {
            var previous = text.ToString();
            text.Append(word).Append(' ');
            if (halfWidthOf(text.ToString()) > halfWidthLimit)
            {
                text.Clear().Append(previous.TrimEnd()).Append('\n').Append(word).Append(' ');
            }
        }
        return text.ToString();
    }

    /// <summary>The bubble picture's size (world units), tail included.</summary>
    public static Vector2 PictureSize(FukidashiSize size) => PicturePixels(size) / Ppu;

    /// <summary>The space the words may take inside the body (world units).</summary>
    public static Vector2 TextArea(FukidashiSize size) => size switch
    {
        FukidashiSize.Large => new Vector2(700f, 150f) / Ppu,
        FukidashiSize.Mid => new Vector2(660f, 92f) / Ppu,
        _ => new Vector2(480f, 92f) / Ppu,
    };

    /// <summary>Centre of the body, where the words are centred, from the tail tip (world units).</summary>
    public static Vector2 TextCenter(FukidashiSize size) => new(0f, ((PicturePixels(size).Y / 2f) + BodyCenterLift) / Ppu);

    /// <summary>The picture files' sizes in pixels (their viewBox).</summary>
    public static Vector2 PicturePixels(FukidashiSize size) => size switch
    {
        FukidashiSize.Large => new Vector2(780f, 240f),
        FukidashiSize.Mid => new Vector2(740f, 180f),
        _ => new Vector2(560f, 180f),
    };

    /// <summary>The picture's file name in the art folder.</summary>
    public static string ArtName(FukidashiSize size) => size switch
    {
        FukidashiSize.Large => "bubble_large",
        FukidashiSize.Mid => "bubble_medium",
        _ => "bubble_small",
    };
}
