namespace Brellomir.Platform.Store;

/// <summary>
/// Reads the save of a folder without touching anything there (no lock, nothing moved aside): the main
/// file, else its backup. For tools that look at a save, such as an export while the game may be running.
/// </summary>
public static class SaveFolderReader
{
    /// <summary>The save in <paramref name="folder"/>; null with a reason when neither file can be read.</summary>
    public static MemoryPreferenceStore? TryRead(string folder, out string source, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = IoErrorText.FullPathOrSelf(folder);
        var problems = new List<string>();
        foreach (var name in new[] { FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName })
        {
            source = Path.Combine(full, name);
            switch (RegularFile.TryReadAll(source, FilePreferenceStore.MaxFileBytes, out var bytes, out var why))
            {
                case FileRead.Missing:
                    continue;
                case FileRead.Read when PreferenceFile.TryParse(bytes, out var entries, out why):
                    problem = "";
                    return MemoryPreferenceStore.Of(entries);
            }
            problems.Add($"{name}: {why}");
        }
        source = Path.Combine(full, FilePreferenceStore.FileName);
        problem = problems.Count == 0 ? $"there is no saved game in {full}" : "the saved game cannot be read (" + string.Join("; ", problems) + ")";
        return null;
    }
}
