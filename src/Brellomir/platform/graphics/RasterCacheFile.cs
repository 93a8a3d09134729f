using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Brellomir.Platform.Graphics;

/// <summary>
/// One raster on disk: a 48-byte header (magic "BRRC", format version, width, height, SHA-256 of the
/// pixels) and the raw premultiplied RGBA. Written to a temporary file and renamed into place, so a
/// crash never leaves half a file under the real name; a file that fails any check is ignored.
/// </summary>
internal static class RasterCacheFile
{
    public const string Extension = ".rgba";
    private const int Version = 1;
    private const int HeaderSize = 48;
    private static readonly byte[] Magic = "BRRC"u8.ToArray();

    /// <summary>File name for a picture: a hash of its bytes and the raster size, after a readable prefix.</summary>
    public static string NameFor(string svgPath, byte[] svgBytes, int width, int height)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(svgBytes);
        hash.AppendData(Encoding.ASCII.GetBytes($"|{width}x{height}|svg v{Version}"));
        var digest = Convert.ToHexStringLower(hash.GetHashAndReset())[..32];
        var stem = new StringBuilder();
        foreach (var c in Path.GetFileNameWithoutExtension(svgPath))
        {
            stem.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
            if (stem.Length == 40)
            {
                break;
            }
        }
        return $"{stem}-{width}x{height}-{digest}{Extension}";
    }

    /// <summary>The raster stored in the file, or null when it is missing, truncated, of another size or corrupt.</summary>
    public static RasterImage? TryRead(string path, int width, int height, out string? problem)
    {
        problem = null;
        byte[] data;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        var expected = HeaderSize + ((long)width * height * 4);
        if (data.Length != expected)
        {
            problem = $"{data.Length} bytes where {expected} were expected";
            return null;
        }
        var header = data.AsSpan(0, HeaderSize);
        if (!header[..4].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version
            || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
        {
            problem = "unknown header";
            return null;
        }
        var pixels = data.AsSpan(HeaderSize);
        if (!SHA256.HashData(pixels).AsSpan().SequenceEqual(header[16..48]))
        {
            problem = "checksum mismatch";
            return null;
        }
        return new RasterImage(width, height, pixels.ToArray());
    }

    /// <summary>Writes the raster under its final name atomically (temporary file, then rename).</summary>
    public static void Write(string path, RasterImage image)
    {
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), image.Height);
        SHA256.HashData(image.Pixels).CopyTo(header, 16);

        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(image.Pixels);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next prune.
        }
    }
}
