/*
 * Checks the parts that make the sounds (envelope, oscillators, noise, clipping, fades and the
 * loop mixer) by their numbers. Each test builds its own inputs and compares the output with known
 * values or bounds, so nothing is shared between them. Mastering's methods change the array they
 * are given, and the mixer test rebuilds the expected loop frame by frame with a second SmallRoom.
 */
using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

public sealed class SynthesisTests
{
    [Fact]
    public void EnvelopeRisesSettlesAndReleasesToExactSilenceWithoutJumps()
    {
        // Attack, decay and release are in seconds, sustain is a level: the peak comes at 0.01 s,
        // 0.6 is held until the note ends at 0.5 s, and silence follows at 0.7 s.
        var envelope = new Adsr(0.01f, 0.1f, 0.6f, 0.2f);
        const float Held = 0.5f;

        Assert.Equal(0f, envelope.Level(0f, Held));
        Assert.Equal(1f, envelope.Level(0.01f, Held), 3);
        Assert.Equal(0.6f, envelope.Level(0.3f, Held), 2);
        Assert.Equal(0f, envelope.Level(Held + 0.2f, Held), 6);
        Assert.Equal(0f, envelope.Level(Held + 0.3f, Held));
        // One second of samples covers all the stages. An even rise over 0.01 s takes 441 samples
        // at about 0.0023 each, so the 0.003 limit allows that slope but not a jump between
        // stages.
        var largestStep = Enumerable.Range(1, 44100)
            .Max(n => MathF.Abs(envelope.Level(n / 44100f, Held) - envelope.Level((n - 1) / 44100f, Held)));
        Assert.True(largestStep < 0.003f, $"envelope steps by {largestStep}");
    }

    [Theory]
    [InlineData("square")]
    [InlineData("saw")]
    public void BandLimitedWavesSpreadTheirJumpOverNeighbouringSamples(string wave)
    {
        // 3520 cycles per second is about 0.08 of a cycle per sample, or 12.5 samples per cycle,
        // so the loop crosses thousands of jumps at varying phases.
        const float Step = 3520f / 44100f;
        var phase = 0.013f;
        var previous = Sample(wave, phase, Step);
        var largest = 0f;
        var sum = 0f;
        const int Count = 44100;
        for (var n = 0; n < Count; n++)
        {
            phase = Oscillator.Advance(phase, Step);
            var value = Sample(wave, phase, Step);
            largest = MathF.Max(largest, MathF.Abs(value - previous));
            sum += value;
            previous = value;
        }

        // A naive wave jumps the full 2 in one sample; the smoothed one never does.
        Assert.True(largest < 1.9f, $"{wave} jumps by {largest}");
        Assert.InRange(sum / Count, -0.05f, 0.05f);
    }

    [Fact]
    public void TriangleStartsAtZeroAndRisesLikeTheSine()
    {
        Assert.Equal(0f, Oscillator.Triangle(0f), 6);
        Assert.Equal(1f, Oscillator.Triangle(0.25f), 6);
        Assert.Equal(-1f, Oscillator.Triangle(0.75f), 6);
        Assert.True(Oscillator.Triangle(0.01f) > 0f);
    }

    [Fact]
    public void NoiseIsRepeatableForASeedAndCentredInRange()
    {
        var first = new NoiseSource(7);
        var second = new NoiseSource(7);
        var other = new NoiseSource(8);
        // ToArray draws the numbers once; left lazy, each later check would pull fresh values from
        // first.
        var values = Enumerable.Range(0, 10000).Select(_ => first.Next()).ToArray();

        Assert.Equal(values, Enumerable.Range(0, 10000).Select(_ => second.Next()));
        Assert.NotEqual(values.Take(10), Enumerable.Range(0, 10).Select(_ => other.Next()));
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(values.Average(), -0.03, 0.03);
    }

    [Fact]
    public void SoftClipLeavesQuietSamplesAloneAndNeverPassesTheCeiling()
    {
        float[] samples = [0.1f, -0.5f, Mastering.Knee, 0.8f, -0.95f, 3f, -50f];

        Mastering.SoftClip(samples);

        Assert.Equal([0.1f, -0.5f, Mastering.Knee], samples[..3]);
        Assert.All(samples, s => Assert.True(MathF.Abs(s) <= Mastering.Ceiling));
        Assert.True(samples[3] > Mastering.Knee && samples[3] < 0.8f);
        Assert.True(samples[5] > -samples[4], "louder input stays louder");
    }

    [Fact]
    public void FadesBringBothEndsOfEveryChannelToZero()
    {
        var samples = Enumerable.Repeat(0.5f, 2 * 1000).ToArray();

        // The 1000 frames fade in over about 88 and out over about 220, so sample 1000, the left
        // side of frame 500, lies in the untouched middle.
        Mastering.FadeEnds(samples, 2, 44100, 0.002f, 0.005f);

        Assert.Equal([0f, 0f], samples[..2]);
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f && MathF.Abs(samples[^2]) < 1e-3f);
        Assert.Equal(0.5f, samples[1000]);
    }

    [Fact]
    public void LoopMixerWrapsSoundsAndReverbTailsPastTheEndRoundToTheStart()
    {
        const int Frames = 44100;
        const float Wet = 0.5f;
        var mixer = new LoopMixer(44100, Frames);
        float[] burst = [.. Enumerable.Range(0, 200).Select(i => MathF.Sin(i * 0.3f))];
        var centre = MathF.Cos(MathF.PI / 4);

        // The 200-sample burst starts 100 frames before the end, so burst[100] lands on frame 0
        // and burst[150] on frame 50. Both channels get the centre gain cos(π/4), about 0.707.
        mixer.Add(burst, Frames - 100, pan: 0f, dry: 1f, send: 1f);
        var mix = mixer.Render(new SmallRoom(44100), Wet);

        // The second half of the burst lands at the top of the loop.
        Assert.Equal(MathF.Sin(150 * 0.3f) * centre, mix[2 * 50], 3);
        // The room heard at the start is the one a loop playing round and round would give: the
        // burst's echo from the end of the previous time round is there, and nothing is lost at the seam.
        var room = new SmallRoom(44100);
        var expected = new float[2 * Frames];
        // The first pass only fills the room with echoes; the second starts with them still
        // ringing and is the one recorded.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var f = 0; f < Frames; f++)
            {
                var input = (f >= Frames - 100 ? burst[f - (Frames - 100)] : f < 100 ? burst[f + 100] : 0f) * centre;
                var (left, right) = room.ProcessStereo(input, input);
                if (pass == 1)
                {
                    expected[2 * f] = Wet * left + (f < 100 || f >= Frames - 100 ? input : 0f);
                    expected[2 * f + 1] = Wet * right + (f < 100 || f >= Frames - 100 ? input : 0f);
                }
            }
        }
        for (var i = 0; i < mix.Length; i++)
        {
            Assert.Equal(expected[i], mix[i], 5);
        }
        // Frames 2000 to 5999 lie well after the burst's end at frame 99, so sound there can only
        // be the room's.
        Assert.True(mix.AsSpan(2 * 2000, 2 * 4000).ToArray().Max(MathF.Abs) > 1e-3f, "the echo is heard");
    }

    private static float Sample(string wave, float phase, float step) =>
        wave == "square" ? Oscillator.Square(phase, step) : Oscillator.Saw(phase, step);
}
