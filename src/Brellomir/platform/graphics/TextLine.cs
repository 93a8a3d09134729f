namespace Brellomir.Platform.Graphics;

/// <summary>
/// One laid-out line: its text (trailing spaces dropped), its advance width and the y of its
/// baseline from the top of the block, all in canvas px at scale 1.
/// </summary>
public readonly record struct TextLine(string Text, float Width, float Baseline);
