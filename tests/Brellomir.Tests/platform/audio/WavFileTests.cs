/*
 * Reads the bytes of WavFile.Encode field by field against the RIFF/WAVE layout, then checks that
 * WavFile.Write puts those same bytes on disk. The header is 44 bytes, little-endian, and the
 * samples follow it directly.
 */
using System.Buffers.Binary;
using Brellomir.Platform.Audio;

namespace Brellomir.Tests.Platform.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void EncodesA16BitPcmFileThatHoldsTheClip(int channels, int rate)
    {
        // Seven levels from about -0.86 to 0.86, inside full scale, so clamping never hides a
        // wrong sample.
        var samples = Enumerable.Range(0, 300 * channels).Select(i => (i % 7 - 3) / 3.5f).ToArray();
        var clip = new AudioClip("c", rate, channels, samples);

        var bytes = WavFile.Encode(clip);
        var span = bytes.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        // The RIFF size leaves out its own eight leading bytes: 300 mono samples make a file of
        // 644 bytes and a field of 636.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), bytes[8..16]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 44100 mono and 22050 stereo both give 88,200, so the channel and rate
        // fields are checked separately above.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data"u8.ToArray(), bytes[36..40]);
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        var pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
        Assert.Equal(clip.ToPcm16(), pcm);
    }

    [Fact]
    public void WritingReplacesAnOldFileAndLeavesNoTemporary()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brellomir-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "c.wav");
            // An existing file is put there first, because moving or creating over an old file is
            // the case that can fail.
            File.WriteAllText(path, "old");
            var clip = new AudioClip("c", 44100, 1, new float[100]);

            WavFile.Write(path, clip);

            Assert.Equal(WavFile.Encode(clip), File.ReadAllBytes(path));
            // Listing the whole folder catches a leftover under any name, not just one known
            // suffix.
            Assert.Equal(["c.wav"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
