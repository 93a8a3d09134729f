namespace Brellomir.Platform.Audio;

/// <summary>
/// A sound held in memory as signed 16-bit samples, interleaved by channel: what the sound device plays,
/// at half the memory of floating-point samples (the theme alone is over a minute of stereo). Clips are
/// made once and never changed, so they can be shared by any number of plays.
/// </summary>
[SharedInCopies]
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game uses.</summary>
    public const int StandardSampleRate = 44100;

    private readonly short[] _pcm;

    /// <summary>A clip from floating-point samples in -1..1 (kept as 16-bit samples; the array is not kept).</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples, bool loop = false)
        : this(name, sampleRate, channels, Quantise(samples), loop)
    {
    }

    private AudioClip(string name, int sampleRate, int channels, short[] samples, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Clip '{name}': {samples.Length} samples do not split evenly into {channels} channels.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _pcm = samples;
        Loop = loop;
    }

    /// <summary>What the clip is called; also the file name when clips are written out.</summary>
    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo (left, right).</summary>
    public int Channels { get; }

    /// <summary>The interleaved 16-bit samples, as the device plays them.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Samples in all (frames × channels).</summary>
    public int SampleCount => _pcm.Length;

    /// <summary>True for music meant to repeat: its last sample flows into its first.</summary>
    public bool Loop { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _pcm.Length / Channels;

    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>A copy of the samples as floating point in -1..1 (for measuring; playing uses <see cref="Pcm"/>).</summary>
    public float[] CopySamples()
    {
        var samples = new float[_pcm.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = _pcm[i] / 32767f;
        }
        return samples;
    }

    /// <summary>A copy of the samples as signed 16-bit PCM, interleaved the same way.</summary>
    public short[] ToPcm16() => [.. _pcm];

    /// <summary>A clip from signed 16-bit PCM (the array is kept, not copied).</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, short[] pcm, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        return new AudioClip(name, sampleRate, channels, pcm, loop);
    }

    /// <summary>One sample to 16 bits: clamped to -1..1 and rounded, so full scale never wraps around.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }
        var clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * 32767f);
    }

    private static short[] Quantise(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }
        return pcm;
    }

    public override string ToString() =>
        $"{Name} ({LengthSeconds:0.###} s, {(Channels == 1 ? "mono" : "stereo")}{(Loop ? ", loop" : "")})";
}
