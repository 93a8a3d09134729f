using System.Globalization;

namespace Brellomir.Platform.Store;

/// <summary>
/// Opens the saved data at start-up. A file that was read and found damaged (or that is no file at all,
/// such as a pipe or a folder) is moved aside (never deleted, so it can be looked at later), the backup is
/// tried next, and whatever happened is told in one log line. A file that exists but cannot be read (no
/// permission, a failing disk, too many open files) is not damaged: nothing is touched and
/// <see cref="SavedDataUnreadableException"/> says what is wrong, since going on from an older backup
/// would push the player's newest progress aside and later overwrite it.
/// </summary>
internal static class PreferenceFileLoader
{
    private enum ReadState
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    /// <summary>
    /// The entries to start with. <c>FromBackup</c>: they came from the backup, so the main file needs
    /// rewriting. <c>FileIsGood</c>: the main file on disk is one that was read successfully.
    /// </summary>
    public static (List<KeyValuePair<string, PreferenceValue>> Entries, bool FromBackup, bool FileIsGood) Load(
        string folder, long maxBytes)
    {
        var filePath = Path.Combine(folder, FilePreferenceStore.FileName);
        var backupPath = Path.Combine(folder, FilePreferenceStore.BackupFileName);

        var main = TryRead(filePath, maxBytes, out var entries, out var mainProblem);
        if (main == ReadState.Good)
        {
            return (entries, false, true);
        }
        if (main == ReadState.Unreadable)
        {
            throw new SavedDataUnreadableException(filePath, mainProblem);
        }

        // Both files are looked at before either is moved, so a read error on the backup touches nothing.
        var backup = TryRead(backupPath, maxBytes, out var backupEntries, out var backupProblem);
        if (backup == ReadState.Unreadable)
        {
            throw new SavedDataUnreadableException(backupPath, backupProblem);
        }

        var mainText = "";
        if (main == ReadState.Damaged)
        {
            mainText = $"Saved data {filePath} could not be read ({mainProblem}); {MoveAside(filePath, folder)}.";
        }
        switch (backup, main)
        {
            case (ReadState.Good, ReadState.Damaged):
                Log.Error($"{mainText} Continuing from the backup {FilePreferenceStore.BackupFileName}.");
                return (backupEntries, true, false);
            case (ReadState.Good, _):
                Log.Warning($"Saved data {filePath} is missing; continuing from the backup {FilePreferenceStore.BackupFileName}.");
                return (backupEntries, true, false);
            case (ReadState.Damaged, ReadState.Damaged):
                Log.Error($"{mainText} The backup {FilePreferenceStore.BackupFileName} could not be read either ({backupProblem}); "
                    + $"{MoveAside(backupPath, folder)}. The game starts with fresh saved data.");
                return ([], false, false);
            case (ReadState.Damaged, _):
                Log.Error($"Saved data {filePath} is missing and its backup could not be read ({backupProblem}); "
                    + $"{MoveAside(backupPath, folder)}. The game starts with fresh saved data.");
                return ([], false, false);
            case (_, ReadState.Damaged):
                Log.Error($"{mainText} There is no backup, so the game starts with fresh saved data.");
                return ([], false, false);
            default:
                Log.Info($"No saved data in {folder} yet; starting fresh.");
                return ([], false, false);
        }
    }

    private static ReadState TryRead(
        string path,
        long maxBytes,
        out List<KeyValuePair<string, PreferenceValue>> entries,
        out string problem)
    {
        entries = [];
        switch (RegularFile.TryReadAll(path, maxBytes, out var bytes, out problem))
        {
            case FileRead.Missing:
                return ReadState.Missing;
            case FileRead.Unreadable:
                return ReadState.Unreadable;
            case FileRead.Damaged:
                return ReadState.Damaged;
        }
        return PreferenceFile.TryParse(bytes, out entries, out problem) ? ReadState.Good : ReadState.Damaged;
    }

    /// <summary>Renames a bad file to prefs.corrupt-&lt;UTC time&gt;.json and says where it went.</summary>
    private static string MoveAside(string path, string folder)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            for (var n = 1; n < 1000; n++)
            {
                var name = n == 1 ? $"prefs.corrupt-{stamp}.json" : $"prefs.corrupt-{stamp}-{n}.json";
                var target = Path.Combine(folder, name);
                if (File.Exists(target) || Directory.Exists(target))
                {
                    continue;
                }
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }
                UnixNative.TryFsyncDirectory(folder);
                return $"it was moved to {name}";
            }
            return "it could not be moved aside (too many files of that name)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({IoErrorText.Describe(e)})";
        }
    }
}
