namespace Brellomir.Platform.Graphics;

/// <summary>
/// How a text is drawn. <see cref="Size"/> is the font size in canvas px at scale 1 (the
/// 1080 × 1920 canvas); <see cref="LineSpacing"/> multiplies the face's natural line height.
/// A record, so equal styles compare equal and can key a cache.
/// </summary>
public sealed record TextStyle(
    FontKind Font,
    float Size,
    Color Color,
    TextAlign Align = TextAlign.Left,
    bool Wrap = false,
    float LineSpacing = 1f,
    TextOutline? Outline = null);
