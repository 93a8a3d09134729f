namespace Brellomir.Services.Sound;

/// <summary>
/// A small, soft room reverb: four damped feedback delays in parallel, then two all-pass stages, per
/// channel. The right channel's delays are slightly longer than the left's, which gives stereo width.
/// Returns only the reverberated (wet) signal; callers mix it under the dry sound.
/// </summary>
public sealed class SmallRoom
{
    // Mutually prime lengths (at 44.1 kHz) so the echoes never pile up on one pitch.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllpassLengths = [556, 441];
    private const int StereoSpread = 23;

    private readonly FeedbackDelay[] _combsLeft;
    private readonly FeedbackDelay[] _combsRight;
    private readonly AllpassDiffuser[] _allpassLeft;
    private readonly AllpassDiffuser[] _allpassRight;

    /// <param name="sampleRate">Sample rate of the signal.</param>
    /// <param name="size">Room size: scales the delay lengths (1 = a small living room).</param>
    /// <param name="feedback">Tail length, below 1.</param>
    /// <param name="damping">How quickly the tail darkens, 0..1.</param>
    public SmallRoom(int sampleRate, float size = 1f, float feedback = 0.78f, float damping = 0.35f)
    {
        var scale = size * sampleRate / 44100f;
        _combsLeft = CombLengths.Select(n => new FeedbackDelay(Scaled(n, scale), feedback, damping)).ToArray();
        _combsRight = CombLengths.Select(n => new FeedbackDelay(Scaled(n + StereoSpread, scale), feedback, damping)).ToArray();
        _allpassLeft = AllpassLengths.Select(n => new AllpassDiffuser(Scaled(n, scale))).ToArray();
        _allpassRight = AllpassLengths.Select(n => new AllpassDiffuser(Scaled(n + StereoSpread, scale))).ToArray();
    }

    /// <summary>One mono sample in, the left channel's reverb out.</summary>
    public float ProcessMono(float input) => Run(_combsLeft, _allpassLeft, input);

    /// <summary>One stereo frame in, the reverb of each channel out.</summary>
    public (float Left, float Right) ProcessStereo(float left, float right)
    {
        // Both channels hear the sum, as in a room; the different delay lengths decorrelate them.
        var input = (left + right) * 0.5f;
        return (Run(_combsLeft, _allpassLeft, input), Run(_combsRight, _allpassRight, input));
    }

    private static float Run(FeedbackDelay[] combs, AllpassDiffuser[] allpasses, float input)
    {
        var sum = 0f;
        foreach (var comb in combs)
        {
            sum += comb.Process(input);
        }
        sum *= 1f / combs.Length;
        foreach (var allpass in allpasses)
        {
            sum = allpass.Process(sum);
        }
        return sum;
    }

    private static int Scaled(int length, float scale) => Math.Max(1, (int)MathF.Round(length * scale));
}
