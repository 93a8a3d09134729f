namespace Brellomir.Lang;

/// <summary>The game's languages; the value is also the index into a text row.</summary>
#pragma warning disable IDE1006 // the language names are the game's own short codes
public enum LangType
{
    ja = 0,
    en = 1,
    zh = 2,
}
#pragma warning restore IDE1006
