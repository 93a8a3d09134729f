using System.Collections;
using System.Runtime.CompilerServices;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Behaviour attached to a scene object. Life cycle: <see cref="Awake"/> once when first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or not, <see cref="Start"/>
/// before its first update, <see cref="Update"/> each frame, <see cref="OnDestroy"/> when destroyed.
/// A component whose code throws from any of these (or from its timed sequences and delayed calls) is
/// logged once as an error with its object's path and switched off; the rest of the scene goes on.
/// </summary>
public abstract class Component : ILifetime
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.RectTransform;

    public string Name => GameObject.Name;

    public GameWorld World => GameObject.World;

    /// <summary>Whether the component takes part in updates; toggling it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            var was = IsActiveAndEnabled;
            _enabled = value;
            if (!Awoken || IsDestroyed)
            {
                return;
            }
            if (!was && IsActiveAndEnabled)
            {
                EnableNow();
            }
            else if (was && !IsActiveAndEnabled)
            {
                DisableNow();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed && !GameObject.IsDestroyed;

    /// <summary>Its code threw from a call of the engine, so it was switched off (see the error log).</summary>
    public bool Failed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    /// <summary>Called once per frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once per frame after every Update.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The game went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The game is closing.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void HandleActivated()
    {
        var world = GameObject.World;
        if (world is not null && world.DeferActivation(this))
        {
            return;
        }
        RunActivation();
    }

    /// <summary>Awake (first time) and OnEnable, in that order.</summary>
    internal void RunActivation()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            if (!Guarded(nameof(Awake), Awake))
            {
                return;
            }
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (_enabled)
        {
            EnableNow();
        }
    }

    private void EnableNow()
    {
        if (!Guarded(nameof(OnEnable), OnEnable))
        {
            return;
        }
        if (!Started)
        {
            GameObject.World.QueueStart(this);
        }
    }

    private void DisableNow() => Guarded(nameof(OnDisable), OnDisable);

    /// <summary>
    /// The component's code threw from <paramref name="what"/>: says so once, with the object's path, and
    /// switches the component off (its timed sequences and delayed calls stop; OnDisable runs if it had
    /// been enabled), so a fault is neither repeated every frame nor allowed to stop the rest of the scene.
    /// </summary>
    internal void Fail(string what, Exception e)
    {
        var first = !Failed;
        Failed = true;
        Log.Error(first
            ? $"{what} of {GetType().Name} on '{GameObject.Transform.Path}' failed; the component is switched off: {e}"
            : $"{what} of {GetType().Name} on '{GameObject.Transform.Path}' failed too: {e.Message}");
        if (IsDestroyed)
        {
            return;
        }
        GameObject.World.StopTimersOf(this);
        var wasRunning = IsActiveAndEnabled && Awoken && what is not (nameof(Awake) or nameof(OnEnable) or nameof(OnDisable));
        _enabled = false;
        if (wasRunning)
        {
            DisableNow();
        }
    }

    /// <summary>Runs an engine call of this component's code; a throw switches the component off (false).</summary>
    internal bool Guarded(string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            Fail(what, e);
            return false;
        }
    }

    internal void HandleDeactivated()
    {
        if (!Awoken || IsDestroyed)
        {
            return;
        }
        GameObject.World.StopTimersOf(this);
        if (_enabled)
        {
            DisableNow();
        }
    }

    internal void RunStart()
    {
        // An object on its way out this frame (a second copy that removed itself on waking) never starts.
        if (GameObject.IsDestroyPendingInHierarchy)
        {
            return;
        }
        Started = true;
        Guarded(nameof(Start), Start);
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        var wasActive = IsActiveAndEnabled;
        GameObject.World.StopTimersOf(this);
        if (Awoken && wasActive)
        {
            DisableNow();
        }
        IsDestroyed = true;
        if (Awoken)
        {
            Guarded(nameof(OnDestroy), OnDestroy);
        }
    }

    /// <summary>A field-for-field copy for <paramref name="owner"/>, not yet attached and never woken.</summary>
    internal Component ShallowCopyFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.Awoken = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        copy.Failed = false;
        copy.GameObject = owner;
        return copy;
    }

    /// <summary>Starts a timed sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after a delay in scaled seconds. The call is known by the name of the
    /// method written (<c>Invoke(HideBubble, 2f)</c> is "HideBubble"), which is what
    /// <see cref="CancelInvoke(string)"/> and <see cref="IsInvoking(string)"/> match.
    /// </summary>
    public void Invoke(Action action, float seconds, [CallerArgumentExpression(nameof(action))] string name = "") =>
        World.Invokes.Add(this, CallName(name), action, seconds, -1f);

    /// <summary>Calls <paramref name="action"/> after a delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float seconds, float repeatRate, [CallerArgumentExpression(nameof(action))] string name = "") =>
        World.Invokes.Add(this, CallName(name), action, seconds, repeatRate);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    /// <summary>Cancels the delayed calls of the method with this name.</summary>
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    /// <summary>Cancels the delayed calls of this delegate (the same method on the same object).</summary>
    public void CancelInvoke(Action action) => World.Invokes.Cancel(this, action);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);

    public bool IsInvoking(Action action) => World.Invokes.IsPending(this, action);

    public bool IsInvoking() => World.Invokes.IsPending(this, null);

    // "HideBubble", "this.HideBubble" and "probe.Tick" name the method; anything else (a lambda) keeps its text.
    private static string CallName(string expression)
    {
        var dot = expression.LastIndexOf('.');
        var last = dot < 0 ? expression : expression[(dot + 1)..];
        return last.Length > 0 && expression.All(ch => char.IsLetterOrDigit(ch) || ch is '_' or '.') ? last : expression;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    public static void Destroy(GameObject? obj, float seconds) => GameObject.Destroy(obj, seconds);

    /// <summary>Removes a single component at the end of the frame.</summary>
    public static void Destroy(Component? c) => c?.GameObject.World.QueueDestroy(c);

    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component => GameObject.Instantiate(template, parent);
}
