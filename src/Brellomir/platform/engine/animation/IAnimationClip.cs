namespace Brellomir.Platform.Engine.Animation;

/// <summary>
/// What an animator state plays: a recipe written in code. One clip may serve many animators, so anything
/// it needs per object comes from the animator it is given.
/// </summary>
[SharedInCopies]
public interface IAnimationClip
{
    /// <summary>Seconds of one pass; 0 for a clip that only sets a pose.</summary>
    float Length { get; }

    /// <summary>Whether the clip starts over after <see cref="Length"/> or holds its last pose.</summary>
    bool Loop { get; }

    /// <summary>The state starts (or starts again); it is sampled at time 0 right after.</summary>
    void Enter(Animator animator);

    /// <summary>Applies the pose at <paramref name="time"/>, already wrapped or clamped to [0, Length].</summary>
    void Sample(Animator animator, float time);

    /// <summary>The state is left (or the animator switched off); undo what should not outlive it.</summary>
    void Exit(Animator animator)
    {
    }
}
