namespace Brellomir.Platform.Graphics;

/// <summary>
/// The outline effect of UI texts: <see cref="Copies"/> copies of the text in <see cref="Color"/>,
/// set around a circle of radius <see cref="Distance"/> (canvas px) at angles 2πk/Copies, with the
/// text itself drawn on top. Each copy's alpha is the outline alpha times the text's own alpha, so a
/// fading text fades its outline too. Fewer than one copy draws no outline.
/// </summary>
public readonly record struct TextOutline(Color Color, float Distance = 1f, int Copies = 20)
{
    /// <summary>Half-transparent black, radius 1, 20 copies.</summary>
    public static TextOutline Default => new(new Color(0f, 0f, 0f, 0.5f));

    /// <summary>The heavier outline used for English and Chinese texts: radius 3, 15 copies.</summary>
    public TextOutline ToWide() => this with { Distance = 3f, Copies = 15 };
}
