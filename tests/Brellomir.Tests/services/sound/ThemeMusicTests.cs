/*
 * Measures the finished theme clip for length, a loop point without click or gap, stereo width and
 * variety. The clip comes ready-made from the bank that the collection fixture hands to the
 * constructor, and the tests only read it.
 */
using Brellomir.Platform.Audio;
using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

[Collection(SoundBankCollection.Name)]
public sealed class ThemeMusicTests(BuiltSoundBank built)
{
    private readonly AudioClip _music = built.Bank.Music;

    [Fact]
    public void TheThemeIsALongLoopingStereoTune()
    {
        Assert.Equal(ThemeMusic.ClipName, _music.Name);
        Assert.True(_music.Loop);
        Assert.Equal(2, _music.Channels);
        Assert.Equal(AudioClip.StandardSampleRate, _music.SampleRate);
        Assert.True(_music.LengthSeconds >= 60f, $"only {_music.LengthSeconds} s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheEndJoinsTheStartLikeAnyOtherPairOfSamples(int channel)
    {
        var samples = ClipMeasure.Channel(_music, channel);
        var seam = MathF.Abs(samples[0] - samples[^1]);

        // The limit is taken from the tune's own sample-to-sample steps, so a loud, bright passage
        // at the seam isn't mistaken for a click.
        Assert.True(seam <= ClipMeasure.StepQuantile(samples, 0.99), $"seam step {seam}");

        // No gap either side of the seam: the tune is playing right up to its end and from its first moment.
        var half = _music.SampleRate / 2;
        var overall = ClipMeasure.Rms(samples);
        Assert.True(ClipMeasure.Rms(samples.AsSpan(0, half)) > overall * 0.3f);
        Assert.True(ClipMeasure.Rms(samples.AsSpan(samples.Length - half)) > overall * 0.3f);
    }

    [Fact]
    public void TheChannelsDifferALittleForWidth()
    {
        var left = ClipMeasure.Channel(_music, 0);
        var right = ClipMeasure.Channel(_music, 1);
        double cross = 0, leftPower = 0, rightPower = 0;
        for (var i = 0; i < left.Length; i++)
        {
            // Normalised product of the two channels: identical ones give 1, unrelated ones about
            // 0. Doubles keep the sums accurate over a minute or more of samples.
            cross += (double)left[i] * right[i];
            leftPower += (double)left[i] * left[i];
            rightPower += (double)right[i] * right[i];
        }
        var correlation = cross / Math.Sqrt(leftPower * rightPower);

        // Wide enough to be stereo, close enough to still sound centred on one speaker.
        Assert.InRange(correlation, 0.5, 0.98);
        Assert.InRange(ClipMeasure.Db(ClipMeasure.Rms(left)) - ClipMeasure.Db(ClipMeasure.Rms(right)), -2f, 2f);
    }

    [Fact]
    public void TheSecondHalfIsNotARepeatOfTheFirst()
    {
        var samples = _music.CopySamples();
        var half = samples.Length / 2;
        var difference = 0.0;
        for (var i = 0; i < half; i++)
        {
            var d = samples[i] - samples[half + i];
            difference += d * d;
        }

        // An exact repeat would give 0, and unrelated halves of equal power about 1.41 times the
        // RMS; 0.5 lies between, so a slightly altered repeat fails too.
        Assert.True(Math.Sqrt(difference / half) > ClipMeasure.Rms(samples) * 0.5f);
    }
}
