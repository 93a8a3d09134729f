/*
 * Builds the node tree of the notebook page once, fills it with placeholder words and pictures,
 * and hands the changeable parts back as a NotebookPageView. Build lays out the header with its
 * count and progress bar, then calls BuildList for the scrolling topics and BuildDetail for the
 * chosen topic's side. The page comes back hidden and holds no notebook data; NotebookManager
 * passes the view to NotebookPagePainter whenever the page is refreshed or a topic is pressed. The
 * public sizes, grade order, row faces and grade chips are shared from here, so a change to them
 * reaches beyond the building step.
 */
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Notebook;

/// <summary>
/// The notebook page beside the past works: how many pairs of topics were found out of all of them, the
/// topics in a scrolling list, and for the chosen topic the partners it was tried with, by grade.
/// </summary>
public static class NotebookPageBuilder
{
    /// <summary>Height of a topic row in the list, gap included.</summary>
    public const float RowPitch = 104f;

    /// <summary>
    /// Eight less than RowPitch, which is the gap seen between two rows; keep it below the pitch or
    /// neighbouring rows overlap.
    /// </summary>
    public const float RowHeight = 96f;

    /// <summary>Width of the list and of the chosen topic's side.</summary>
    public const float ListWidth = 400f, DetailWidth = 566f;

    /// <summary>Size of the words on the card panel's notebook line.</summary>
    public const float LineFontSize = 44f;

    /// <summary>Width the partners' names wrap at.</summary>
    public const float NamesWidth = DetailWidth - 56f;

    /// <summary>The grades in the order the chosen topic's side lists them: best first.</summary>
    public static readonly IReadOnlyList<int> GradeOrder = [3, 2, 1, 0];

    /// <summary>Builds the page (hidden) over <paramref name="area"/>, one row per topic.</summary>
    public static NotebookPageView Build(Transform area, int topicCount, NotebookManager notebook)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(notebook);
        var page = Fill(area, "NotebookPage");
        // The background takes raycasts, so a tap between the controls stops at the page instead
        // of reaching what lies behind it.
        AddImage(page, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink.WithAlpha(0.35f), 3f, 28f)), raycast: true);

        var found = Keyed(Label(page.Transform, "FoundLabel", "見つけた組み合わせ", 42f, TopLeft, new Vector2(34f, -24f), new Vector2(560f, 64f), TextAnchor.MiddleLeft), "NotebookFound");
        found.RectTransform.Pivot = new Vector2(0f, 1f);
        found.Wrap = false;
        var count = Label(page.Transform, "FoundText", "0 / 0", 46f, TopRight, new Vector2(-34f, -24f), new Vector2(380f, 64f), TextAnchor.MiddleRight);
        // With the pivot in the top right corner, the offset of -34 places the label's right edge,
        // so a longer count grows to the left and stays on the page.
        count.RectTransform.Pivot = new Vector2(1f, 1f);
        count.Wrap = false;
        var bar = Node(page.Transform, "FoundBar", TopCenter, new Vector2(0f, -120f), new Vector2(954f, 44f));
        AddImage(Fill(bar.Transform, "Back"), Sprite.FromSvgOr("timebar_back", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, BarBack, Ink, 5f))));
        // The inset of 6 on each side keeps the fill inside the back's outline, which is 5 wide in
        // the drawn shape.
        var fill = AddImage(Fill(bar.Transform, "Fill", 6f, 6f, 6f, 6f), Sprite.FromSvgOr("timebar_fill", Sprite.Shape(new ShapeStyle(ShapeKind.Pill, Secondary))));
        fill.FillAmount = 0f;

        var (rows, scroll) = BuildList(page, topicCount, notebook);
        var detail = BuildDetail(page);
        page.SetActive(false);
        return new NotebookPageView(page, count, fill, rows, scroll, detail);
    }

    /// <summary>
    /// Makes one pressable row per topic, and the row's index in the returned array is the topic's
    /// id. Zero topics give an empty array and an empty list.
    /// </summary>
    private static (NotebookTopicRow[] Rows, ScrollView Scroll) BuildList(GameObject page, int topicCount, NotebookManager notebook)
    {
        var frame = Node(page.Transform, "TopicList", TopLeft, new Vector2(20f, -170f), new Vector2(ListWidth, 1004f), TopLeft);
        var scroll = ScrollView.Build(frame.Transform, "TopicScroll");
        var content = scroll.Content;
        // The height is computed from the row count, so it must follow the row positions below.
        // With 10 topics it is 1048: the last row starts at 940 and ends at 1036, leaving 12 under
        // it.
        content.SizeDelta = new Vector2(0f, (topicCount * RowPitch) + 8f);
        var rows = new NotebookTopicRow[topicCount];
        for (var id = 0; id < topicCount; id++)
        {
            var row = Node(content, "Topic" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), TopCenter, new Vector2(0f, -(id * RowPitch) - 4f), new Vector2(ListWidth - 12f, RowHeight), TopCenter);
            var back = AddImage(row, RowFace(false), raycast: true);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = back;
            // A for loop has one variable for all its turns, so a listener that captured id would
            // see its final value, topicCount, whichever row was pressed. The copy gives each row
            // its own topic.
            var topic = id;
            // Runs only on a press, so the manager needs no page yet while this is being built; by
            // the first press its Page and Topics must be set, or their getters throw.
            button.OnClick.AddListener(() => notebook.SelectTopic(topic));
            var icon = AddImage(Node(row.Transform, "Icon", MiddleLeft, new Vector2(50f, 0f), new Vector2(76f, 76f)), TopicIcons.Of(id));
            icon.PreserveAspect = true;
            var name = Label(row.Transform, "Name", "", 36f, MiddleLeft, new Vector2(98f, 2f), new Vector2(206f, 80f), TextAnchor.MiddleLeft);
            name.RectTransform.Pivot = new Vector2(0f, 0.5f);
            name.Wrap = false;
            var tried = Label(row.Transform, "Count", "0", 34f, MiddleRight, new Vector2(-20f, 2f), new Vector2(76f, 70f), TextAnchor.MiddleRight, InkSoft);
            tried.RectTransform.Pivot = new Vector2(1f, 0.5f);
            tried.Wrap = false;
            rows[id] = new NotebookTopicRow(button, back, icon, name, tried);
        }
        return (rows, scroll);
    }

    /// <summary>
    /// Builds the chosen topic's side: a fixed header above a rule, and below it a scroll area with
    /// one section per entry of GradeOrder. It starts at the same height as the topic list and is
    /// equally tall, so the two columns line up.
    /// </summary>
    private static NotebookDetailView BuildDetail(GameObject page)
    {
        var side = Node(page.Transform, "Partners", TopRight, new Vector2(-20f, -170f), new Vector2(DetailWidth, 1004f), TopRight);
        AddImage(side, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, CardFace, Ink, 4f, 24f)));
        // Topic 0's picture only holds the place until a topic is painted.
        var icon = AddImage(Node(side.Transform, "Icon", TopLeft, new Vector2(86f, -86f), new Vector2(120f, 120f)), TopicIcons.Of(0));
        icon.PreserveAspect = true;
        var name = Label(side.Transform, "Name", "", 50f, TopLeft, new Vector2(164f, -34f), new Vector2(DetailWidth - 190f, 70f), TextAnchor.MiddleLeft);
        name.RectTransform.Pivot = new Vector2(0f, 1f);
        name.Wrap = false;
        var tried = Label(side.Transform, "Tried", "", 34f, TopLeft, new Vector2(164f, -104f), new Vector2(DetailWidth - 190f, 50f), TextAnchor.MiddleLeft, InkSoft);
        tried.RectTransform.Pivot = new Vector2(0f, 1f);
        tried.Wrap = false;

        var rule = Node(side.Transform, "Rule", TopCenter, new Vector2(0f, -166f), new Vector2(DetailWidth - 48f, 4f));
        AddImage(rule, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Ink.WithAlpha(0.15f), default, 0f, 2f)));

        // The inset of 178 keeps the scrolling sections below the header, whose rule sits at 166.
        var frame = Fill(side.Transform, "SectionsFrame", 8f, 12f, 8f, 178f);
        var scroll = ScrollView.Build(frame.Transform, "PartnerScroll");
        var sections = new NotebookGradeSection[GradeOrder.Count];
        for (var i = 0; i < sections.Length; i++)
        {
            var grade = GradeOrder[i];
            // Every section starts at the top of the content with the same height. Nothing here
            // stacks them, because the names wrap to a height not known until they are filled in;
            // placing the sections and sizing the content has to follow that.
            var root = Node(scroll.Content, "Grade" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture), TopCenter, Vector2.Zero, new Vector2(DetailWidth - 16f, 120f), TopCenter);
            var chip = AddImage(Node(root.Transform, "Chip", TopLeft, new Vector2(20f, -8f), new Vector2(210f, 60f), TopLeft), GradeChip(grade));
            var chipText = Label(chip.Transform, "Label", "", 34f, Middle, new Vector2(0f, 2f), new Vector2(190f, 56f), outline: true);
            chipText.Color = Color.White;
            chipText.Wrap = false;
            var names = Label(root.Transform, "Names", "", 36f, TopLeft, new Vector2(26f, -80f), new Vector2(NamesWidth, 50f), TextAnchor.UpperLeft);
            names.RectTransform.Pivot = new Vector2(0f, 1f);
            names.Wrap = true;
            // Position i holds grade GradeOrder[i], not grade i: sections[0] is grade 3 and
            // sections[3] is grade 0.
            sections[i] = new NotebookGradeSection(root.RectTransform, chip, chipText, names);
        }
        // The parent is the side itself, not the scroll content, so the notice stays in place when
        // the list scrolls and can show while the sections are hidden.
        var nothing = Keyed(Label(side.Transform, "Nothing", "このテーマはまだ試していません", 38f, Middle, new Vector2(0f, -80f), new Vector2(DetailWidth - 80f, 200f)), "NotebookNothingYet");
        nothing.Color = InkSoft;
        nothing.Wrap = true;
        nothing.GameObject.SetActive(false);
        return new NotebookDetailView(icon, name, tried, scroll.Content, sections, nothing);
    }

    /// <summary>A topic row's face: lit while the topic is chosen.</summary>
    public static Sprite RowFace(bool chosen) => chosen
        ? Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, TopicPale, Primary, 5f, 22f))
        : Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, CardFace, Ink.WithAlpha(0.5f), 3f, 22f));

    /// <summary>The pill of a grade on the chosen topic's side.</summary>
    public static Sprite GradeChip(int grade) => Sprite.Shape(new ShapeStyle(ShapeKind.Pill, GradeLook.Tint(grade), Ink, 4f));
}
