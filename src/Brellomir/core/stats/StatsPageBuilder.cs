/*
 * Lays out a scrolling page of statistics from top to bottom and returns its nodes in a
 * StatsPageView. Build keeps one running offset, y, counted downwards from the top of the scroll
 * content; each block is placed at y and then moves it on, so the order of the statements is the
 * order on the page. Strip makes the framed rows and Caption the headings. Texts are created
 * empty, and StatsManager.RefreshPage has them painted later from a summary.
 */
using System.Globalization;
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Stats;

/// <summary>
/// The statistics page beside the past works: one strip per figure with its picture, the best work, the
/// works by grade as coloured chips, the rooms with the day each was reached, and a note on what is
/// counted since when.
/// </summary>
public static class StatsPageBuilder
{
    /// <summary>
    /// LineHeight is also the limit in Strip above which a row counts as tall and its icon is
    /// raised, so changing it affects more than spacing.
    /// </summary>
    public const float Width = 990f, LineHeight = 84f, Gap = 10f, LabelSize = 38f, ValueSize = 42f;

    /// <summary>The grades in the order of the chips: best first.</summary>
    public static readonly IReadOnlyList<int> GradeOrder = [3, 2, 1, 0];

    public static StatsPageView Build(Transform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var page = Fill(area, "StatsPage");
        AddImage(page, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink.WithAlpha(0.35f), 3f, 28f)), raycast: true);
        var frame = Fill(page.Transform, "StatsFrame", 8f, 10f, 8f, 10f);
        var scroll = ScrollView.Build(frame.Transform, "StatsScroll");
        var content = scroll.Content;
        var y = 12f;

        // Places a strip at the current y and moves y on by 94 (84 high plus a gap of 10). The
        // first lands at 12, the second at 106, so reordering the calls below reorders the page.
        StatsLine Line(string name, string art)
        {
            var line = Strip(content, name, art, y, LineHeight);
            y += LineHeight + Gap;
            return line;
        }

        var works = Line("WorksMade", "icon_works");
        var copies = Line("CopiesSold", "btn_works");
        var money = Line("MoneyEarned", "icon_money");
        money.Value.Color = MoneyText;
        var earned = Line("DiamondsEarned", "icon_diamond");
        var spent = Line("DiamondsSpent", "icon_diamond");
        var time = Line("TimePlayed", "icon_clock");

        // A taller strip, 84 + 64 = 148, to fit the title on a second row. Label and value are
        // lifted to 30, level with the icon Strip raises for tall rows, while the title sits below
        // the middle at -34.
        var best = Strip(content, "BestWork", "grade_great", y, LineHeight + 64f);
        best.Label.RectTransform.AnchoredPosition = new Vector2(best.Label.RectTransform.AnchoredPosition.X, 30f);
        best.Value.RectTransform.AnchoredPosition = new Vector2(best.Value.RectTransform.AnchoredPosition.X, 30f);
        var bestTitle = Label(best.Root.Transform, "Title", "", 36f, MiddleLeft, new Vector2(96f, -34f), new Vector2(Width - 130f, 56f), TextAnchor.MiddleLeft, InkSoft);
        bestTitle.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bestTitle.Wrap = false;
        y += LineHeight + 64f + Gap + 14f;

        var gradesCaption = Caption(content, "GradesCaption", y);
        y += 60f;
        var chips = new Text[GradeOrder.Count];
        // Four chips with three gaps of 16 share the width: (990 - 48) / 4 = 235.5. Both counts
        // are written out, so they have to change along with the length of GradeOrder.
        var chipWidth = (Width - (3f * 16f)) / 4f;
        for (var i = 0; i < chips.Length; i++)
        {
            var grade = GradeOrder[i];
            var chip = Node(content, "Grade" + grade.ToString(CultureInfo.InvariantCulture), TopLeft, new Vector2(8f + (i * (chipWidth + 16f)) + (chipWidth / 2f), -y - 44f), new Vector2(chipWidth, 88f));
            AddImage(chip, Sprite.Shape(new ShapeStyle(ShapeKind.Pill, GradeLook.Tint(grade), Ink, 4f, 0f, Shadow, new Vector2(0f, -5f))));
            var text = Label(chip.Transform, "Label", "", 36f, Middle, new Vector2(0f, 2f), new Vector2(chipWidth - 30f, 76f), outline: true);
            text.Color = Color.White;
            text.Wrap = false;
            // Indexed by position, not by grade: chips[0] belongs to grade 3 and chips[3] to grade
            // 0, so go through GradeOrder to find the grade.
            chips[i] = text;
        }
        y += 88f + 8f;
        var unknown = Label(content, "UnknownGrades", "", 32f, TopLeft, new Vector2(28f, -y), new Vector2(Width - 40f, 48f), TextAnchor.MiddleLeft, InkSoft);
        // With the pivot at the top left, -y is the text's top edge; strips and chips are placed
        // by their centre instead and add half their height.
        unknown.RectTransform.Pivot = new Vector2(0f, 1f);
        unknown.Wrap = false;
        y += 48f + 14f;

        var roomsCaption = Caption(content, "RoomsCaption", y);
        y += 60f;
        var rooms = new StatsLine[StatsSummary.RoomCount];
        for (var r = 0; r < rooms.Length; r++)
        {
            // At 76 high these stay under LineHeight, so their icons remain centred.
            rooms[r] = Strip(content, "Room" + r.ToString(CultureInfo.InvariantCulture), "btn_room", y, 76f);
            y += 76f + Gap;
        }
        y += 6f;
        var note = Label(content, "Note", "", 32f, TopLeft, new Vector2(28f, -y), new Vector2(Width - 40f, 100f), TextAnchor.UpperLeft, InkSoft);
        note.RectTransform.Pivot = new Vector2(0f, 1f);
        note.Wrap = true;
        y += 110f;
        // Must come after the last block, since y is now the full content height the scroll view
        // needs: 1142 plus 86 for each room.
        scroll.Content.SizeDelta = new Vector2(0f, y);

        // Starts hidden; whatever shows the page has to activate it.
        page.SetActive(false);
        return new StatsPageView(page, scroll, works, copies, money, earned, spent, time, best, bestTitle, gradesCaption, chips, unknown, roomsCaption, rooms, note);
    }

    // A strip across the page with a picture, what is counted at the left and the figure at the right.
    private static StatsLine Strip(Transform content, string name, string art, float top, float height)
    {
        // The node is placed by its centre, so half the height is added to top: a strip at 12 that
        // is 84 high is centred at -54.
        var root = Node(content, name, TopCenter, new Vector2(0f, -top - (height / 2f)), new Vector2(Width, height));
        AddImage(root, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, CardFace, Ink.WithAlpha(0.45f), 3f, 22f)));
        var icon = Picture(root.Transform, "Icon", art, MiddleLeft, new Vector2(52f, height > LineHeight ? 30f : 0f), new Vector2(60f, 60f));
        icon.PreserveAspect = true;
        var label = Label(root.Transform, "Label", "", LabelSize, MiddleLeft, new Vector2(96f, 2f), new Vector2(520f, 64f), TextAnchor.MiddleLeft);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.Wrap = false;
        var value = Label(root.Transform, "Value", "", ValueSize, MiddleRight, new Vector2(-30f, 2f), new Vector2(400f, 64f), TextAnchor.MiddleRight);
        // Pivoting on the right edge keeps the figure 30 from the strip's right side.
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        value.Wrap = false;
        return new StatsLine(root, label, value);
    }

    private static Text Caption(Transform content, string name, float top)
    {
        var caption = Label(content, name, "", 38f, TopLeft, new Vector2(20f, -top), new Vector2(Width - 30f, 56f), TextAnchor.MiddleLeft);
        caption.RectTransform.Pivot = new Vector2(0f, 1f);
        caption.Wrap = false;
        return caption;
    }
}
