using System.Globalization;

namespace Brellomir.Platform.Store;

/// <summary>Proves a folder can be written by writing a file there, syncing it and deleting it again.</summary>
public static class FolderProbe
{
    /// <summary>
    /// Writes <paramref name="bytes"/> bytes to a file whose name starts with <paramref name="prefix"/> and
    /// ends in this process's own mark, so copies started at the same moment never trip over each other's
    /// probe. The file is gone afterwards whatever happened (a full disk fails the write, not the delete).
    /// On failure <paramref name="reason"/> says why, for a message.
    /// </summary>
    public static bool TryWrite(string folder, string prefix, int bytes, out string reason)
    {
        reason = "";
        var name = string.Create(CultureInfo.InvariantCulture, $"{prefix}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var path = Path.Combine(folder, name);
        try
        {
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var block = new byte[Math.Min(bytes, 64 * 1024)];
                for (var left = bytes; left > 0; left -= block.Length)
                {
                    stream.Write(block, 0, Math.Min(left, block.Length));
                }
                if (!DiskSync.TryFlushToDisk(stream, out reason))
                {
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = IoErrorText.Describe(e);
            return false;
        }
        finally
        {
            TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot even be cleaned is already reported by the failed write.
        }
    }
}
