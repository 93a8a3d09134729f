namespace Brellomir.Platform.Engine.Animation;

/// <summary>A named state of an animator and the clip it plays (none for a still state).</summary>
internal sealed record AnimatorState(string Name, IAnimationClip? Clip)
{
    public float Length => Clip is { Length: > 0f } c ? c.Length : 0f;

    /// <summary>The clip time for a time spent in the state: wrapped for a loop, held at the end otherwise.</summary>
    public float ClipTime(float stateTime)
    {
        var length = Length;
        if (length <= 0f)
        {
            return 0f;
        }
        if (Clip!.Loop)
        {
            var t = stateTime % length;
            return t < 0f ? t + length : t;
        }
        return Math.Clamp(stateTime, 0f, length);
    }
}
