namespace Brellomir.Platform.Tween;

/// <summary>
/// Plays the top-level tweens once per frame. Tweens added or killed while it updates take effect after the
/// update loop, so callbacks may start and stop tweens freely. A tween that throws is logged and stopped.
/// Used from the main thread only.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private readonly Predicate<Tween> _isGone;
    private bool _updating;

    public TweenManager()
    {
        _isGone = t => !t.IsActive || t.Manager != this;
    }

    private static readonly AsyncLocal<TweenManager?> CurrentManager = new();

    /// <summary>
    /// Where the factories in <see cref="Tweens"/> put new tweens when given no manager: the running
    /// game's, set by the engine for the flow of work that steps it. Reading it where no game runs is an
    /// error, not a new manager that nobody would ever update.
    /// </summary>
    public static TweenManager Current
    {
        get => CurrentManager.Value ?? throw new InvalidOperationException(
            "No tween manager is running here: start tweens from a running game world, or pass the manager to use.");
        set => CurrentManager.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Tweens that are still playing or waiting, including ones added during this update.</summary>
    public int ActiveCount => _tweens.Count(t => !_isGone(t)) + _added.Count(t => !_isGone(t));

    public void Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager == this || !tween.IsActive)
        {
            return;
        }
        if (tween.Parent != null)
        {
            throw new InvalidOperationException("This tween belongs to a sequence, which plays it.");
        }
        if (tween.Manager != null)
        {
            throw new InvalidOperationException("This tween is already played by another manager.");
        }
        tween.Manager = this;
        (_updating ? _added : _tweens).Add(tween);
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled time, as each is set.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating)
        {
            Log.Warning("TweenManager.Update called from inside its own update; ignored.");
            return;
        }
        _updating = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive || tween.Manager != this)
                {
                    continue;
                }
                try
                {
                    tween.Tick(deltaTime, unscaledDeltaTime);
                }
                catch (Exception ex)
                {
                    Log.Error($"Tween{(tween.Id != null ? $" '{tween.Id}'" : "")} failed and was stopped: {ex}");
                    tween.Deactivate();
                }
            }
        }
        finally
        {
            _updating = false;
            _tweens.RemoveAll(_isGone);
            foreach (var tween in _added)
            {
                if (!_isGone(tween))
                {
                    _tweens.Add(tween);
                }
            }
            _added.Clear();
        }
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    /// <summary>Kills the tweens whose id equals <paramref name="idOrTarget"/> or whose target is it.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return KillWhere(t => Equals(t.Id, idOrTarget) || ReferenceEquals(t.Target, idOrTarget), complete);
    }

    /// <summary>Called when a tween stops or leaves for a sequence; outside an update it is dropped at once.</summary>
    internal void Forget(Tween tween)
    {
        if (!_updating)
        {
            _tweens.Remove(tween);
            _added.Remove(tween);
        }
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var chosen = _tweens.Concat(_added).Where(t => !_isGone(t) && match(t)).ToList();
        foreach (var tween in chosen)
        {
            try
            {
                tween.Kill(complete);
            }
            catch (Exception ex)
            {
                Log.Error($"Tween{(tween.Id != null ? $" '{tween.Id}'" : "")} failed while being killed: {ex}");
                tween.Deactivate();
            }
        }
        return chosen.Count;
    }
}
