using Brellomir.Platform.Engine;

namespace Brellomir.Lang;

/// <summary>A keyed scene text: filled with its key's text in the current language at start.</summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class LocalizeText : Component
{
    private Text? _text;

    public string langID = "";

    /// <summary>When true, English and Chinese use their own font sizes.</summary>
    public bool overrideFontSize;

    public int enFontSize;

    public int zhFontSize;

    public bool HasLangID => langID.Length > 0;

    protected override void Awake() => _text = GetComponent<Text>();

    /// <summary>Shows a text; a non-zero size replaces the font size, and the per-language size wins over it.</summary>
    public void SetLocalizeText(string text, int fontSize)
    {
        _text ??= GetComponent<Text>();
        if (_text is null)
        {
            return;
        }
        _text.Content = text;
        if (fontSize != 0)
        {
            _text.FontSize = fontSize;
        }
        if (overrideFontSize)
        {
            var lang = GameWorld.Current?.GetService<LangManager>()?.crntLangType ?? FindLang();
            if (lang == LangType.zh)
            {
                _text.FontSize = zhFontSize;
            }
            else if (lang == LangType.en)
            {
                _text.FontSize = enFontSize;
            }
        }
    }

    private LangType FindLang()
    {
        foreach (var lm in World.FindAll<LangManager>())
        {
            return lm.crntLangType;
        }
        return LangType.ja;
    }
}
#pragma warning restore IDE1006
