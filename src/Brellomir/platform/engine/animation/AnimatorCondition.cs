namespace Brellomir.Platform.Engine.Animation;

/// <summary>One condition of a transition: a bool equal to a value, a trigger, or an exit time.</summary>
public readonly record struct AnimatorCondition
{
    private readonly int _kind;
    private readonly string _name;
    private readonly bool _value;
    private readonly float _passes;

    private AnimatorCondition(int kind, string name, bool value, float passes)
    {
        _kind = kind;
        _name = name;
        _value = value;
        _passes = passes;
    }

    public static AnimatorCondition Bool(string name, bool value) => new(0, name, value, 0f);

    public static AnimatorCondition Trigger(string name) => new(1, name, false, 0f);

    /// <summary>The state's clip has played <paramref name="passes"/> times through (1 = it finished).</summary>
    public static AnimatorCondition AfterClip(float passes = 1f) => new(2, "", false, passes);

    internal void AddTo(AnimatorTransition t)
    {
        switch (_kind)
        {
            case 0: t.WhenBool(_name, _value); break;
            case 1: t.WhenTrigger(_name); break;
            default: t.AfterClip(_passes); break;
        }
    }
}
