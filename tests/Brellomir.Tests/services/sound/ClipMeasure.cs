/*
 * Turns clips and sample arrays into single figures that sound tests can compare with limits.
 * Levels are linear, with 1 as full scale, until Db converts them.
 */
using Brellomir.Platform.Audio;

namespace Brellomir.Tests.Services.Sound;

/// <summary>Level and continuity measurements the sound tests share.</summary>
internal static class ClipMeasure
{
    public static float Peak(AudioClip clip) => clip.CopySamples().Max(MathF.Abs);

    /// <summary>
    /// The squares are summed in double, so a long clip does not lose its small ones. Samples 0.6
    /// and 0.8 give the root of 0.5, about 0.71; an empty span gives 0.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }
        return samples.IsEmpty ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// A level of 1 is 0 dB, 0.1 is -20 dB, and 0 gives negative infinity.
    /// </summary>
    public static float Db(float level) => 20f * MathF.Log10(level);

    /// <summary>One channel's samples.</summary>
    public static float[] Channel(AudioClip clip, int channel)
    {
        var samples = clip.CopySamples();
        // Samples are interleaved by frame: in a stereo clip, channel 1 is found at 1, 3, 5 and so
        // on.
        return Enumerable.Range(0, clip.FrameCount).Select(f => samples[f * clip.Channels + channel]).ToArray();
    }

    /// <summary>The given quantile (0..1) of the absolute steps between neighbouring samples.</summary>
    public static float StepQuantile(float[] channel, double quantile)
    {
        // Needs at least two samples, as there is no step to pick otherwise.
        var steps = new float[channel.Length - 1];
        for (var i = 1; i < channel.Length; i++)
        {
            steps[i - 1] = MathF.Abs(channel[i] - channel[i - 1]);
        }
        Array.Sort(steps);
        // The position is rounded down: with five steps, 0.5 picks index 2 and 0.99 picks index 3.
        return steps[(int)(quantile * (steps.Length - 1))];
    }
}
