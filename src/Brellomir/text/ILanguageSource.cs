namespace Brellomir.Lang;

/// <summary>Where the game learns the player's language (the desktop: environment, or --lang).</summary>
public interface ILanguageSource
{
    LangType SystemLanguage { get; }
}

/// <summary>A fixed language, for --lang and for tests.</summary>
public sealed class FixedLanguage(LangType lang) : ILanguageSource
{
    public LangType SystemLanguage { get; } = lang;
}
