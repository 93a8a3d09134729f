/*
 * Checks the daily snapshots of the save, both through a headless game that takes them as its
 * clock moves and by calling SaveBackups directly. TakeDaily leaves an existing snapshot of the
 * day alone, whereas Keep overwrites it. Find turns a day into a snapshot, which Read then loads
 * as a store or refuses with a reason.
 */
using Brellomir.Core;
using Brellomir.Core.Saves;
using Brellomir.Platform.Store;
using Brellomir.Scene;

namespace Brellomir.Tests.Platform.Store;

/// <summary>One snapshot of the save a day in backups/, the last seven kept, days found only among those there are.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    /// <summary>
    /// At 20:00, the one and two hours added in later tests still fall on 1 December.
    /// </summary>
    private static readonly DateTimeOffset Day1 = new(2026, 12, 1, 20, 0, 0, TimeSpan.FromHours(9));
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// GetFiles promises no order; an ordinal sort of these names is also date order, as the dates
    /// are written year first with padded numbers. The folder must already exist.
    /// </summary>
    private string[] BackupNames() =>
        [.. Directory.GetFiles(Path.Combine(_folder.Path, SaveBackups.FolderName)).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    [Fact]
    public void APlayerOverTenDaysHasTheLastSevenDaysEachAsItStoodWhenTheDayBegan()
    {
        var store = new FilePreferenceStore(_folder.Path);
        // Long frames: the days go by in minutes of play, not in the test's time.
        var game = HeadlessHost.Start(store, Day1, new BootOptions("en", Seed: 3), frameStep: 0.5f);
        // The host has to supply this service; without it the game takes no snapshots, even when
        // it is given a data folder.
        game.World.SetService(new SaveBackups(_folder.Path));
        for (var day = 0; day < 10; day++)
        {
            // What the player did that day; the day's snapshot was taken before it.
            game.Step(BackupManager.CheckSeconds + 1f);
            store.SetInt("Marker", day);
            store.Save();
            // A second check on the same day must not replace the snapshot: on the 5th it would
            // then hold Marker 4 instead of 3.
            game.Step(BackupManager.CheckSeconds + 1f);
            game.Clock.Now = Day1.AddDays(day + 1);
        }
        // The loop leaves the clock on 11 December, so this step takes an eleventh snapshot and
        // only those of the 5th to the 11th remain.
        game.Step(BackupManager.CheckSeconds + 1f);

        var backups = new SaveBackups(_folder.Path);
        Assert.Equal(["prefs-2026-12-05.json", "prefs-2026-12-06.json", "prefs-2026-12-07.json", "prefs-2026-12-08.json", "prefs-2026-12-09.json", "prefs-2026-12-10.json", "prefs-2026-12-11.json"], BackupNames());
        // List puts the newest day first.
        Assert.Equal("2026-12-11", backups.List()[0].Day);
        // The snapshot of the 5th holds what the 4th ended with (day 3 of play).
        var fifth = backups.Read(backups.Find("2026-12-05")!, out var problem);
        Assert.True(fifth is not null, problem);
        Assert.Equal(3, fifth.GetInt("Marker"));
        // The test never sets this key itself, so the snapshot carries the game's own settings as
        // well as Marker.
        Assert.Contains(SaveKeys.BgmIsOn, fifth.Keys);
    }

    [Fact]
    public void WithoutBackupsGivenByTheHostTheGameWritesNone()
    {
        var game = HeadlessHost.Start(new FilePreferenceStore(_folder.Path), Day1, new BootOptions("en", DataFolder: _folder.Path));
        game.Step(BackupManager.CheckSeconds + 1f);

        Assert.False(Directory.Exists(Path.Combine(_folder.Path, SaveBackups.FolderName)));
    }

    [Fact]
    public void KeepingTheSaveBeforeAReplacementOverwritesTheDaysSnapshotAndTakeDailyDoesNot()
    {
        var store = new MemoryPreferenceStore();
        var backups = new SaveBackups(_folder.Path);
        store.SetInt("Marker", 1);
        Assert.True(backups.TakeDaily(store, Day1, out _));
        store.SetInt("Marker", 2);
        // Having nothing to do counts as success: the result is true, though the snapshot keeps
        // Marker 1.
        Assert.True(backups.TakeDaily(store, Day1.AddHours(1), out _));
        Assert.Equal(1, backups.Read(backups.Find("2026-12-01")!, out _)!.GetInt("Marker"));

        Assert.True(backups.Keep(store, Day1.AddHours(2), out var kept, out _));
        Assert.Equal("2026-12-01", kept.Day);
        Assert.Equal(2, backups.Read(backups.Find("2026-12-01")!, out _)!.GetInt("Marker"));
    }

    /// <summary>
    /// The cases are a well-formed day without a snapshot, paths leading out of the folder, a day
    /// with the file name's prefix or extension attached, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("2026-12-02")]
    [InlineData("../prefs")]
    [InlineData("2026-12-01/../../etc/passwd")]
    [InlineData("prefs-2026-12-01")]
    [InlineData("2026-12-01.json")]
    [InlineData("")]
    [InlineData(null)]
    public void ADayIsFoundOnlyAmongTheSnapshotsThatExist(string? day)
    {
        var backups = new SaveBackups(_folder.Path);
        // Creates the folder that the writes below need, and the one day that List must return.
        Assert.True(backups.TakeDaily(new MemoryPreferenceStore(), Day1, out _));
        // Files in the folder that are no snapshot of a day are never listed.
        File.WriteAllText(Path.Combine(backups.Folder, "prefs-2026-13-45.json"), "{}");
        File.WriteAllText(Path.Combine(backups.Folder, "notes.txt"), "mine");

        Assert.Null(backups.Find(day));
        Assert.Equal(["2026-12-01"], backups.List().Select(b => b.Day));
    }

    [Fact]
    public void ADamagedSnapshotReadsAsNothingWithItsReason()
    {
        var backups = new SaveBackups(_folder.Path);
        Assert.True(backups.TakeDaily(new MemoryPreferenceStore(), Day1, out _));
        var backup = backups.Find("2026-12-01")!;
        // The JSON breaks off after "entries", so Read has to give null and a reason instead of
        // throwing.
        File.WriteAllText(backup.Path, "{\"version\": 1, \"entries\": ");

        Assert.Null(backups.Read(backup, out var problem));
        Assert.Contains("JSON", problem, StringComparison.Ordinal);
    }
}
