namespace Brellomir.Platform.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another. It fires when every bool condition holds, every
/// trigger it names is set and, with an exit time, the state has played that far; firing uses up its triggers.
/// </summary>
public sealed class AnimatorTransition : ISceneCopyable
{
    // Frame times add up with rounding; a state that has played to within this of its mark counts as there.
    private const float TimeTolerance = 1e-4f;

    private readonly List<(string Name, bool Value)> _bools = [];
    private readonly List<string> _triggers = [];

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<(string Name, bool Value)> BoolConditions => _bools;

    public IReadOnlyList<string> Triggers => _triggers;

    /// <summary>How far the state must have played, in passes of its clip (1 = once through); null = no wait.</summary>
    public float? ExitTime { get; private set; }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        _bools.Add((name, value));
        return this;
    }

    public AnimatorTransition WhenTrigger(string name)
    {
        _triggers.Add(name);
        return this;
    }

    /// <summary>Waits until the state's clip has played <paramref name="passes"/> times through (1 = it finished).</summary>
    public AnimatorTransition AfterClip(float passes = 1f)
    {
        ExitTime = Math.Max(0f, passes);
        return this;
    }

    /// <summary>A copied animator gets its own transitions, so conditions added to one never reach the other.</summary>
    object ISceneCopyable.CopyForScene(SceneCopy copy)
    {
        var t = new AnimatorTransition(From, To) { ExitTime = ExitTime };
        t._bools.AddRange(_bools);
        t._triggers.AddRange(_triggers);
        return t;
    }

    internal bool Holds(Animator animator, float stateTime, float clipLength)
    {
        foreach (var (name, value) in _bools)
        {
            if (animator.GetBool(name) != value)
            {
                return false;
            }
        }
        foreach (var trigger in _triggers)
        {
            if (!animator.IsTriggerSet(trigger))
            {
                return false;
            }
        }
        return ExitTime is not { } exit || stateTime >= (exit * clipLength) - TimeTolerance;
    }
}
