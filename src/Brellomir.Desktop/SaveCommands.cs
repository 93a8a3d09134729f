using System.Globalization;
using System.Text;
using Brellomir.Core.Saves;
using Brellomir.Platform.Store;

namespace Brellomir.Desktop;

/// <summary>
/// The save's commands, run on the save folder without a window: export the save as a line of text,
/// import one (refused while the game runs on the folder), list the daily backups and restore one. Each
/// either does all of its work or changes nothing, and says which; the exit code is 0 or 1.
/// </summary>
public static class SaveCommands
{
    /// <summary>A save file larger than this is no exported save (an exported save is one line of at most this many characters).</summary>
    public const long MaxImportBytes = SaveText.MaxChars + 1024;

    public static int Run(SaveCommand command, string dataDir, DateTimeOffset now, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        return command.Kind switch
        {
            SaveCommandKind.Export => Export(command.Argument!, dataDir, output, errors),
            SaveCommandKind.Import => Import(command.Argument!, dataDir, now, output, errors),
            SaveCommandKind.ListBackups => ListBackups(dataDir, output, errors),
            _ => Restore(command.Argument!, dataDir, now, output, errors),
        };
    }

    private static int Export(string file, string dataDir, TextWriter output, TextWriter errors)
    {
        if (IsPartOfTheSave(Path.GetFullPath(file), dataDir))
        {
            return Fail(errors, $"Nothing was exported: {Path.GetFullPath(file)} is one of the save's own files; choose another name.");
        }
        // Read only: the game may be running on the folder, and its last saved state is what goes out.
        if (SaveFolderReader.TryRead(dataDir, out var source, out var problem) is not { } save)
        {
            return Fail(errors, $"Nothing was exported: {problem}.");
        }
        var text = SaveText.Write(save);
        if (!AtomicFile.TryWrite(file, Encoding.UTF8.GetBytes(text + "\n"), out problem))
        {
            return Fail(errors, $"Nothing was exported: {Path.GetFullPath(file)} cannot be written ({problem}).");
        }
        output.WriteLine($"Exported the save of {dataDir} ({Describe(SaveSummary.Of(save))}) from {Path.GetFileName(source)} to {Path.GetFullPath(file)}.");
        return Program.ExitOk;
    }

    private static int Import(string file, string dataDir, DateTimeOffset now, TextWriter output, TextWriter errors)
    {
        var full = Path.GetFullPath(file);
        var read = RegularFile.TryReadAll(full, MaxImportBytes, out var bytes, out var problem);
        if (read != FileRead.Read)
        {
            return Fail(errors, $"Nothing was imported: {full} {(read == FileRead.Missing ? "does not exist" : "cannot be read (" + problem + ")")}.");
        }
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            return Fail(errors, $"Nothing was imported: {full} is not text, so it holds no exported save.");
        }
        var reading = SaveText.Read(text);
        if (reading.Save is not { } save)
        {
            return Fail(errors, $"Nothing was imported: {full} {Refusal(reading)}.");
        }
        return Replace(dataDir, now, save, $"the save exported to {full}", output, errors);
    }

    private static int ListBackups(string dataDir, TextWriter output, TextWriter errors)
    {
        var backups = new SaveBackups(dataDir);
        var list = backups.List();
        if (list.Count == 0)
        {
            output.WriteLine($"No backups in {backups.Folder} yet: the game takes one each day it is played.");
            return Program.ExitOk;
        }
        output.WriteLine($"Backups of the save in {backups.Folder}, newest first (restore one with --restore-backup DAY):");
        foreach (var backup in list)
        {
            var save = backups.Read(backup, out var problem);
            output.WriteLine($"  {backup.Day}  {(save is null ? "damaged: " + problem : Describe(SaveSummary.Of(save)))}");
        }
        return Program.ExitOk;
    }

    private static int Restore(string day, string dataDir, DateTimeOffset now, TextWriter output, TextWriter errors)
    {
        var backups = new SaveBackups(dataDir);
        // The day is looked up among the backups there are before anything is opened or written.
        if (backups.Find(day) is not { } backup)
        {
            var days = backups.List().Select(b => b.Day).ToList();
            return Fail(errors, $"Nothing was restored: there is no backup of \"{Printable(day)}\". "
                + (days.Count == 0 ? "There are no backups yet." : "Backups: " + string.Join(", ", days) + "."));
        }
        if (backups.Read(backup, out var problem) is not { } save)
        {
            return Fail(errors, $"Nothing was restored: the backup of {backup.Day} cannot be read ({problem}).");
        }
        return Replace(dataDir, now, save, $"the backup of {backup.Day}", output, errors);
    }

    // Takes the folder's lock, keeps the current save as today's backup, then writes the new one in its place.
    private static int Replace(string dataDir, DateTimeOffset now, MemoryPreferenceStore save, string what, TextWriter output, TextWriter errors)
    {
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockError);
        if (folderLock is null)
        {
            return Fail(errors, $"Nothing was changed: {lockError}");
        }
        FilePreferenceStore store;
        try
        {
            store = new FilePreferenceStore(dataDir, folderLock);
        }
        catch (SavedDataUnreadableException e)
        {
            return Fail(errors, $"Nothing was changed: {e.Message}");
        }
        var backups = new SaveBackups(dataDir);
        var kept = "";
        if (store.Keys.Count > 0)
        {
            if (!backups.Keep(store, now, out var backup, out var problem))
            {
                return Fail(errors, $"Nothing was changed: the current save could not be kept as a backup ({problem}).");
            }
            kept = $" The save it replaced is kept as the backup of {backup.Day}.";
        }
        store.ReplaceWith(save);
        if (!store.TrySave())
        {
            return Fail(errors, $"The save could not be written to {store.FilePath}; the save there is as it was.{kept}");
        }
        output.WriteLine($"Put {what} in place in {dataDir} ({Describe(SaveSummary.Of(save))}).{kept}");
        return Program.ExitOk;
    }

    // Writing the text over the save file, its backup, its lock or a daily backup would lose the save itself.
    private static bool IsPartOfTheSave(string target, string dataDir)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        var backups = new SaveBackups(folder).Folder + Path.DirectorySeparatorChar;
        if (target.StartsWith(backups, StringComparison.Ordinal))
        {
            return true;
        }
        string[] own = [FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName, FilePreferenceStore.TempFileName, DataFolderLock.FileName];
        return string.Equals(Path.GetDirectoryName(target), folder, StringComparison.Ordinal) && own.Contains(Path.GetFileName(target), StringComparer.Ordinal);
    }

    private static string Refusal(SaveTextReading reading) => reading.Problem switch
    {
        SaveTextProblem.Empty => "is empty",
        SaveTextProblem.Foreign => "holds no save exported from this game",
        SaveTextProblem.Newer => reading.Reason + "; update the game to import it",
        _ => "holds a damaged save: " + reading.Reason,
    };

    private static string Describe(SaveSummary s) => string.Create(
        CultureInfo.InvariantCulture,
        $"{s.Works:N0} games made, money {s.Money:N0}, {s.Diamonds:N0} diamonds, room {s.Room + 1}");

    // A day typed by a player is echoed back, but never with control characters in it.
    private static string Printable(string text) =>
        new(text.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine($"brellomir: {message}");
        return Program.ExitFailure;
    }
}
