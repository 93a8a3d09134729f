using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Brellomir.Platform.Store;

/// <summary>
/// The whole save as one line of text, to carry to another machine through the clipboard or a file:
/// <c>brellomir-save:1:PAYLOAD:CHECK</c>, where PAYLOAD is the save file's JSON (every key with its type),
/// deflated and written in URL-safe Base64 without padding, and CHECK the first 16 hex digits of the
/// SHA-256 of "1:PAYLOAD". Reading checks all of it and refuses any text that is not whole, so an
/// import never starts from a damaged or foreign text. The text is only ever data: nothing in it names a
/// file or a command.
/// </summary>
public static class SaveText
{
    public const string Prefix = "brellomir-save:";

    /// <summary>The form this game writes and reads.</summary>
    public const int Version = 1;

    /// <summary>A longer text is refused unread (the saves of years of play are a fraction of this).</summary>
    public const int MaxChars = 8 * 1024 * 1024;

    private const int CheckDigits = 16;

    /// <summary>The one-line text of everything <paramref name="store"/> holds.</summary>
    public static string Write(TablePreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var json = PreferenceFile.Serialize(store.Entries());
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(json);
        }
        var payload = Base64Url(packed.ToArray());
        var body = Version.ToString(CultureInfo.InvariantCulture) + ":" + payload;
        return Prefix + body + ":" + Check(body);
    }

    /// <summary>Reads a text written by <see cref="Write"/>; the result says what the text holds or why it is refused.</summary>
    public static SaveTextReading Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return SaveTextReading.Refused(SaveTextProblem.Empty, "there is no text");
        }
        if (text.Length > MaxChars)
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, $"the text is longer than {MaxChars / (1024 * 1024)} million characters");
        }
        // A text pasted from a mail or a chat often picks up blanks and line breaks at its ends.
        var line = text.Trim();
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return SaveTextReading.Refused(SaveTextProblem.Foreign, "it is not a save exported from this game");
        }
        var parts = line[Prefix.Length..].Split(':');
        if (parts.Length == 0 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, "its version is missing");
        }
        if (version > Version)
        {
            return SaveTextReading.Refused(SaveTextProblem.Newer, $"it was exported by a newer version of the game (save form {version.ToString(CultureInfo.InvariantCulture)}; this game reads form {Version.ToString(CultureInfo.InvariantCulture)})", version);
        }
        if (version != Version || parts.Length != 3)
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, "it is not whole");
        }
        var body = parts[0] + ":" + parts[1];
        if (!string.Equals(Check(body), parts[2], StringComparison.Ordinal))
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, "its check does not match: part of it was changed or lost");
        }
        if (!TryFromBase64Url(parts[1], out var packed) || !TryInflate(packed, FilePreferenceStore.MaxFileBytes, out var json))
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, "its content cannot be unpacked");
        }
        if (!PreferenceFile.TryParse(json, out var entries, out var problem))
        {
            return SaveTextReading.Refused(SaveTextProblem.Damaged, "its content is not a save (" + problem + ")");
        }
        return SaveTextReading.Read(MemoryPreferenceStore.Of(entries));
    }

    private static string Check(string body)
    {
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(body));
        return Convert.ToHexStringLower(hash)[..CheckDigits];
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryFromBase64Url(string text, out byte[] bytes)
    {
        bytes = [];
        if (text.Length == 0 || text.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
        {
            return false;
        }
        var padded = text.Replace('-', '+').Replace('_', '/');
        padded += (padded.Length % 4) switch
        {
            2 => "==",
            3 => "=",
            _ => "",
        };
        try
        {
            bytes = Convert.FromBase64String(padded);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    // Unpacks at most maxBytes, so a small text cannot unpack into a huge one.
    private static bool TryInflate(byte[] packed, long maxBytes, out byte[] bytes)
    {
        bytes = [];
        try
        {
            using var input = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, read);
                if (output.Length > maxBytes)
                {
                    return false;
                }
            }
            bytes = output.ToArray();
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
