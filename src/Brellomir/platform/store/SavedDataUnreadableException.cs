namespace Brellomir.Platform.Store;

/// <summary>
/// A save file exists but could not be read (no permission, a failing disk, too many open files). Unlike
/// a damaged file it is left exactly where it is: the game must not start over it.
/// </summary>
public sealed class SavedDataUnreadableException : IOException
{
    public SavedDataUnreadableException(string path, string reason)
        : base($"Saved data {path} cannot be read ({reason}). Nothing was changed; fix that and start the game again.")
    {
        FilePath = path;
        Reason = reason;
    }

    public string FilePath { get; }

    public string Reason { get; }
}
