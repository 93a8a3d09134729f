namespace Brellomir.Platform.Tween;

/// <summary>
/// A timed change: waits its delay, then plays one or more passes of <see cref="Duration"/> seconds.
/// Top-level tweens are driven by a <see cref="TweenManager"/>; a tween inside a <see cref="Sequence"/>
/// is driven by the sequence. Settings are made with the fluent methods of <see cref="TweenExtensions"/>
/// before the tween starts. Once completed or killed a tween is inactive for good.
/// OnKill fires whenever a tween stops being active, after OnComplete when it completed.
/// </summary>
public abstract class Tween
{
    private float _delayElapsed;
    private int _pass;
    private float _local;
    private int _renderedPass = -1;
    private int _renderedDirection;
    private bool _paused;
    private int _traversals;

    private protected Tween()
    {
    }

    /// <summary>Length of one pass in seconds.</summary>
    public abstract float Duration { get; }

    public float Delay { get; internal set; }

    /// <summary>Number of passes; 0 and 1 both mean one, a negative value loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (keeps playing while the game is paused).</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>When set, the tween is killed, without completing, as soon as this is no longer alive.</summary>
    public ILifetime? Target { get; internal set; }

    public object? Id { get; internal set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>True while time moves the tween on: active, not paused, not complete.</summary>
    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Seconds played after the delay, over all passes.</summary>
    public float Elapsed => (_pass * PassLength) + _local;

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 && PassLength > 0f ? float.PositiveInfinity : Delay + (PassLength * PassCount);

    internal Sequence? Parent { get; set; }

    internal TweenManager? Manager { get; set; }

    internal Action? StartAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? StepCompleteAction { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? KillAction { get; set; }

    private float PassLength => Math.Max(Duration, 0f);

    // A zero-length tween plays one pass whatever its loops say; looping it would never let time move on.
    private int PassCount => PassLength <= 0f ? 1 : Loops < 0 ? int.MaxValue : Math.Max(Loops, 1);

    private bool InDelay => _delayElapsed < Delay;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            CompleteNow();
        }
        Deactivate();
    }

    /// <summary>Jumps to the end (the end of the current pass for endless loops), fires what lies on the way
    /// and OnComplete, and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (ControlledHere(nameof(Pause)))
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (ControlledHere(nameof(Play)))
        {
            _paused = false;
        }
    }

    /// <summary>Back to the very beginning, delay included, and playing. Start values stay as first taken.</summary>
    public void Restart()
    {
        if (!ControlledHere(nameof(Restart)))
        {
            return;
        }
        if (IsStarted)
        {
            MoveTo(Delay, fire: false);
        }
        _delayElapsed = 0f;
        _renderedPass = -1;
        IsComplete = false;
        _paused = false;
    }

    /// <summary>Moves silently to <paramref name="time"/> seconds after the delay (over all passes). Nothing fires on
    /// the way; landing at the end completes the tween. Play state is unchanged.</summary>
    public void Goto(float time)
    {
        if (ControlledHere(nameof(Goto)))
        {
            MoveTo(Delay + Math.Max(time, 0f), fire: false);
        }
    }

    internal abstract void Startup();

    /// <summary>Shows the pass <paramref name="pass"/> at eased progress <paramref name="to"/>. <paramref name="from"/>
    /// is where that pass begins and matters only when <paramref name="entering"/> a pass.</summary>
    internal abstract void Render(int pass, float from, float to, bool entering, bool fire);

    internal virtual void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        Manager?.Forget(this);
        Invoke(KillAction, "OnKill");
    }

    /// <summary>One frame from the manager.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsActive || TargetGone() || _paused || IsComplete)
        {
            return;
        }
        Advance(Math.Max(IgnoreTimeScale ? unscaledDeltaTime : deltaTime, 0f));
    }

    /// <summary>Moves the playhead to <paramref name="time"/> seconds from the beginning, delay included. Used by
    /// sequences for their children and by the silent jumps.</summary>
    internal void MoveTo(float time, bool fire)
    {
        if (!IsActive || TargetGone())
        {
            return;
        }
        if (time < Delay)
        {
            _delayElapsed = Math.Max(time, 0f);
            if (IsStarted)
            {
                Traverse(0, 0f, fire);
            }
            return;
        }
        _delayElapsed = Delay;
        if (!Begin())
        {
            return;
        }
        var (pass, local) = Locate(time - Delay);
        Traverse(pass, local, fire);
    }

    /// <summary>Sends a started child back before its beginning, as a sequence does when its playhead goes back.</summary>
    internal void Rewind(bool fire)
    {
        if (!IsActive || !IsStarted)
        {
            return;
        }
        MoveTo(0f, fire);
        if (PassLength <= 0f && _renderedPass >= 0 && IsActive)
        {
            // A zero-length tween has no time to go back through: show its start now and play it again next time.
            Render(0, 1f, 0f, entering: true, fire);
            _renderedPass = -1;
            IsComplete = false;
        }
    }

    internal void Invoke(Action? action, string what)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween{(Id != null ? $" '{Id}'" : "")} {what} callback failed: {ex}");
        }
    }

    private void Advance(float dt)
    {
        if (InDelay)
        {
            _delayElapsed += dt;
            if (InDelay)
            {
                return;
            }
            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        if (!Begin())
        {
            return;
        }
        if (dt <= 0f && _renderedPass >= 0)
        {
            return;
        }
        var (pass, local) = Step(dt);
        Traverse(pass, local, fire: true);
    }

    private void CompleteNow()
    {
        if (IsComplete)
        {
            return;
        }
        _delayElapsed = Delay;
        if (!Begin())
        {
            return;
        }
        var endless = Loops < 0 && PassLength > 0f;
        Traverse(endless ? _pass : PassCount - 1, PassLength, fire: true);
        if (IsActive && !IsComplete)
        {
            Finish(fire: true);
        }
    }

    private bool Begin()
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            Invoke(StartAction, "OnStart");
        }
        return IsActive;
    }

    private bool TargetGone()
    {
        if (Target is { IsAlive: false })
        {
            Deactivate();
            return true;
        }
        return false;
    }

    private bool ControlledHere(string what)
    {
        if (Parent != null)
        {
            Log.Warning($"Tween.{what} ignored: this tween is played by its sequence.");
            return false;
        }
        return IsActive;
    }

    private (int Pass, float Local) Step(float dt)
    {
        var length = PassLength;
        if (length <= 0f)
        {
            return (0, 0f);
        }
        var x = _local + dt;
        if (x <= length)
        {
            return (_pass, x);
        }
        var ahead = Math.Ceiling(x / length) - 1;
        var last = PassCount - 1;
        if (_pass + ahead > last)
        {
            return (last, length);
        }
        var local = (float)(x - (ahead * length));
        return (_pass + (int)ahead, Math.Clamp(local, 0f, length));
    }

    private (int Pass, float Local) Locate(float position)
    {
        var length = PassLength;
        if (length <= 0f)
        {
            return (0, 0f);
        }
        if (position >= FullDuration - Delay)
        {
            return (PassCount - 1, length);
        }
        var pass = position <= 0f ? 0 : (int)Math.Min(Math.Ceiling(position / length) - 1, PassCount - 1);
        return (pass, Math.Clamp(position - (pass * length), 0f, length));
    }

    private void Traverse(int toPass, float toLocal, bool fire)
    {
        _traversals++;
        if (toPass > _pass || (toPass == _pass && toLocal > _local))
        {
            Forward(toPass, toLocal, fire);
        }
        else if (toPass < _pass || toLocal < _local)
        {
            Backward(toPass, toLocal, fire);
        }
        else if (_renderedPass < 0)
        {
            Forward(toPass, toLocal, fire);
        }
    }

    private void Forward(int toPass, float toLocal, bool fire)
    {
        var length = PassLength;
        var traversal = _traversals;
        for (var k = _pass; k <= toPass; k++)
        {
            var from = k == _pass ? _local : 0f;
            var to = k == toPass ? toLocal : length;
            if (k == _pass && k < toPass && from >= length)
            {
                continue;
            }
            var entering = k != _renderedPass || _renderedDirection != 1;
            Show(k, from, to, entering, 1, fire);
            if (!IsActive || traversal != _traversals)
            {
                // Killed, or a callback moved this tween itself; that move has already done its work.
                return;
            }
            if (to >= length && (from < length || entering))
            {
                if (fire)
                {
                    Invoke(StepCompleteAction, "OnStepComplete");
                }
                if (traversal != _traversals)
                {
                    return;
                }
                if (k == PassCount - 1 && IsActive)
                {
                    Finish(fire);
                }
                if (!IsActive)
                {
                    return;
                }
            }
        }
    }

    private void Backward(int toPass, float toLocal, bool fire)
    {
        IsComplete = false;
        var length = PassLength;
        var traversal = _traversals;
        for (var k = _pass; k >= toPass; k--)
        {
            var from = k == _pass ? _local : length;
            var to = k == toPass ? toLocal : 0f;
            if (k == _pass && k > toPass && from <= 0f)
            {
                continue;
            }
            var entering = k != _renderedPass || _renderedDirection != -1;
            Show(k, from, to, entering, -1, fire);
            if (!IsActive || traversal != _traversals)
            {
                return;
            }
        }
    }

    private void Show(int pass, float from, float to, bool entering, int direction, bool fire)
    {
        _pass = pass;
        _local = to;
        _renderedPass = pass;
        _renderedDirection = direction;
        Render(pass, Eased(pass, from), Eased(pass, to), entering, fire);
        if (fire && IsActive)
        {
            Invoke(UpdateAction, "OnUpdate");
        }
    }

    private float Eased(int pass, float local)
    {
        var length = PassLength;
        var f = length > 0f ? local / length : 1f;
        if (LoopType == LoopType.Yoyo && pass % 2 == 1)
        {
            f = 1f - f;
        }
        return Easing.Evaluate(Ease, f);
    }

    private void Finish(bool fire)
    {
        IsComplete = true;
        if (Parent != null)
        {
            if (fire)
            {
                Invoke(CompleteAction, "OnComplete");
            }
            return;
        }
        Invoke(CompleteAction, "OnComplete");
        Deactivate();
    }
}
