using System.Globalization;
using System.Text;

namespace Brellomir.Platform.Store;

/// <summary>
/// Keeps a second copy of the game off the same data folder. The lock is the open file
/// <c>brellomir.lock</c>: on Linux and macOS an advisory lock that the system drops when the process ends,
/// however it ends, so a crashed copy never leaves the folder stuck; on Windows an open without write sharing.
/// The file holds the owner's process id, for the message the second copy shows.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brellomir.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string path, string folder)
    {
        _stream = stream;
        Path = path;
        Folder = folder;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    /// <summary>The data folder the lock keeps.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the lock on <paramref name="dir"/> (which must exist), or returns null with a sentence for the
    /// player in <paramref name="error"/>.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dir, out string error)
    {
        error = "";
        var full = IoErrorText.FullPathOrSelf(dir);
        var path = System.IO.Path.Combine(full, FileName);
        if (Directory.Exists(path))
        {
            error = $"Cannot use the save folder {full}: {path} is a folder, and the game needs a file of that name to know it runs alone. "
                + "Remove that folder and start the game again.";
            return null;
        }
        FileStream stream;
        try
        {
            // Windows lets others read the id while no one else may open it for writing;
            // elsewhere .NET turns FileShare.None into an exclusive advisory lock.
            var share = OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None;
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            error = AlreadyRunning(full, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the save folder {full}: {IoErrorText.Describe(e)}.";
            return null;
        }

        if (!LockAndSign(stream, path))
        {
            stream.Dispose();
            error = AlreadyRunning(full, path);
            return null;
        }
        return new DataFolderLock(stream, path, full);
    }

    /// <summary>
    /// True while <c>brellomir.lock</c> in the folder is still the very file this lock holds. Someone may have
    /// deleted it while the game ran, which would let a second copy start on the same folder and have the
    /// two overwrite each other's progress. A deleted lock file is made again at once (true, with a warning).
    /// A different file in its place means another copy has been started on the folder since: false, and
    /// <paramref name="problem"/> says so for the player; this copy must not save any more.
    /// Where the system cannot tell which file a name is, the lock counts as held.
    /// </summary>
    public bool IsStillHeld(out string problem)
    {
        problem = "";
        if (_stream is not { } stream)
        {
            problem = $"the game let go of its lock on {Folder}";
            return false;
        }
        if (UnixNative.TryIdentify(stream.SafeFileHandle) is not { } held)
        {
            return true;
        }
        var atPath = UnixNative.TryIdentify(Path, followLinks: false, out var errno);
        if (atPath is { } current)
        {
            if (current.SameFileAs(held))
            {
                return true;
            }
            problem = TakenOver();
            return false;
        }
        if (errno != UnixNative.ENOENT)
        {
            // The folder itself is in trouble; the save that follows says what went wrong.
            return true;
        }
        return TryRetake(out problem);
    }

    private bool TryRetake(out string problem)
    {
        problem = "";
        FileStream fresh;
        try
        {
            fresh = new FileStream(Path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(Path))
        {
            // Another copy made it a moment ago.
            problem = TakenOver();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The lock file {Path} was removed while the game ran and cannot be made again: {IoErrorText.Describe(e)}.");
            return true;
        }
        if (!LockAndSign(fresh, Path))
        {
            fresh.Dispose();
            problem = TakenOver();
            return false;
        }
        _stream?.Dispose();
        _stream = fresh;
        Log.Warning($"The lock file {Path} was removed while the game ran; it has been made again.");
        return true;
    }

    // Takes the lock explicitly (.NET's own can be switched off by a setting) and writes the process id.
    private static bool LockAndSign(FileStream stream, string path)
    {
        try
        {
            if (!OperatingSystem.IsWindows() && !UnixNative.TryLockExclusive(stream.SafeFileHandle))
            {
                return false;
            }
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock is held; the id is only for messages, so a failed write does not matter.
            Log.Warning($"Could not write the process id into {path}: {IoErrorText.Describe(e)}.");
        }
        return true;
    }

    private string TakenOver()
    {
        var owner = ReadOwner(Path);
        var who = owner is null ? "Another copy of Brellomir" : $"Another copy of Brellomir (process {owner})";
        return $"{who} has started on the save folder {Folder} since its lock file was removed";
    }

    /// <summary>Releases the lock. The file stays: deleting it could let two copies lock two different files.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION.
            var code = e.HResult & 0xFFFF;
            return code is 32 or 33;
        }
        return UnixNative.IsWouldBlock(e.HResult);
    }

    private static string AlreadyRunning(string folder, string path)
    {
        var owner = ReadOwner(path);
        var who = owner is null ? "" : $" (process {owner})";
        return $"Brellomir is already running with the save folder {folder}{who}. Close that copy first.";
    }

    private static int? ReadOwner(string path)
    {
        byte[]? bytes;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                var buffer = new byte[32];
                bytes = buffer[..stream.Read(buffer, 0, buffer.Length)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        else
        {
            // Any open through .NET would ask for the lock the other copy holds.
            bytes = UnixNative.TryReadStart(path, 32);
        }
        if (bytes is null)
        {
            return null;
        }
        var text = Encoding.ASCII.GetString(bytes).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }
}
