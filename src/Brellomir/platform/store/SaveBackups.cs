using System.Globalization;
using System.Text.RegularExpressions;

namespace Brellomir.Platform.Store;

/// <summary>
/// Rolling snapshots of the save in <c>backups/</c> in the save folder: one a day, named
/// <c>prefs-YYYY-MM-DD.json</c> after the local day it was taken on, in the save file's own form, the last
/// <see cref="Kept"/> days kept. A day given by a player is only ever looked up among the snapshots that
/// exist; it never becomes part of a path.
/// </summary>
public sealed partial class SaveBackups
{
    public const string FolderName = "backups";

    /// <summary>Days of snapshots kept; older ones are removed as new days are taken.</summary>
    public const int Kept = 7;

    public SaveBackups(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        DataFolder = IoErrorText.FullPathOrSelf(dataFolder);
        Folder = Path.Combine(DataFolder, FolderName);
    }

    /// <summary>The save folder the backups belong to.</summary>
    public string DataFolder { get; }

    /// <summary>The backups folder.</summary>
    public string Folder { get; }

    /// <summary>The snapshot name of a day, "2026-12-01".</summary>
    public static string DayOf(DateTimeOffset at) => at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The snapshots there are, newest first.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var found = new List<SaveBackup>();
        if (!Directory.Exists(Folder))
        {
            return found;
        }
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(Folder, "prefs-*.json").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backups in {Folder} cannot be listed: {IoErrorText.Describe(e)}.");
            return found;
        }
        foreach (var file in files)
        {
            var match = SnapshotName().Match(Path.GetFileName(file));
            if (match.Success && DateOnly.TryParseExact(match.Groups[1].Value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                found.Add(new SaveBackup(match.Groups[1].Value, file));
            }
        }
        found.Sort((a, b) => string.CompareOrdinal(b.Day, a.Day));
        return found;
    }

    /// <summary>The snapshot of a day, when there is one; <paramref name="day"/> is compared, never used as a name.</summary>
    public SaveBackup? Find(string? day) => List().FirstOrDefault(b => string.Equals(b.Day, day, StringComparison.Ordinal));

    /// <summary>Takes the day's snapshot of <paramref name="store"/> unless the day has one already. True when there is one now.</summary>
    public bool TakeDaily(TablePreferenceStore store, DateTimeOffset now, out string problem)
    {
        problem = "";
        if (Find(DayOf(now)) is not null)
        {
            return true;
        }
        return Keep(store, now, out _, out problem);
    }

    /// <summary>
    /// Writes <paramref name="store"/> as the day's snapshot, over one taken earlier that day (the save about
    /// to be replaced is newer than it), then removes the days past the last <see cref="Kept"/>.
    /// </summary>
    public bool Keep(TablePreferenceStore store, DateTimeOffset now, out SaveBackup kept, out string problem)
    {
        ArgumentNullException.ThrowIfNull(store);
        var day = DayOf(now);
        kept = new SaveBackup(day, Path.Combine(Folder, "prefs-" + day + ".json"));
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the folder {Folder} cannot be made ({IoErrorText.Describe(e)})";
            return false;
        }
        if (!AtomicFile.TryWrite(kept.Path, PreferenceFile.Serialize(store.Entries()), out problem))
        {
            problem = $"{kept.Path} cannot be written ({problem})";
            return false;
        }
        Prune();
        Log.Info($"Save kept as the backup of {day}.");
        return true;
    }

    /// <summary>Reads a snapshot; null with a reason when it cannot be read or is damaged.</summary>
    public MemoryPreferenceStore? Read(SaveBackup backup, out string problem)
    {
        ArgumentNullException.ThrowIfNull(backup);
        if (RegularFile.TryReadAll(backup.Path, FilePreferenceStore.MaxFileBytes, out var bytes, out problem) != FileRead.Read)
        {
            problem = problem.Length > 0 ? problem : "it is gone";
            return null;
        }
        return PreferenceFile.TryParse(bytes, out var entries, out problem) ? MemoryPreferenceStore.Of(entries) : null;
    }

    private void Prune()
    {
        foreach (var old in List().Skip(Kept))
        {
            try
            {
                File.Delete(old.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The old backup {old.Path} could not be removed: {IoErrorText.Describe(e)}.");
            }
        }
    }

    [GeneratedRegex(@"^prefs-(\d{4}-\d{2}-\d{2})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex SnapshotName();
}
