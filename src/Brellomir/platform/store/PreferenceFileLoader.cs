using System.Globalization;

namespace Brellomir.Platform.Store;

/// <summary>
/// Opens the saved data at start-up. A file that cannot be used is moved aside (never deleted, so it can
/// be looked at later), the backup is tried next, and whatever happened is told in one log line.
/// </summary>
internal static class PreferenceFileLoader
{
    private enum ReadState
    {
        Missing,
        Good,
        Bad,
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

        var mainText = "";
        if (main == ReadState.Bad)
        {
            mainText = $"Saved data {filePath} could not be read ({mainProblem}); {MoveAside(filePath, folder)}.";
        }

        var backup = TryRead(backupPath, maxBytes, out var backupEntries, out var backupProblem);
        switch (backup, main)
        {
            case (ReadState.Good, ReadState.Bad):
                Log.Error($"{mainText} Continuing from the backup {FilePreferenceStore.BackupFileName}.");
                return (backupEntries, true, false);
            case (ReadState.Good, _):
                Log.Warning($"Saved data {filePath} is missing; continuing from the backup {FilePreferenceStore.BackupFileName}.");
                return (backupEntries, true, false);
            case (ReadState.Bad, ReadState.Bad):
                Log.Error($"{mainText} The backup {FilePreferenceStore.BackupFileName} could not be read either ({backupProblem}); "
                    + $"{MoveAside(backupPath, folder)}. The game starts with fresh saved data.");
                return ([], false, false);
            case (ReadState.Bad, _):
                Log.Error($"Saved data {filePath} is missing and its backup could not be read ({backupProblem}); "
                    + $"{MoveAside(backupPath, folder)}. The game starts with fresh saved data.");
                return ([], false, false);
            case (_, ReadState.Bad):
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
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return ReadState.Bad;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                problem = $"it is larger than the {maxBytes / (1024 * 1024)} MiB limit";
                return ReadState.Bad;
            }
            // Read to the end rather than trusting the length, with the cap still applied.
            using var buffer = new MemoryStream((int)stream.Length);
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes)
                {
                    problem = $"it is larger than the {maxBytes / (1024 * 1024)} MiB limit";
                    return ReadState.Bad;
                }
            }
            bytes = buffer.ToArray();
        }
        catch (FileNotFoundException)
        {
            return ReadState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = IoErrorText.Describe(e);
            return ReadState.Bad;
        }

        return PreferenceFile.TryParse(bytes, out entries, out problem) ? ReadState.Good : ReadState.Bad;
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
