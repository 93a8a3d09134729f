using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Shows a text whose lines may each be wrapped in a size tag ("&lt;size=28&gt;Wait for&lt;/size&gt;\n29:59").
/// The source text keeps the content as written (what the game reads and sets) but is not drawn; each
/// line is drawn by a child text in the source's font, colour and outline at its own size, the lines
/// stacked and centred in the source's rectangle. Lines without a tag keep the source's size.
/// </summary>
public sealed partial class RichLines : Component
{
    private readonly List<Text> _lines = new();
    private string? _shown;
    private FontKind _font;
    private Color _colour;
    private TextOutline? _outline;

    /// <summary>The text whose content is shown; set by the builder.</summary>
    public Text? Source { get; set; }

    /// <summary>Line height as a share of the line's size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The lines of a content with their sizes (tags taken off).</summary>
    public static IReadOnlyList<(string Text, float Size)> Split(string content, float defaultSize)
    {
        var lines = new List<(string, float)>();
        foreach (var line in content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var m = SizeTag().Match(line);
            if (m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f && float.IsFinite(size))
            {
                lines.Add((m.Groups[2].Value, size));
            }
            else
            {
                lines.Add((line, defaultSize));
            }
        }
        return lines;
    }

    protected internal override void LateUpdate()
    {
        if (Source is null || !Source.IsAlive)
        {
            return;
        }
        Source.Enabled = false;
        if (_shown == Source.Content && _font == Source.Font && _colour == Source.Color && _outline == Source.Outline)
        {
            return;
        }
        _shown = Source.Content;
        _font = Source.Font;
        _colour = Source.Color;
        _outline = Source.Outline;
        Lay(Split(_shown, Source.FontSize));
    }

    private void Lay(IReadOnlyList<(string Text, float Size)> lines)
    {
        var box = Source!.RectTransform.SizeDelta;
        while (_lines.Count < lines.Count)
        {
            var g = new GameObject("Line" + _lines.Count.ToString(CultureInfo.InvariantCulture), ui: true, Source.GameObject.World);
            g.Transform.SetParent(Source.Transform);
            var t = g.AddComponent<Text>();
            t.Alignment = TextAnchor.MiddleCenter;
            t.Wrap = false;
            t.RaycastTarget = false;
            _lines.Add(t);
        }
        var total = lines.Sum(l => l.Size * LineSpacing);
        var top = total / 2f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var t = _lines[i];
            var on = i < lines.Count;
            t.GameObject.SetActive(on);
            if (!on)
            {
                continue;
            }
            var (text, size) = lines[i];
            var height = size * LineSpacing;
            t.Content = text;
            t.FontSize = size;
            t.Font = Source.Font;
            t.Color = Source.Color;
            t.Outline = Source.Outline;
            t.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, top - (height / 2f)), new Vector2(box.X, height));
            top -= height;
        }
    }

    [GeneratedRegex(@"^<size=([0-9]+(?:\.[0-9]+)?)>(.*)</size>$", RegexOptions.CultureInvariant)]
    private static partial Regex SizeTag();
}
