namespace Brellomir.Platform.Graphics;

/// <summary>Horizontal placement of each line within its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
