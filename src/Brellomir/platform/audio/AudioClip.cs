namespace Brellomir.Platform.Audio;

/// <summary>
/// A sound held in memory as floating-point samples: interleaved by channel, each in -1..1.
/// Clips are made once and never changed, so they can be shared by any number of plays.
/// </summary>
[SharedInCopies]
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game uses.</summary>
    public const int StandardSampleRate = 44100;

    public AudioClip(string name, int sampleRate, int channels, float[] samples, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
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
        Samples = samples;
        Loop = loop;
    }

    /// <summary>What the clip is called; also the file name when clips are written out.</summary>
    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo (left, right).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples in -1..1; treat as read-only.</summary>
    public float[] Samples { get; }

    /// <summary>True for music meant to repeat: its last sample flows into its first.</summary>
    public bool Loop { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>The samples as signed 16-bit PCM, interleaved the same way, for sound devices and WAV files.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm16(Samples[i]);
        }
        return pcm;
    }

    /// <summary>A clip from signed 16-bit PCM (the inverse of <see cref="ToPcm16()"/>, to within one step).</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, short[] pcm, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / 32767f;
        }
        return new AudioClip(name, sampleRate, channels, samples, loop);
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

    public override string ToString() =>
        $"{Name} ({LengthSeconds:0.###} s, {(Channels == 1 ? "mono" : "stereo")}{(Loop ? ", loop" : "")})";
}
