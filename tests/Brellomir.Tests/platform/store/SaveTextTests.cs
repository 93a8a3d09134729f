/*
 * Checks the text form of a save, four parts joined by colons: a fixed prefix, a version, a
 * payload and a check. Sample supplies the store that is written, read back and compared, and its
 * text is also cut or altered to make the refused cases. Other tests build a text by hand with a
 * matching check, so that reading gets past the check to the payload.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>The one-line text of a whole save: it carries every key with its type, and refuses any text that is not whole.</summary>
public sealed class SaveTextTests
{
    /// <summary>
    /// Holds the values most easily lost on the way: negative zero, infinity, a NaN with extra bits
    /// set, the lowest int, an empty string, and text with quotes, a line break and an emoji that
    /// takes two chars.
    /// </summary>
    private static MemoryPreferenceStore Sample()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("MoneyNum", 1234.5f);
        store.SetFloat("CreateLevelNum", 12f);
        store.SetFloat("Zero", -0f);
        store.SetFloat("Big", float.PositiveInfinity);
        store.SetFloat("Odd", BitConverter.UInt32BitsToSingle(0x7FC00123));
        store.SetInt("DiamondNum", 42);
        store.SetInt("Low", int.MinValue);
        store.SetString("OldSongTitle0", "ゲーム \"夜\"\n猫🐈");
        store.SetString("Empty", "");
        store.SetString("Stats.Since", "2026-12-01T09:00:00.0000000+09:00");
        return store;
    }

    [Fact]
    public void EveryKeyComesBackWithItsTypeAndItsExactValue()
    {
        var store = Sample();
        var text = SaveText.Write(store);

        Assert.StartsWith("brellomir-save:1:", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', text);
        Assert.All(text, c => Assert.True(c < 128 && !char.IsWhiteSpace(c), $"'{c}' in the text"));
        // White space around the text is ignored, as a pasted text may bring some along.
        var reading = SaveText.Read("  \r\n" + text + "\n ");
        Assert.True(reading.IsRead, reading.Reason);
        SaveAssert.Same(store, reading.Save!);
    }

    public static TheoryData<string, SaveTextProblem> Refused()
    {
        // Splitting on colons gives the payload as parts[2] and the check as parts[3]. The version
        // is judged before the rest: "brellomir-save:17" is Newer with no payload at all, whereas
        // version 0 or "one" is Damaged. A text without the prefix is Foreign.
        var text = SaveText.Write(Sample());
        var parts = text.Split(':');
        var payload = parts[2];
        // Swaps one character for another that is sure to differ, keeping the length and the
        // alphabet valid, so only the check can reveal the change.
        var flipped = payload[..10] + (payload[10] == 'A' ? 'B' : 'A') + payload[11..];
        return new()
        {
            { "", SaveTextProblem.Empty },
            { "   \n", SaveTextProblem.Empty },
            { "Hello from a chat", SaveTextProblem.Foreign },
            { "{\"version\":1,\"entries\":{}}", SaveTextProblem.Foreign },
            { "brellomir-save:2:" + payload + ":" + parts[3], SaveTextProblem.Newer },
            { "brellomir-save:17", SaveTextProblem.Newer },
            { $"brellomir-save:1:{flipped}:{parts[3]}", SaveTextProblem.Damaged },
            { text[..(text.Length / 2)], SaveTextProblem.Damaged },
            { text[..^1], SaveTextProblem.Damaged },
            { text + "0", SaveTextProblem.Damaged },
            { text + ":extra", SaveTextProblem.Damaged },
            { "brellomir-save:one:" + payload + ":" + parts[3], SaveTextProblem.Damaged },
            { "brellomir-save:0:" + payload + ":" + parts[3], SaveTextProblem.Damaged },
            { "brellomir-save:", SaveTextProblem.Damaged },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnyTextThatIsNotAWholeSaveOfThisVersionIsRefusedWithItsReason(string text, SaveTextProblem problem)
    {
        var reading = SaveText.Read(text);

        Assert.False(reading.IsRead);
        Assert.Null(reading.Save);
        Assert.Equal(problem, reading.Problem);
        Assert.NotEmpty(reading.Reason);
    }

    [Fact]
    public void ANewerFormTellsWhichFormItIs()
    {
        // The payload and check are made up, which doesn't matter: a newer version is reported
        // before either is examined.
        var reading = SaveText.Read("brellomir-save:3:abc:0123456789abcdef");

        Assert.Equal(SaveTextProblem.Newer, reading.Problem);
        Assert.Equal(3, reading.NewerVersion);
        Assert.Contains("newer version", reading.Reason, StringComparison.Ordinal);
    }

    // A text whose check was made to fit still has to unpack into a save, and a small one may not unpack into a huge one.
    [Theory]
    [InlineData("not*base64")]
    [InlineData("AAAA")]
    [InlineData("bomb")]
    [InlineData("notjson")]
    public void AWellCheckedTextMustStillHoldASave(string what)
    {
        // "bomb" packs 40 MiB of zeros into a small payload, and "notjson" packs valid JSON that
        // is an array instead of a save; the other two strings are used as the payload unchanged.
        var payload = what switch
        {
            "bomb" => Pack(new byte[40 * 1024 * 1024]),
            "notjson" => Pack(Encoding.UTF8.GetBytes("[1, 2, 3]")),
            _ => what,
        };
        var body = "1:" + payload;
        // The check is the first 16 lowercase hex digits of the SHA-256 of version, colon and
        // payload. With a wrong one the text would be refused before its payload was unpacked.
        var check = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(body)))[..16];

        var reading = SaveText.Read("brellomir-save:" + body + ":" + check);

        Assert.Equal(SaveTextProblem.Damaged, reading.Problem);
    }

    [Fact]
    public void AnOverlongTextIsRefusedUnread()
    {
        // The prefix comes on top of MaxChars characters, so the text is over the limit. It also
        // lacks a check, which is Damaged too, so the reason has to mention the length.
        var reading = SaveText.Read("brellomir-save:1:" + new string('A', SaveText.MaxChars));

        Assert.Equal(SaveTextProblem.Damaged, reading.Problem);
        Assert.Contains("longer", reading.Reason, StringComparison.Ordinal);
    }

    private static string Pack(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // Disposing the deflate stream writes its final block, so the bytes may be taken only
        // after this block ends.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(bytes);
        }
        // Turns Base64 into its URL-safe form without padding, which contains no colon to clash
        // with the separators.
        return Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
