using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;

namespace Brellomir.Lang;

/// <summary>
/// Owns the text table, the language of this run, the three fonts and the scene texts and pictures that
/// follow the language. The language is fixed when the main scene wakes and never saved.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class LangManager : Component
{
    /// <summary>Texts whose font is switched for English and Chinese.</summary>
    public List<Text?> TextList = new();

    /// <summary>Keyed texts filled in at start.</summary>
    public List<LocalizeText?> LocalizeTextList = new();

    /// <summary>The room's speech-bubble text; its font is switched too.</summary>
    public WorldText? FukidashiTextMesh;

    /// <summary>Pictures that carry lettering, with their English and Chinese versions in the same order.</summary>
    public List<Image?> localizeImage = new();
    public List<Sprite?> localizeSpriteEn = new();
    public List<Sprite?> localizeSpriteZh = new();

    /// <summary>When true the language set in the scene is kept (a test setting).</summary>
    public bool overrideLangForTest;

    public LangType crntLangType = LangType.ja;

    public FontKind jaFont = FontKind.Japanese;
    public FontKind enFont = FontKind.Latin;
    public FontKind zhFont = FontKind.Chinese;

    /// <summary>The text table, in file order.</summary>
    public List<MultiLang> LangList = LangTable.Load();

    /// <summary>Texts of the desktop's own screens (save folder, share panel), looked up after the table.</summary>
    public List<MultiLang> DesktopList = LangTable.Load(LangTable.DesktopPath);

    public bool IsJa => crntLangType == LangType.ja;

    public bool IsZh => crntLangType == LangType.zh;

    protected override void Awake()
    {
        LocalizeAllUGUI();
        setFont();
    }

    /// <summary>The text of a key in the current language; the key itself when no row has it.</summary>
    public string GetMultiLang(string key)
    {
        foreach (var row in LangList)
        {
            if (string.Equals(row.langID, key, StringComparison.Ordinal))
            {
                return row.getString(crntLangType);
            }
        }
        foreach (var row in DesktopList)
        {
            if (string.Equals(row.langID, key, StringComparison.Ordinal))
            {
                return row.getString(crntLangType);
            }
        }
        return key;
    }

    /// <summary>The font of the current language; anything but Japanese and Chinese uses the English one.</summary>
    public FontKind GetFont() => crntLangType switch
    {
        LangType.ja => jaFont,
        LangType.zh => zhFont,
        _ => enFont,
    };

    /// <summary>Chooses the language, fills the keyed texts and switches the lettered pictures.</summary>
    public void LocalizeAllUGUI()
    {
        if (!overrideLangForTest)
        {
            crntLangType = World.GetService<ILanguageSource>()?.SystemLanguage ?? SystemLanguage.Detect();
        }
        else
        {
            Log.Error($"[言語テスト中][{crntLangType}]言語の上書き設定が有効です。テスト終了後は必ずOFFにしてください。");
        }
        foreach (var lt in LocalizeTextList)
        {
            if (lt is null || !lt.IsAlive || !lt.HasLangID)
            {
                continue;
            }
            lt.SetLocalizeText(GetMultiLang(lt.langID), 0);
        }
        if (IsJa)
        {
            return;
        }
        var sprites = IsZh ? localizeSpriteZh : localizeSpriteEn;
        for (var i = 0; i < localizeImage.Count; i++)
        {
            // A shorter sprite list or a missing entry leaves that picture as the scene has it.
            var img = localizeImage[i];
            var sprite = i < sprites.Count ? sprites[i] : null;
            if (img is null || !img.IsAlive || sprite is null)
            {
                continue;
            }
            img.Sprite = sprite;
        }
    }

    /// <summary>Switches the fonts of the registered texts for English and Chinese.</summary>
    public void setFont()
    {
        if (IsJa)
        {
            return;
        }
        var font = IsZh ? zhFont : enFont;
        foreach (var t in TextList)
        {
            if (t is null || !t.IsAlive)
            {
                continue;
            }
            t.Font = font;
            t.LineSpacing = 1f;
            var outline = t.GameObject.GetComponent<CircleOutline>();
            if (outline is not null)
            {
                outline.m_EffectDistance = 3f;
                outline.m_nEffectNumber = 15;
                outline.Apply();
            }
        }
        if (FukidashiTextMesh is not null && FukidashiTextMesh.IsAlive)
        {
            FukidashiTextMesh.Font = font;
        }
    }
}
#pragma warning restore IDE1006
