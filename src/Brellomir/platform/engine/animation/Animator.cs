namespace Brellomir.Platform.Engine.Animation;

/// <summary>
/// Plays code-written clips in named states chosen by bool parameters and triggers. After every Update of
/// the frame it advances the current state, takes at most one transition (from-any-state ones first, then
/// those of the current state, each in the order added) and samples the clip. Switching the object on
/// starts again from the default state with no trigger pending; bools are kept.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private string? _defaultState;
    private float _time;

    /// <summary>Multiplies the time the clips see; 0 holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so a frozen or sped-up game clock does not touch it.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The state playing now (null before any state exists).</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds (times <see cref="Speed"/>) spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>Passes of the current clip played so far (1 = once through); 0 for a still state.</summary>
    public float NormalizedTime => _current is { Length: > 0f } s ? _time / s.Length : 0f;

    /// <summary>The state the animator starts in when switched on; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.ContainsKey(value))
            {
                throw new ArgumentException($"Animator on '{Name}' has no state '{value}'.", nameof(value));
            }
            _defaultState = value;
        }
    }

    /// <summary>Scratch value of the running state's clip (what it must put back on exit); cleared on each entry.</summary>
    [field: NotCopied]
    public object? ClipMemory { get; set; }

    /// <summary>The transform's values when the current state began.</summary>
    public AnimatorPose PoseAtEnter { get; private set; }

    public IEnumerable<string> States => _states.Keys;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state; the first one added is the default.</summary>
    public Animator AddState(string name, IAnimationClip? clip)
    {
        if (!_states.TryAdd(name, new AnimatorState(name, clip)))
        {
            throw new ArgumentException($"Animator on '{Name}' already has a state '{name}'.", nameof(name));
        }
        _defaultState ??= name;
        // Before waking (a scene still being built) the state is entered by OnEnable, once the object is placed.
        if (_current is null && Awoken && IsActiveAndEnabled)
        {
            EnterDefault();
        }
        return this;
    }

    /// <summary>
    /// Adds a transition from <paramref name="from"/> (null = any state) to <paramref name="to"/> with its
    /// conditions; more can be added on the result. A transition from any state does not re-enter the state
    /// it leads to unless a trigger fires it.
    /// </summary>
    public AnimatorTransition AddTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        RequireState(from);
        RequireState(to);
        var t = new AnimatorTransition(from, to);
        foreach (var c in conditions)
        {
            c.AddTo(t);
        }
        _transitions.Add(t);
        return t;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The bool's value; false for one never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger; it stays set until a transition uses it up or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state and plays it from its start (again, if it is the current one).</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Log.Error($"Animator on '{Transform.Path}' has no state '{state}'; it stays in '{CurrentState}'.");
            return;
        }
        Enter(s);
    }

    protected override void OnEnable()
    {
        _triggers.Clear();
        EnterDefault();
    }

    protected override void OnDisable()
    {
        LeaveCurrent();
        _current = null;
        _triggers.Clear();
    }

    protected internal override void LateUpdate()
    {
        if (_current is null)
        {
            EnterDefault();
            if (_current is null)
            {
                return;
            }
        }
        var time = GameObject.World.Time;
        var delta = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        _time += delta * Speed;
        if (TryTransition())
        {
            return;
        }
        _current.Clip?.Sample(this, _current.ClipTime(_time));
    }

    private bool TryTransition()
    {
        var state = _current!;
        foreach (var t in _transitions)
        {
            if (t.From is null && Fires(t, state))
            {
                return true;
            }
        }
        foreach (var t in _transitions)
        {
            if (t.From == state.Name && Fires(t, state))
            {
                return true;
            }
        }
        return false;
    }

    private bool Fires(AnimatorTransition t, AnimatorState state)
    {
        if (t.From is null && t.To == state.Name && t.Triggers.Count == 0)
        {
            return false;
        }
        if (!t.Holds(this, _time, state.Length))
        {
            return false;
        }
        foreach (var trigger in t.Triggers)
        {
            _triggers.Remove(trigger);
        }
        Enter(_states[t.To]);
        return true;
    }

    private void EnterDefault()
    {
        if (_defaultState is not null)
        {
            Enter(_states[_defaultState]);
        }
    }

    private void Enter(AnimatorState state)
    {
        LeaveCurrent();
        _current = state;
        _time = 0f;
        ClipMemory = null;
        PoseAtEnter = AnimatorPose.Of(Transform);
        if (state.Clip is { } clip)
        {
            clip.Enter(this);
            clip.Sample(this, 0f);
        }
    }

    private void LeaveCurrent() => _current?.Clip?.Exit(this);

    private void RequireState(string? name)
    {
        if (name is not null && !_states.ContainsKey(name))
        {
            throw new ArgumentException($"Animator on '{Name}' has no state '{name}'; add the state before its transitions.", nameof(name));
        }
    }
}
