using System.Buffers.Binary;
using Brellomir.Platform;
using Brellomir.Platform.Audio;

namespace Brellomir.Services.Sound;

/// <summary>
/// The theme tune kept on disk as the 16-bit samples it plays from, so a start after the first reads a
/// file instead of mixing a minute of stereo in floating point (tens of megabytes at the busiest moment of
/// start-up, and seconds of work). The file is named after this build of the game, so a changed tune is
/// never served stale; a missing, short or damaged file is simply made again.
/// </summary>
public static class ThemeCache
{
    private const uint Magic = 0x4D485442; // "BTHM"
    private const int HeaderBytes = 16;

    /// <summary>The cached theme at this rate, or a freshly built one, which is then written to the cache.</summary>
    public static AudioClip LoadOrBuild(string? cacheDir, int rate)
    {
        if (cacheDir is null)
        {
            return ThemeMusic.Build(rate);
        }
        var path = PathFor(cacheDir, rate);
        if (TryRead(path, rate) is { } cached)
        {
            return cached;
        }
        var clip = ThemeMusic.Build(rate);
        TryWrite(cacheDir, path, clip);
        return clip;
    }

    /// <summary>The file of this build's theme at this rate.</summary>
    public static string PathFor(string cacheDir, int rate) =>
        Path.Combine(cacheDir, $"theme-{typeof(ThemeMusic).Assembly.ManifestModule.ModuleVersionId:N}-{rate}.pcm");

    private static AudioClip? TryRead(string path, int rate)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var frames = ThemeMusic.FrameCount(rate);
            if (file.Length != HeaderBytes + (frames * 2L * sizeof(short)))
            {
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != rate
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != 2
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != frames)
            {
                return null;
            }
            var pcm = new short[frames * 2];
            file.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(pcm, pcm);
            }
            return AudioClip.FromPcm16(ThemeMusic.ClipName, rate, 2, pcm, loop: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryWrite(string cacheDir, string path, AudioClip clip)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(cacheDir);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.FrameCount);
                file.Write(header);
                var pcm = clip.Pcm;
                if (!BitConverter.IsLittleEndian)
                {
                    var swapped = pcm.ToArray();
                    BinaryPrimitives.ReverseEndianness(swapped, swapped);
                    pcm = swapped;
                }
                file.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm));
            }
            File.Move(temp, path, overwrite: true);
            // Themes of earlier builds are of no more use.
            foreach (var old in Directory.EnumerateFiles(cacheDir, "theme-*.pcm"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the cache the next start mixes the tune again; nothing else is lost.
            Log.Warning($"Could not keep the theme tune in {cacheDir}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Only a leftover temporary file.
            }
        }
    }
}
