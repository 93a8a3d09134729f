/*
 * Fills an already built statistics page from one summary, writing captions as well as figures.
 * Paint goes down the page in order: totals, best work, grades, rooms, then the note. Texts come
 * from the text table by key, and nearly all of them go through OneLineFit so that they stay on
 * one line. Nothing is kept between calls, so newer figures or another language show only after
 * another Paint.
 */
using System.Globalization;
using Brellomir.Core.Ui;

namespace Brellomir.Core.Stats;

/// <summary>Writes a <see cref="StatsSummary"/> onto the statistics page, in the player's language.</summary>
public static class StatsPagePainter
{
    public static void Paint(StatsPageView page, StatsSummary s)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(s);
        var data = GameDataManager.Required;
        string T(string key) => data.GetMultiLang(key);
        // Figures the save had no record of before counting began carry a mark, explained in the note.
        var mark = s.FromNewSave ? "" : " *";

        Set(page.WorksMade, T("StatsWorksMade"), N0(s.WorksMade));
        Set(page.CopiesSold, T("StatsCopiesSold"), T("StatsCopiesTotal").Replace("{0}", data.getNumStrFull(Whole(s.CopiesSold)), StringComparison.Ordinal));
        Set(page.MoneyEarned, T("StatsMoneyEarned"), data.getNumStrFull(Whole(s.MoneyEarned)) + T("MoneyUnit"));
        Set(page.DiamondsEarned, T("StatsDiamondsEarned") + mark, N0(s.DiamondsEarned));
        Set(page.DiamondsSpent, T("StatsDiamondsSpent") + mark, N0(s.DiamondsSpent));
        // Duration drops leftover seconds: 11,520 s is 192 min, so the hours pattern gets 3 and
        // 12.
        Set(page.TimePlayed, T("StatsTimePlayed") + mark, StatsText.Duration(s.SecondsPlayed, T("StatsHoursMinutes"), T("StatsMinutes")));

        // Best is null when no work has a sales or title record; both nodes are still written so
        // no earlier text stays.
        if (s.Best is { } best)
        {
            Set(page.BestWork, T("StatsBestWork"), T("StatsCopies").Replace("{0}", data.getNumStrFull(MathF.Round(best.Copies)), StringComparison.Ordinal));
            OneLineFit.Set(page.BestTitle, "#" + best.Number.ToString(CultureInfo.InvariantCulture) + " " + best.Title, 36f);
        }
        else
        {
            Set(page.BestWork, T("StatsBestWork"), "—");
            OneLineFit.Set(page.BestTitle, T("NoSongData"), 36f);
        }

        OneLineFit.Set(page.GradesCaption, T("StatsWorksByGrade"), 38f);
        for (var i = 0; i < page.GradeChips.Count; i++)
        {
            // The chip's position is not the grade number: GradeOrder maps one to the other and
            // needs an entry for each chip. A grade beyond the end of WorksByGrade counts as 0.
            var grade = StatsPageBuilder.GradeOrder[i];
            var count = grade < s.WorksByGrade.Count ? s.WorksByGrade[grade] : 0;
            OneLineFit.Set(page.GradeChips[i], GradeLook.Name(grade) + " " + N0(count), 36f);
        }
        page.UnknownGrades.GameObject.SetActive(s.UnknownGradeWorks > 0);
        OneLineFit.Set(page.UnknownGrades, T("StatsUnknownGrade").Replace("{0}", N0(s.UnknownGradeWorks), StringComparison.Ordinal), 32f);

        OneLineFit.Set(page.RoomsCaption, T("StatsRoomsReached"), 38f);
        var dayPattern = T("StatsDayPattern");
        // Stops at the shorter list; any further lines keep their present text.
        for (var r = 0; r < page.Rooms.Count && r < s.Rooms.Count; r++)
        {
            var visit = s.Rooms[r];
            // Reached is tested first, so a date matters only for a reached room. With current
            // room 1, rooms 0 and 1 show their day, or the "before records" text if they have
            // none, and rooms 2 and 3 show "not yet".
            var when = !visit.Reached ? T("StatsNotYet") : visit.Date is { } d ? StatsText.Day(d, dayPattern) : T("StatsBeforeRecords");
            Set(page.Rooms[r], T("StatsRoom").Replace("{0}", (r + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), when);
            page.Rooms[r].Value.Color = visit.Reached ? Palette.Ink : Palette.InkSoft;
        }

        var since = s.Since is { } at ? StatsText.Day(at, dayPattern) : "";
        page.Note.Content = s.FromNewSave
            ? T("StatsAllCounted")
            : T("StatsCountedFrom").Replace("{0}", since, StringComparison.Ordinal);
    }

    private static void Set(StatsLine line, string label, string value)
    {
        OneLineFit.Set(line.Label, label, StatsPageBuilder.LabelSize);
        OneLineFit.Set(line.Value, value, StatsPageBuilder.ValueSize);
    }

    /// <summary>
    /// Groups digits the same way in every language: 12345 gives "12,345".
    /// </summary>
    private static string N0(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    // The number formatters take floats; totals past a float's whole numbers are shown to its precision.
    private static float Whole(double d) => (float)Math.Round(d, MidpointRounding.ToEven);
}
