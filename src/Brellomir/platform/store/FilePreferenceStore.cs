namespace Brellomir.Platform.Store;

/// <summary>
/// The preference store of the desktop game: the JSON file <c>prefs.json</c> in the data folder (its shape
/// is described on <see cref="PreferenceFile"/>). Writes go to memory; <see cref="Save"/> writes a temporary
/// file, syncs it to the disk and renames it over <c>prefs.json</c>, keeping the previous file as
/// <c>prefs.json.bak</c>, so a crash or a kill at any moment leaves a whole file behind. A bad file found at
/// start-up is moved aside and the backup used; the store never throws over what is on disk.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";
    public const string TempFileName = "prefs.json.tmp";

    /// <summary>Files larger than this are not read (the game's data is a few kilobytes).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly PreferenceTable _table = new();
    private readonly object _saveGate = new();

    // True when prefs.json on disk was read or written by this store, so it may become the backup;
    // a file that failed to load (and could not be moved aside) must never replace a good backup.
    private bool _fileIsGood;
    private string? _lastFailure;
    private volatile bool _lastSaveFailed;

    /// <summary>Opens the store in <paramref name="folder"/>, reading what is saved there.</summary>
    public FilePreferenceStore(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = IoErrorText.FullPathOrSelf(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = Path.Combine(Folder, BackupFileName);

        var (entries, fromBackup, fileIsGood) = PreferenceFileLoader.Load(Folder, MaxFileBytes);
        _table.Replace(entries, dirty: fromBackup);
        _fileIsGood = fileIsGood;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public bool IsDirty => _table.IsDirty;

    /// <summary>True when the last save could not write the file; the data is still dirty in memory.</summary>
    public bool LastSaveFailed => _lastSaveFailed;

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => _table.Keys;

    public PreferenceKind? KindOf(string key) => _table.KindOf(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => _table.SetString(key, value);

    public bool HasKey(string key) => _table.HasKey(key);

    public void DeleteKey(string key) => _table.Delete(key);

    public void DeleteAll() => _table.DeleteAll();

    public void Save() => TrySave();

    /// <summary>
    /// Makes every write so far durable. True when the file on disk now holds them (or nothing was dirty);
    /// false when writing failed, which is logged once per run of failures, and the data stays dirty.
    /// </summary>
    public bool TrySave()
    {
        lock (_saveGate)
        {
            if (!_table.IsDirty)
            {
                return true;
            }
            var (entries, changeCount) = _table.Snapshot();
            var bytes = PreferenceFile.Serialize(entries);
            if (bytes.LongLength > MaxFileBytes)
            {
                return Failed($"the saved data would be larger than the {MaxFileBytes / (1024 * 1024)} MiB limit");
            }

            var tempPath = Path.Combine(Folder, TempFileName);
            try
            {
                using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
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
            _table.MarkSaved(changeCount);
            if (_lastSaveFailed)
            {
                Log.Info($"Saved data written to {FilePath} again.");
            }
            _lastSaveFailed = false;
            _lastFailure = null;
            return true;
        }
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
