namespace Brellomir.Platform.Store;

/// <summary>
/// Reads a whole file, refusing without waiting anything that is not a regular file (a pipe would block
/// until someone wrote to it) and anything larger than a limit, so a file named by a player or found in the
/// save folder can never hang the game or fill its memory.
/// </summary>
public static class RegularFile
{
    public static FileRead TryReadAll(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        bytes = [];
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return FileRead.Damaged;
        }
        var state = TryOpen(path, out var stream, out problem);
        if (stream is null)
        {
            return state;
        }
        try
        {
            using (stream)
            {
                if (stream.Length > maxBytes)
                {
                    problem = TooLarge(maxBytes);
                    return FileRead.Damaged;
                }
                // Read to the end rather than trusting the length, with the cap still applied.
                using var buffer = new MemoryStream((int)stream.Length);
                var chunk = new byte[81920];
                int read;
                while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
                {
                    buffer.Write(chunk, 0, read);
                    if (buffer.Length > maxBytes)
                    {
                        problem = TooLarge(maxBytes);
                        return FileRead.Damaged;
                    }
                }
                bytes = buffer.ToArray();
                return FileRead.Read;
            }
        }
        catch (NotSupportedException)
        {
            // Only a file one can seek in has a length; anything else is no file to read.
            problem = "it is not a regular file";
            return FileRead.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = IoErrorText.Describe(e);
            return FileRead.Unreadable;
        }
    }

    private static string TooLarge(long maxBytes) =>
        maxBytes >= 1024 * 1024 ? $"it is larger than the {maxBytes / (1024 * 1024)} MiB limit" : $"it is larger than the {maxBytes / 1024} KiB limit";

    private static FileRead TryOpen(string path, out FileStream? stream, out string problem)
    {
        stream = null;
        problem = "";
        var handle = UnixNative.TryOpenForReading(path, out var errno);
        if (handle is null && errno >= 0)
        {
            if (errno == UnixNative.ENOENT)
            {
                return FileRead.Missing;
            }
            if (errno == UnixNative.ENXIO && UnixNative.TryIdentify(path, followLinks: true, out _) is { } special)
            {
                problem = $"it is {special.Describe()}, not a file";
                return FileRead.Damaged;
            }
            problem = UnixNative.ErrorText(errno).ToLowerInvariant();
            return FileRead.Unreadable;
        }
        try
        {
            if (handle is null)
            {
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                return FileRead.Read;
            }
            if (UnixNative.TryIdentify(handle) is { Kind: not FileKind.Regular } identity)
            {
                handle.Dispose();
                problem = $"it is {identity.Describe()}, not a file";
                return FileRead.Damaged;
            }
            stream = new FileStream(handle, FileAccess.Read);
            return FileRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            handle?.Dispose();
            return FileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            handle?.Dispose();
            problem = IoErrorText.Describe(e);
            return FileRead.Unreadable;
        }
    }
}
