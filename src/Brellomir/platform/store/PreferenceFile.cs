/*
 * Turns typed preference entries into JSON bytes and back; it touches no disk and keeps no state
 * between calls. Serialize and TryParse must stay in step, since a form that one writes and the
 * other refuses would make saved data unreadable. TryParse checks the outer shape first, then
 * hands each entry to TryReadEntry, which passes floats on to TryReadFloat. The first fault ends
 * the parse with a reason, and PreferenceFileLoader then treats the file as damaged and turns to
 * the backup.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brellomir.Platform.Store;

/// <summary>
/// The on-disk form of the saved data, UTF-8 JSON:
/// <code>
/// {
///   "version": 1,
///   "entries": {
///     "DiamondNum": { "t": "int", "v": 120 },
///     "MoneyNum": { "t": "float", "v": "1234.5" },
///     "OldSongTitle0": { "t": "string", "v": "Morning Tea" }
///   }
/// }
/// </code>
/// An int is a JSON integer. A float is the shortest text that parses back to the same bits, in the
/// invariant culture ("0.1", "1E+30", "-0", "Infinity", "-Infinity", "NaN"); a NaN also carries its
/// exact bit pattern as 8 hex digits in "bits", since NaNs differ only there. A string is a JSON string.
/// Entries are written in key order; unknown members of an entry are ignored, anything else that does
/// not fit this shape makes the whole file unreadable.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// TryParse accepts exactly this number, so raising it without also reading the old form makes
    /// existing saves count as damaged.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Titles in Japanese and Chinese stay readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The format itself nests three deep (root, entries, entry), so unknown members of an entry
    /// can nest five levels further. Anything deeper fails the parse as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        MaxDepth = 8,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// Entries are written in the order given, with no sorting or duplicate check here.
    /// PreferenceTable.Snapshot supplies key order and unique keys; a repeated key would produce a
    /// file that TryParse refuses.
    /// </summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer, so it must be disposed before the newline is added and
        // the bytes are taken, or JSON would be missing from the result.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString("t", "int");
                        writer.WriteNumber("v", value.IntValue);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString("t", "float");
                        // Written as a string because a JSON number cannot express NaN or the
                        // infinities.
                        writer.WriteString("v", value.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                        if (float.IsNaN(value.FloatValue))
                        {
                            // The text "NaN" drops the sign and payload, yet
                            // PreferenceValue.SameAs compares bits. A NaN with bits 0x7FC00001 is
                            // therefore saved with "7FC00001" beside it.
                            var bits = BitConverter.SingleToUInt32Bits(value.FloatValue);
                            writer.WriteString("bits", bits.ToString("X8", CultureInfo.InvariantCulture));
                        }
                        break;
                    default:
                        writer.WriteString("t", "string");
                        writer.WriteString("v", value.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file's bytes; on failure gives a short reason a maintainer can act on.</summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> bytes,
        out List<KeyValuePair<string, PreferenceValue>> entries,
        out string problem)
    {
        // On failure the list keeps the entries read before the fault: if the third of five is
        // bad, two remain. Callers may use it only when the result is true.
        entries = [];
        problem = "";
        var span = bytes.Span;
        // The JSON parser rejects a UTF-8 byte order mark, which some editors add, so it is
        // skipped. A file holding only the mark is then reported as empty.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object at the top, found {Describe(root.ValueKind)}";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                problem = "the \"version\" number is missing";
                return false;
            }
            // The number must be written as a plain integer: 1.0 is refused just as 2 is. The
            // message quotes the raw text because the number may not fit an int.
            if (!version.TryGetInt32(out var versionNumber) || versionNumber != Version)
            {
                problem = $"unknown format version {Short(version.GetRawText())}";
                return false;
            }
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "the \"entries\" object is missing";
                return false;
            }

            // JSON parsing lets repeated names through, so they are caught here; otherwise the
            // later entry would silently win when the table is filled.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var property in list.EnumerateObject())
                {
                    if (!seen.Add(property.Name))
                    {
                        problem = $"entry \"{Short(property.Name)}\" appears twice";
                        return false;
                    }
                    if (!TryReadEntry(property.Value, out var value, out var entryProblem))
                    {
                        problem = $"entry \"{Short(property.Name)}\" {entryProblem}";
                        return false;
                    }
                    entries.Add(new(property.Name, value));
                }
            }
            catch (InvalidOperationException)
            {
                // An escaped unpaired surrogate: text that no string of ours can hold.
                problem = "an entry holds text that is not valid Unicode";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Here problem is the end of a sentence that TryParse begins with the key, as in: entry
    /// "MoneyNum" has no value "v".
    /// </summary>
    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value, out string problem)
    {
        value = default;
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(entry.ValueKind)}, not an object";
            return false;
        }
        if (!entry.TryGetProperty("t", out var tag) || tag.ValueKind != JsonValueKind.String)
        {
            problem = "has no type tag \"t\"";
            return false;
        }
        if (!entry.TryGetProperty("v", out var raw))
        {
            problem = "has no value \"v\"";
            return false;
        }

        var typeName = tag.GetString();
        switch (typeName)
        {
            case "int":
                // The kind is tested first because TryGetInt32 throws InvalidOperationException on
                // a non-number, which TryParse would report as bad Unicode. Values such as 120.5
                // or 2147483648 return false and are refused, not rounded or clamped.
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var intValue))
                {
                    value = PreferenceValue.OfInt(intValue);
                    return true;
                }
                problem = $"is tagged int but holds {Short(raw.GetRawText())}";
                return false;

            case "float":
                if (TryReadFloat(entry, raw, out var floatValue))
                {
                    value = PreferenceValue.OfFloat(floatValue);
                    return true;
                }
                problem = $"is tagged float but holds {Short(raw.GetRawText())}";
                return false;

            case "string":
                if (raw.ValueKind == JsonValueKind.String)
                {
                    value = PreferenceValue.OfString(raw.GetString() ?? "");
                    return true;
                }
                problem = $"is tagged string but holds {Short(raw.GetRawText())}";
                return false;

            default:
                problem = $"has an unknown type tag \"{Short(typeName ?? "")}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement entry, JsonElement raw, out float value)
    {
        value = 0f;
        if (raw.ValueKind != JsonValueKind.String
            || !float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return false;
        }
        var hasBits = entry.TryGetProperty("bits", out var bitsElement);
        if (!float.IsNaN(value))
        {
            // Bits beside an ordinary number are refused, because the two could contradict each
            // other.
            return !hasBits;
        }
        if (!hasBits)
        {
            return true;
        }
        // The length test is needed because the hex parser also takes shorter text: "7FC1" would
        // pass as 0x00007FC1.
        if (bitsElement.ValueKind != JsonValueKind.String
            || !uint.TryParse(bitsElement.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)
            || bitsElement.GetString()!.Length != 8)
        {
            return false;
        }
        value = BitConverter.UInt32BitsToSingle(bits);
        // The bits must themselves be a NaN: "3F800000" is 1.0, so it is refused beside the text
        // "NaN".
        return float.IsNaN(value);
    }

    /// <summary>
    /// Keeps log messages short whatever the file holds: 41 characters become the first 40 plus
    /// three dots.
    /// </summary>
    private static string Short(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");

    /// <summary>
    /// Objects have no arm because both callers ask only after finding that the element is not an
    /// object.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "something else",
    };
}
