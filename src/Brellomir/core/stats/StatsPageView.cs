using Brellomir.Platform.Engine;

namespace Brellomir.Core.Stats;

/// <summary>The statistics page's nodes, made by <see cref="StatsPageBuilder"/>.</summary>
/// <param name="Page">The page (shown while its tab is chosen).</param>
/// <param name="Scroll">The page's scrolling content.</param>
/// <param name="WorksMade">Works released.</param>
/// <param name="CopiesSold">Copies sold by all works.</param>
/// <param name="MoneyEarned">Money earned by all works.</param>
/// <param name="DiamondsEarned">Diamonds earned.</param>
/// <param name="DiamondsSpent">Diamonds spent.</param>
/// <param name="TimePlayed">Time played.</param>
/// <param name="BestWork">The best work's caption and copies.</param>
/// <param name="BestTitle">The best work's number and title.</param>
/// <param name="GradesCaption">The caption over the works by grade.</param>
/// <param name="GradeChips">Works by grade, best first (Great, Good, Normal, Bad): the chips' texts.</param>
/// <param name="UnknownGrades">Works whose grade is not known (shown only when there are some).</param>
/// <param name="RoomsCaption">The caption over the rooms.</param>
/// <param name="Rooms">One line per room: its name and the day it was reached.</param>
/// <param name="Note">Says since when the figures marked with an asterisk are counted.</param>
public sealed record StatsPageView(
    GameObject Page,
    ScrollView Scroll,
    StatsLine WorksMade,
    StatsLine CopiesSold,
    StatsLine MoneyEarned,
    StatsLine DiamondsEarned,
    StatsLine DiamondsSpent,
    StatsLine TimePlayed,
    StatsLine BestWork,
    Text BestTitle,
    Text GradesCaption,
    IReadOnlyList<Text> GradeChips,
    Text UnknownGrades,
    Text RoomsCaption,
    IReadOnlyList<StatsLine> Rooms,
    Text Note);
