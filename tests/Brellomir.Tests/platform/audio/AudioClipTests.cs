/*
 * Checks how AudioClip turns float samples into 16-bit ones and back, how it measures length, and
 * which constructor arguments it refuses. Samples are interleaved, so a frame is one sample per
 * channel, and lengths and times are counted in frames.
 */
using Brellomir.Platform.Audio;

namespace Brellomir.Tests.Platform.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void SamplesBecome16BitWithoutWrapping(float sample, short expected)
    {
        // The scale is 32767 both ways with rounding to nearest: 0.5 gives 16383.5 and so 16384,
        // and -1 gives -32767. Values outside the range are clamped, and NaN becomes silence.
        Assert.Equal(expected, AudioClip.ToPcm16(sample));
    }

    [Fact]
    public void Pcm16RoundTripKeepsEverySampleWithinOneStep()
    {
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.37f) * 0.93f).ToArray();
        var clip = new AudioClip("wave", 44100, 2, samples, loop: true);

        var pcm = clip.ToPcm16();
        var back = AudioClip.FromPcm16("wave", 44100, 2, pcm, loop: true);

        Assert.Equal(samples.Length, pcm.Length);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.True(back.Loop);
        var backSamples = back.CopySamples();
        for (var i = 0; i < samples.Length; i++)
        {
            // One step is 1/32767, and rounding alone moves a sample by about half of that.
            Assert.InRange(backSamples[i] - samples[i], -1f / 32767f, 1f / 32767f);
        }
        // Converting a second time must lose nothing more, so the numbers come out identical.
        Assert.Equal(pcm, back.ToPcm16());
    }

    [Fact]
    public void LengthCountsFramesNotSamples()
    {
        // 88,200 floats in two channels are 44,100 frames, which is one second and not two.
        var stereo = new AudioClip("s", 44100, 2, new float[44100 * 2]);
        var mono = new AudioClip("m", 22050, 1, new float[11025]);

        Assert.Equal(44100, stereo.FrameCount);
        Assert.Equal(1f, stereo.LengthSeconds, 1e-6f);
        Assert.Equal(0.5f, mono.LengthSeconds, 1e-6f);
    }

    [Theory]
    [InlineData("", 44100, 1, 4)]
    [InlineData("x", 0, 1, 4)]
    [InlineData("x", 44100, 3, 6)]
    [InlineData("x", 44100, 0, 4)]
    [InlineData("x", 44100, 2, 5)]
    public void MalformedClipsAreRefused(string name, int rate, int channels, int sampleCount)
    {
        // Each row breaks one rule: empty name, zero rate, three channels, no channels, and five
        // samples that do not fill whole stereo frames.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, rate, channels, new float[sampleCount]));
    }
}
