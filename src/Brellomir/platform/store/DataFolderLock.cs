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

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="dir"/> (which must exist), or returns null with a sentence for the
    /// player in <paramref name="error"/>.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dir, out string error)
    {
        error = "";
        var full = IoErrorText.FullPathOrSelf(dir);
        var path = System.IO.Path.Combine(full, FileName);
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

        try
        {
            // .NET's own lock can be switched off by a setting; take it explicitly as well.
            if (!OperatingSystem.IsWindows() && !UnixNative.TryLockExclusive(stream.SafeFileHandle))
            {
                stream.Dispose();
                error = AlreadyRunning(full, path);
                return null;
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
        return new DataFolderLock(stream, path);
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
