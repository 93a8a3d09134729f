namespace Brellomir.Platform.Engine.Animation;

/// <summary>
/// A flip-book: a list of frames shown at a fixed rate. The frames are whatever the caller's renderer shows
/// (sprites, pictures), handed back through a callback, so the clip knows nothing of how they are drawn.
/// </summary>
public sealed class SpriteFramesClip : IAnimationClip
{
    // Frame times add up with rounding; this keeps a frame that is due exactly now from showing one late.
    private const float FrameTolerance = 1e-3f;

    private readonly Action<Animator, int, object?> _apply;

    /// <summary>Frames applied through <paramref name="apply"/> with the animator that plays them.</summary>
    public SpriteFramesClip(IReadOnlyList<object> frames, float fps, Action<Animator, object> apply, bool loop = true)
        : this(frames, frames.Count, fps, (a, _, f) => apply(a, f!), loop)
    {
    }

    /// <summary>Frames known only by their index (0 … <paramref name="frameCount"/> − 1).</summary>
    public SpriteFramesClip(int frameCount, float fps, Action<int> apply, bool loop = true)
        : this(null, frameCount, fps, (_, i, _) => apply(i), loop)
    {
    }

    private SpriteFramesClip(IReadOnlyList<object>? frames, int count, float fps, Action<Animator, int, object?> apply, bool loop)
    {
        if (count <= 0)
        {
            throw new ArgumentException("A frame clip needs at least one frame.", nameof(frames));
        }
        if (!(fps > 0f) || !float.IsFinite(fps))
        {
            throw new ArgumentOutOfRangeException(nameof(fps), fps, "Frames per second must be above 0.");
        }
        Frames = frames;
        FrameCount = count;
        Fps = fps;
        Loop = loop;
        _apply = apply;
    }

    public IReadOnlyList<object>? Frames { get; }

    public int FrameCount { get; }

    public float Fps { get; }

    public bool Loop { get; }

    public float Length => FrameCount / Fps;

    /// <summary>The frame shown at a time within [0, Length].</summary>
    public int FrameAt(float time) => Math.Clamp((int)MathF.Floor((time * Fps) + FrameTolerance), 0, FrameCount - 1);

    public void Enter(Animator animator)
    {
    }

    public void Sample(Animator animator, float time)
    {
        var i = FrameAt(time);
        _apply(animator, i, Frames?[i]);
    }
}
