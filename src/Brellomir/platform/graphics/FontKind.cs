namespace Brellomir.Platform.Graphics;

/// <summary>The bundled faces: one per script the game is written in.</summary>
public enum FontKind
{
    Latin,
    Japanese,
    Chinese,
}
