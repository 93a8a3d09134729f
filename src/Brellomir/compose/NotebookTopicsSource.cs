using Brellomir.Core.Notebook;
using Brellomir.Lang;

namespace Brellomir.Compose;

/// <summary>Hands the notebook the making flow's topics: their names, every pair's grade, and each language's data-line words.</summary>
public static class NotebookTopicsSource
{
    private static readonly string[] GradeKeys = ["Bad", "Normal", "Good", "Great"];

    /// <summary>The topics as the notebook reads them, with the data-line words taken from the text table.</summary>
    public static NotebookTopics Build(IReadOnlyList<MultiLang> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var grades = AishoTable.Build();
        var names = TopicNames.Shared;
        string Text(string key, LangType lang) =>
            texts.FirstOrDefault(r => string.Equals(r.langID, key, StringComparison.Ordinal))?.getString(lang) ?? key;
        var languages = new[] { LangType.ja, LangType.en, LangType.zh }
            .Select(lang => new DataLineWords(
                Text("Topic", lang),
                Text("Combo", lang),
                [.. GradeKeys.Select(k => Text(k, lang))],
                names.In(lang)))
            .ToArray();
        return new NotebookTopics(names.Count, (a, b) => grades[a][b], languages);
    }
}
