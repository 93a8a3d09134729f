/*
 * Repaints an already built notebook page from the pair counts in a PairNotebook, changing only
 * the nodes' text, colours, sprites, sizes and visibility. Paint first fills the totals, then one
 * row per topic, then the detail of the selected topic, where partners are grouped by grade. Topic
 * names come from the current language's list and are looked up by topic id. Pack breaks each
 * group of names into lines, and the measured height of that text decides where the next group
 * stands.
 */
using System.Globalization;
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Lang;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>Writes what the notebook knows onto its page, in the player's language.</summary>
public static class NotebookPagePainter
{
    private const float SectionGap = 24f, ChipBlock = 80f;

    public static void Paint(NotebookPageView page, PairNotebook notebook, int selected)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(notebook);
        var data = GameDataManager.Required;
        var topics = NotebookManager.Required.Topics;
        // A language without an entry yields an empty list, so its names are painted blank instead
        // of failing.
        var names = NamesIn(topics, data.CrntLangType);

        page.FoundText.Content = Count(notebook.FoundCount, notebook.PairCount);
        // The cast keeps the fraction: 37 of 1485 gives about 0.025, where integer division would
        // give 0 until the last pair.
        page.FoundBar.FillAmount = notebook.PairCount == 0 ? 0f : notebook.FoundCount / (float)notebook.PairCount;

        // A topic can pair with all topics but itself, so 55 topics give 54 partners each.
        var partnersEach = notebook.TopicCount - 1;
        // The row's index is the topic id, so rows must stand in topic order.
        for (var id = 0; id < page.Topics.Count; id++)
        {
            var row = page.Topics[id];
            var tried = notebook.PartnerCount(id);
            OneLineFit.Set(row.Name, Name(names, id), 36f);
            row.Name.Color = tried > 0 ? Palette.Ink : Palette.InkSoft;
            row.Count.Content = tried.ToString(CultureInfo.InvariantCulture);
            row.Back.Sprite = NotebookPageBuilder.RowFace(id == selected);
            row.Icon.Color = tried > 0 ? Platform.Color.White : Platform.Color.White.WithAlpha(0.45f);
        }

        var detail = page.Detail;
        detail.Icon.Sprite = TopicIcons.Of(selected);
        OneLineFit.Set(detail.Name, Name(names, selected), 50f);
        // Holds only tried partners, in topic order; an id out of range gives an empty list and so
        // the empty state.
        var partners = notebook.PartnersOf(selected);
        detail.Tried.Content = data.GetMultiLang("NotebookTried").Replace("{0}", Count(partners.Count, partnersEach), StringComparison.Ordinal);
        detail.Nothing.GameObject.SetActive(partners.Count == 0);

        var join = data.GetMultiLang("NotebookJoin");
        var y = 0f;
        for (var i = 0; i < detail.Sections.Count; i++)
        {
            var section = detail.Sections[i];
            // Sections and GradeOrder run in step, so GradeOrder needs an entry for each section.
            var grade = NotebookPageBuilder.GradeOrder[i];
            section.Root.GameObject.SetActive(partners.Count > 0);
            if (partners.Count == 0)
            {
                continue;
            }
            section.ChipText.Content = GradeLook.Name(grade);
            section.Chip.Sprite = NotebookPageBuilder.GradeChip(grade);
            var ofGrade = partners.Where(p => p.Grade == grade).Select(p => Name(names, p.Partner)).ToList();
            section.Names.Content = ofGrade.Count == 0 ? "—" : Pack(section.Names, ofGrade, join, NotebookPageBuilder.NamesWidth);
            section.Names.Color = ofGrade.Count == 0 ? Palette.InkSoft : Palette.Ink;
            // Must follow the Content assignment, since Pack leaves its last trial text in the
            // same node while measuring.
            var height = section.Names.GetPreferredSize(NotebookPageBuilder.NamesWidth).Y;
            var names0 = section.Names.RectTransform;
            names0.SizeDelta = new Vector2(NotebookPageBuilder.NamesWidth, height);
            var block = ChipBlock + height + SectionGap;
            section.Root.SizeDelta = section.Root.SizeDelta with { Y = block };
            // Sections stack downward: a text height of 100 makes a block of 80 + 100 + 24 = 204,
            // so the next section starts at -204.
            section.Root.AnchoredPosition = new Vector2(0f, -y);
            y += block;
        }
        // The scroll content takes the summed blocks, or 0 when no partner was tried.
        detail.Content.SizeDelta = detail.Content.SizeDelta with { Y = y };
    }

    /// <summary>
    /// Joins names with the language's pattern ("{0}, {1}"), breaking lines only between names, so a name
    /// never splits over two lines (Japanese and Chinese may otherwise break after any character).
    /// </summary>
    public static string Pack(Text measure, IReadOnlyList<string> names, string join, float width)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(names);
        string Join(string a, string b) => join.Replace("{0}", a, StringComparison.Ordinal).Replace("{1}", b, StringComparison.Ordinal);
        // Joining two empty strings leaves the bare separator: "{0}, {1}" gives "," once the
        // trailing space is trimmed.
        var separator = Join("", "").TrimEnd();
        var lines = new List<string>();
        var current = "";
        foreach (var name in names)
        {
            if (current.Length == 0)
            {
                // A line's first name is taken unmeasured, so one wider than the limit still gets
                // its own line.
                current = name;
                continue;
            }
            var longer = Join(current, name);
            measure.Content = longer;
            if (measure.GetPreferredSize(0f).X <= width)
            {
                current = longer;
                continue;
            }
            // The separator stays at the line's end: if "A, B" fits but "A, B, C" does not, the
            // result is "A, B," above "C".
            lines.Add(current + separator);
            current = name;
        }
        if (current.Length > 0)
        {
            lines.Add(current);
        }
        return string.Join("\n", lines);
    }

    private static string Count(int found, int all) =>
        found.ToString("N0", CultureInfo.InvariantCulture) + " / " + all.ToString("N0", CultureInfo.InvariantCulture);

    private static IReadOnlyList<string> NamesIn(NotebookTopics topics, LangType lang)
    {
        var i = LangTable.Index(lang);
        return i < topics.Languages.Count ? topics.Languages[i].TopicNames : [];
    }

    private static string Name(IReadOnlyList<string> names, int id) => id >= 0 && id < names.Count ? names[id] : "";
}
