namespace Brellomir.Platform.Tween;

/// <summary>
/// A timed change: waits its delay, then plays one or more passes of <see cref="Duration"/> seconds.
/// Top-level tweens are driven by a <see cref="TweenManager"/>; a tween inside a <see cref="Sequence"/>
/// is driven by the sequence. Settings are made with the fluent methods of <see cref="TweenExtensions"/>
/// before the tween starts. Once completed or killed a tween is inactive for good.
/// OnKill fires whenever a tween stops being active, after OnComplete when it completed.
/// </summary>
[NotCopied]
public abstract class Tween
{
    private readonly TweenTimeline _timeline;
    private float _delayElapsed;
    private bool _paused;

    private protected Tween()
    {
        _timeline = new TweenTimeline(this);
    }

    /// <summary>Length of one pass in seconds.</summary>
    public abstract float Duration { get; }

    public float Delay { get; internal set; }

    /// <summary>Number of passes; 0 and 1 both mean one, a negative value loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>The curve of each pass; out-quad unless set (linear for sequences, punches, shakes and delays).</summary>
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
    public float Elapsed => (_timeline.Pass * PassLength) + _timeline.Local;

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public float FullDuration => PassCount == int.MaxValue ? float.PositiveInfinity : Delay + (PassLength * PassCount);

    internal Sequence? Parent { get; set; }

    internal TweenManager? Manager { get; set; }

    internal Action? StartAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? StepCompleteAction { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? KillAction { get; set; }

    internal float PassLength => Math.Max(Duration, 0f);

    // A zero-length tween plays one pass whatever its loops say; looping it would never let time move on.
    internal int PassCount => PassLength <= 0f ? 1 : Loops < 0 ? int.MaxValue : Math.Max(Loops, 1);

    private bool InDelay => _delayElapsed < Delay;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (callbacks included).
    /// A tween inside a sequence may be killed on its own; the sequence then leaves it where it is.</summary>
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
        _timeline.Unshow();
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
                _timeline.MoveTo(0, 0f, fire);
            }
            return;
        }
        _delayElapsed = Delay;
        if (!Begin())
        {
            return;
        }
        var (pass, local) = _timeline.Locate(time - Delay);
        _timeline.MoveTo(pass, local, fire);
    }

    /// <summary>Sends a started child back before its beginning, as a sequence does when its playhead goes back.</summary>
    internal void Rewind(bool fire)
    {
        if (!IsActive || !IsStarted)
        {
            return;
        }
        if (PassLength > 0f)
        {
            MoveTo(0f, fire);
            return;
        }
        if (_timeline.Shown && !TargetGone())
        {
            // A zero-length tween has no time to go back through: show its start now and play it again next time.
            _delayElapsed = 0f;
            Render(0, 1f, 0f, entering: true, fire);
            _timeline.Unshow();
            IsComplete = false;
        }
    }

    /// <summary>The timeline reached the end of a pass.</summary>
    internal void PassEnded(bool last, bool fire)
    {
        if (fire)
        {
            Invoke(StepCompleteAction, "OnStepComplete");
        }
        if (last && IsActive)
        {
            Finish(fire);
        }
    }

    /// <summary>The playhead went back from the end: complete no more.</summary>
    internal void Reopen() => IsComplete = false;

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
        if (!Begin() || (dt <= 0f && _timeline.Shown))
        {
            return;
        }
        var (pass, local) = _timeline.Step(dt);
        _timeline.MoveTo(pass, local, fire: true);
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
        var endless = PassCount == int.MaxValue;
        _timeline.MoveTo(endless ? _timeline.Pass : PassCount - 1, PassLength, fire: true);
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
