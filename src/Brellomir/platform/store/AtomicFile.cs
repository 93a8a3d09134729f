namespace Brellomir.Platform.Store;

/// <summary>
/// Writes a whole file so that a crash or a kill at any moment leaves either the old file or the new one:
/// a temporary file beside it, synced to the disk, then renamed over the old.
/// </summary>
public static class AtomicFile
{
    /// <summary>True when the file now holds <paramref name="bytes"/>; false with a short reason when it could not be written.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = "";
        var full = IoErrorText.FullPathOrSelf(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var temp = Path.Combine(folder, "." + Path.GetFileName(full) + ".tmp");
        if (Directory.Exists(full))
        {
            problem = "a folder of that name is in the way";
            return false;
        }
        try
        {
            // Whatever a crash left under the temporary name goes first; a new file is never opened
            // through an old name (a pipe there would block, a link would lead elsewhere).
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                if (!DiskSync.TryFlushToDisk(stream, out var syncProblem))
                {
                    throw new IOException(syncProblem);
                }
            }
            File.Move(temp, full, overwrite: true);
            UnixNative.TryFsyncDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            problem = IoErrorText.Describe(e);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nothing there to clean up, or a folder gone: the write itself will say what is wrong.
        }
    }
}
