namespace Brellomir.Services.Sound;

/// <summary>
/// The mixing desk of a looping track: notes are added in mono with a pan, a dry level and a reverb
/// send, and whatever runs past the end wraps round to the start. The reverb goes once more over the
/// end of the loop before the start, so its tail at the end is what the start hears: the track is one period of a
/// seamlessly repeating sound. The room hears both channels' sends as one, so the sends are kept as one
/// mono track; the mix is rendered once, in the mixer's own buffer (a minute of stereo is big).
/// </summary>
public sealed class LoopMixer
{
    private const float WarmUpSeconds = 4f;

    private readonly float[] _dry;
    private readonly float[] _send;
    private bool _rendered;

    public LoopMixer(int sampleRate, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        SampleRate = sampleRate;
        Frames = frames;
        _dry = new float[frames * 2];
        _send = new float[frames];
    }

    public int SampleRate { get; }

    public int Frames { get; }

    /// <summary>Adds a mono sound starting at <paramref name="startFrame"/> (any value; positions wrap round the loop).</summary>
    /// <param name="sound">The sound.</param>
    /// <param name="startFrame">Where it starts.</param>
    /// <param name="pan">-1 left .. 1 right.</param>
    /// <param name="dry">Level in the direct mix.</param>
    /// <param name="send">Level sent to the reverb.</param>
    public void Add(ReadOnlySpan<float> sound, long startFrame, float pan, float dry, float send)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = MathF.Cos(angle);
        var right = MathF.Sin(angle);
        var dryLeft = dry * left;
        var dryRight = dry * right;
        // What the room hears of the two channels' sends together.
        var sendBoth = send * (left + right) * 0.5f;
        var frame = (int)(((startFrame % Frames) + Frames) % Frames);
        for (var i = 0; i < sound.Length; i++)
        {
            var s = sound[i];
            var at = frame * 2;
            _dry[at] += s * dryLeft;
            _dry[at + 1] += s * dryRight;
            _send[frame] += s * sendBoth;
            frame++;
            if (frame == Frames)
            {
                frame = 0;
            }
        }
    }

    /// <summary>
    /// The finished stereo mix (interleaved): dry plus the reverb of the sends, wet at <paramref name="wet"/>.
    /// Made in the mixer's own buffer, so once only.
    /// </summary>
    public float[] Render(SmallRoom room, float wet)
    {
        if (_rendered)
        {
            throw new InvalidOperationException("The mix has been rendered already.");
        }
        _rendered = true;
        var mix = _dry;
        // Fill the room with the end of the loop first, so the start hears the tail it follows; a few
        // seconds are plenty, the tail of a small room is long gone by then.
        var warmUp = Math.Min(Frames, (int)(WarmUpSeconds * SampleRate));
        for (var f = Frames - warmUp; f < Frames; f++)
        {
            room.ProcessStereo(_send[f], _send[f]);
        }
        for (var f = 0; f < Frames; f++)
        {
            var (left, right) = room.ProcessStereo(_send[f], _send[f]);
            mix[2 * f] += wet * left;
            mix[2 * f + 1] += wet * right;
        }
        return mix;
    }
}
