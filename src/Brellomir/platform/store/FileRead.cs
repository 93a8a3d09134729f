namespace Brellomir.Platform.Store;

/// <summary>How reading a whole file went.</summary>
public enum FileRead
{
    /// <summary>The bytes are there.</summary>
    Read,

    /// <summary>There is no file of that name.</summary>
    Missing,

    /// <summary>Something is there but it is no file to read: a folder, a pipe, a device, or too large.</summary>
    Damaged,

    /// <summary>The file exists and could not be read (permission, a failing disk, too many open files).</summary>
    Unreadable,
}
