using Brellomir.Core.Notebook;
using Brellomir.Platform.Store;

namespace Brellomir.Core.Stats;

/// <summary>
/// Every figure of the statistics page at one moment. Works, copies, money, the best work and the grades
/// come from the works' own records and so cover the whole game; diamonds, time played and the rooms'
/// days are counted from <see cref="Since"/>.
/// </summary>
public sealed record StatsSummary(
    int WorksMade,
    double CopiesSold,
    double MoneyEarned,
    int DiamondsEarned,
    int DiamondsSpent,
    long SecondsPlayed,
    BestWork? Best,
    IReadOnlyList<int> WorksByGrade,
    int UnknownGradeWorks,
    IReadOnlyList<RoomVisit> Rooms,
    DateTimeOffset? Since,
    bool FromNewSave)
{
    /// <summary>Rooms the game has (the first and the three moves).</summary>
    public const int RoomCount = 4;

    /// <summary>Adds up the save's records, the notebook's grades and the counters.</summary>
    public static StatsSummary Read(IPreferenceStore store, int workCount, int currentRoom, PairNotebook notebook, PlayStats stats)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(notebook);
        ArgumentNullException.ThrowIfNull(stats);
        var save = new SaveData(store);
        double copies = 0, money = 0;
        BestWork? best = null;
        for (var n = 0; n < workCount; n++)
        {
            var copiesKey = SaveKeys.OldSongAllEarning(n);
            if (!store.HasKey(copiesKey) && !store.HasKey(SaveKeys.OldSongTitle(n)))
            {
                continue;
            }
            var c = save.ReadFloat(copiesKey, 0f, 0f, float.MaxValue);
            copies += c;
            money += save.ReadFloat(SaveKeys.OldSongMoney(n), 0f, 0f, float.MaxValue);
            // The first work to reach the best total keeps the title.
            if (best is null || c > best.Copies)
            {
                best = new BestWork(n + 1, store.GetString(SaveKeys.OldSongTitle(n), ""), c);
            }
        }
        var rooms = new RoomVisit[RoomCount];
        for (var r = 0; r < RoomCount; r++)
        {
            rooms[r] = new RoomVisit(r, r <= currentRoom, stats.RoomDate(r));
        }
        return new StatsSummary(
            WorksMade: workCount,
            CopiesSold: copies,
            MoneyEarned: money,
            DiamondsEarned: stats.DiamondsEarned,
            DiamondsSpent: stats.DiamondsSpent,
            SecondsPlayed: stats.SecondsPlayed,
            Best: best,
            WorksByGrade: [.. notebook.WorksByGrade],
            UnknownGradeWorks: notebook.UnknownWorks,
            Rooms: rooms,
            Since: stats.Since,
            FromNewSave: stats.FromNewSave);
    }
}
