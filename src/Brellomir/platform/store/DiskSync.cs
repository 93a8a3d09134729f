namespace Brellomir.Platform.Store;

/// <summary>
/// Makes a written file durable and says whether the disk confirmed it. .NET's own flush to disk lets
/// some sync errors pass silently, and a file the disk did not take must never replace a good one.
/// </summary>
internal static class DiskSync
{
    /// <summary>Flushes the stream and syncs its file; false with a reason for a message when the disk did not confirm.</summary>
    public static bool TryFlushToDisk(FileStream stream, out string reason)
    {
        reason = "";
        stream.Flush();
        switch (UnixNative.TrySync(stream.SafeFileHandle, out var errno))
        {
            case true:
                return true;
            case false:
                reason = $"the disk did not confirm the write (fsync: {UnixNative.ErrorText(errno)})";
                return false;
            default:
                stream.Flush(flushToDisk: true);
                return true;
        }
    }
}
