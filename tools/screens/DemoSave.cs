using System.Globalization;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform.Store;

namespace Brellomir.Tools.Screens;

/// <summary>
/// A save of a player some weeks in: works written as the release writes them (title, data line in the
/// player's language, copies, money), the older half without the notebook's own records, so the pages
/// also show what is read back from the data lines; two moves and the counters of the statistics.
/// </summary>
public static class DemoSave
{
    public static MemoryPreferenceStore Make(LangType lang, int works, DateTimeOffset since)
    {
        var store = new MemoryPreferenceStore();
        var random = new Random(7);
        var grades = AishoTable.Build();
        var names = TopicNames.Shared;
        var texts = LangTable.Load();
        string T(string key) => texts.First(r => r.langID == key).getString(lang);
        string[] gradeKeys = ["Bad", "Normal", "Good", "Great"];
        var first = TitleWords.Of(0, lang);
        var second = TitleWords.Of(1, lang);
        float best = 0f;
        for (var n = 0; n < works; n++)
        {
            // Players come back to the topics they like: a few favourites take many of the works.
            var a = random.Next(4) == 0 ? random.Next(names.Count) : new[] { 0, 19, 28, 5, 17 }[random.Next(5)];
            int b;
            do
            {
                b = random.Next(names.Count);
            }
            while (b == a);
            var g = grades[a][b];
            var title = lang == LangType.en ? first[random.Next(first.Count)] + " " + second[random.Next(second.Count)] : first[random.Next(first.Count)] + second[random.Next(second.Count)];
            var line = string.Format(CultureInfo.InvariantCulture, CreateManager.SongDataFormat, T("Topic"), names.Name(a, lang), names.Name(b, lang), T("Combo"), T(gradeKeys[g]));
            var copies = (100f + (n * 40f)) * AishoTable.Bairitsu[g] * (1f + (float)random.NextDouble() / 10f);
            store.SetString(SaveKeys.OldSongTitle(n), title);
            store.SetString(SaveKeys.OldSongDataStr(n), line);
            store.SetFloat(SaveKeys.OldSongAllEarning(n), copies);
            store.SetFloat(SaveKeys.OldSongMoney(n), copies * 100f);
            if (n >= works / 2)
            {
                store.SetString(RecordKeys.WorkPair(n), string.Create(CultureInfo.InvariantCulture, $"{a},{b},{g}"));
            }
            best = Math.Max(best, copies);
        }
        store.SetFloat(SaveKeys.CreateLevelNum, works);
        store.SetFloat(SaveKeys.BestEarning, best);
        store.SetFloat(SaveKeys.MoneyNum, 1_234_000f);
        store.SetInt(SaveKeys.DiamondNum, 42);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        foreach (var move in new[] { 8, 21 })
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(move), 1);
        }
        store.SetInt(SaveKeys.CurrentRoom, 2);
        store.SetString(RecordKeys.Since, since.ToString("o", CultureInfo.InvariantCulture));
        store.SetInt(RecordKeys.FromNewSave, 0);
        store.SetInt(RecordKeys.DiamondsEarned, 130);
        store.SetInt(RecordKeys.DiamondsSpent, 88);
        store.SetInt(RecordKeys.SecondsPlayed, (11 * 3600) + (25 * 60));
        store.SetString(RecordKeys.RoomReached(2), since.AddDays(9).ToString("o", CultureInfo.InvariantCulture));
        return store;
    }
}
