namespace Brellomir.Lang;

/// <summary>One row of the text table: a key and its text in Japanese, English and Chinese.</summary>
public sealed record MultiLang
{
    public MultiLang(string langID, string ja, string en, string zh)
    {
        this.langID = langID;
        str = [ja, en, zh];
    }

#pragma warning disable IDE1006, SA1300 // the row's field names are shared with the rest of the game's code
    public string langID { get; }

    public string[] str { get; }

    /// <summary>The row's text in a language; an unknown language value reads as English.</summary>
    public string getString(LangType lang) => str[LangTable.Index(lang)];
#pragma warning restore IDE1006, SA1300
}
