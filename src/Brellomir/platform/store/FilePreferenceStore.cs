namespace Brellomir.Platform.Store;

/// <summary>
/// The preference store of the desktop game: the JSON file <c>prefs.json</c> in the data folder (its shape
/// is described on <see cref="PreferenceFile"/>). Writes go to memory; <see cref="Save"/> writes a temporary
/// file, syncs it to the disk and renames it over <c>prefs.json</c>, keeping the previous file as
/// <c>prefs.json.bak</c>, so a crash or a kill at any moment leaves a whole file behind. A damaged file found
/// at start-up is moved aside and the backup used; a file that exists and cannot be read at all stops the
/// start with <see cref="SavedDataUnreadableException"/> and is left alone. Given the folder's lock, every
/// save first checks the lock is still this copy's, and saving stops for good if another copy took over.
/// </summary>
public sealed class FilePreferenceStore : TablePreferenceStore, ISaveStatus
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";
    public const string TempFileName = "prefs.json.tmp";

    /// <summary>
    /// Files larger than this are not read. A new game's data is a few kilobytes and each past work adds
    /// about 200 bytes, so the bound leaves room for far more works than a lifetime of play makes
    /// (100,000 works are about 25 MiB) while a runaway file still cannot take the memory.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly object _saveGate = new();
    private readonly DataFolderLock? _folderLock;

    // True when prefs.json on disk was read or written by this store, so it may become the backup;
    // a file that failed to load (and could not be moved aside) must never replace a good backup.
    private bool _fileIsGood;
    private string? _lastFailure;
    private volatile bool _lastSaveFailed;
    private volatile string? _stoppedBecause;

    /// <summary>Opens the store in <paramref name="folder"/>, reading what is saved there.</summary>
    /// <exception cref="SavedDataUnreadableException">A save file is there and cannot be read.</exception>
    public FilePreferenceStore(string folder)
        : this(folder, null)
    {
    }

    /// <summary>Opens the store in the folder <paramref name="folderLock"/> holds; each save checks the lock first.</summary>
    /// <exception cref="SavedDataUnreadableException">A save file is there and cannot be read.</exception>
    public FilePreferenceStore(string folder, DataFolderLock? folderLock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folderLock = folderLock;
        Folder = IoErrorText.FullPathOrSelf(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = Path.Combine(Folder, BackupFileName);

        var (entries, fromBackup, fileIsGood) = PreferenceFileLoader.Load(Folder, MaxFileBytes);
        Table.Replace(entries, dirty: fromBackup);
        _fileIsGood = fileIsGood;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True when the last save could not write the file; the data is still dirty in memory.</summary>
    public bool LastSaveFailed => _lastSaveFailed;

    public SaveHealth Health => _stoppedBecause is not null ? SaveHealth.Stopped : _lastSaveFailed ? SaveHealth.Failing : SaveHealth.Saving;

    /// <summary>Why saving stopped for good, or null while it goes on.</summary>
    public string? StoppedBecause => _stoppedBecause;

    public override void Save() => TrySave();

    /// <summary>
    /// Makes every write so far durable. True when the file on disk now holds them (or nothing was dirty);
    /// false when writing failed, which is logged once per run of failures, and the data stays dirty.
    /// </summary>
    public bool TrySave()
    {
        lock (_saveGate)
        {
            if (!Table.IsDirty)
            {
                return true;
            }
            if (_stoppedBecause is not null)
            {
                return false;
            }
            if (_folderLock is not null && !_folderLock.IsStillHeld(out var problem))
            {
                Stop(problem);
                return false;
            }
            var (entries, changeCount) = Table.Snapshot();
            var bytes = PreferenceFile.Serialize(entries);
            if (bytes.LongLength > MaxFileBytes)
            {
                return Failed($"the saved data would be larger than the {MaxFileBytes / (1024 * 1024)} MiB limit");
            }

            var tempPath = Path.Combine(Folder, TempFileName);
            try
            {
                // Whatever a crash left under the temporary name goes first; a new file is never
                // opened through an old name (a pipe there would block the save, a link would lead elsewhere).
                TryDelete(tempPath);
                using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    if (!DiskSync.TryFlushToDisk(stream, out var syncProblem))
                    {
                        throw new IOException(syncProblem);
                    }
                }
                if (_fileIsGood && File.Exists(FilePath))
                {
                    // The old file becomes the backup by a hard link (or a copy) before the rename,
                    // so prefs.json exists at every moment.
                    File.Replace(tempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                }
                else
                {
                    File.Move(tempPath, FilePath, overwrite: true);
                }
                UnixNative.TryFsyncDirectory(Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                TryDelete(tempPath);
                return Failed(IoErrorText.Describe(e));
            }

            _fileIsGood = true;
            Table.MarkSaved(changeCount);
            if (_lastSaveFailed)
            {
                Log.Info($"Saved data written to {FilePath} again.");
            }
            _lastSaveFailed = false;
            _lastFailure = null;
            return true;
        }
    }

    private void Stop(string reason)
    {
        _stoppedBecause = reason;
        _lastSaveFailed = true;
        Log.Error($"{reason}. This copy stops saving so that it cannot overwrite that copy's progress; close this copy.");
    }

    private bool Failed(string reason)
    {
        _lastSaveFailed = true;
        if (reason != _lastFailure)
        {
            Log.Error($"Could not write saved data to {FilePath}: {reason}. It is kept in memory and saving will be tried again.");
            _lastFailure = reason;
        }
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is probably gone; nothing is left to clean up.
        }
    }
}
