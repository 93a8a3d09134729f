/*
 * Entering and leaving append to the caller's log, so clips that share one list show their order,
 * while sampling keeps only the latest time.
 */
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Tests.Platform.Engine.Animation;

/// <summary>A clip that only writes down what the animator asked of it.</summary>
internal sealed class RecordingClip(string name, float length, bool loop, List<string> log) : IAnimationClip
{
    public float Length => length;

    public bool Loop => loop;

    /// <summary>
    /// NaN until the first sample, so a sample at time 0 differs from none.
    /// </summary>
    public float LastSample { get; private set; } = float.NaN;

    public int Enters { get; private set; }

    public void Enter(Animator animator)
    {
        Enters++;
        log.Add($"enter {name}");
    }

    public void Sample(Animator animator, float time) => LastSample = time;

    public void Exit(Animator animator) => log.Add($"exit {name}");
}
