using System.Numerics;
using Brellomir.Platform.Store;
using Brellomir.Platform.Tween;

namespace Brellomir.Platform.Engine;

/// <summary>
/// One running game: its scene objects, frame loop, clocks, input, random source, timed sequences,
/// tweens and services. Frame order: dispatcher → input → starts → Update → LateUpdate → timed sequences
/// and delayed calls → tweens → end-of-frame waits → destroys (→ the host draws).
/// </summary>
public sealed class GameWorld
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly List<(GameObject? Obj, Component? Comp)> _destroyNow = new();
    private readonly List<(GameObject Obj, float Remaining, int Frame)> _destroyLater = new();
    private readonly Dictionary<string, Action<GameWorld>> _scenes = new();
    private readonly Dictionary<Type, object> _services = new();
    private Component[] _updateSnapshot = [];
    private bool _componentsChanged;
    private int _deferDepth;
    private string? _pendingScene;

    public GameWorld(IPreferenceStore store, IClock clock, int seed = 12345)
    {
        Store = store;
        Clock = clock;
        Random = new GameRandom(seed);
        Coroutines = new CoroutineRunner(Time);
        Current = this;
        Flush = new PeriodicFlush(store);
        TweenManager.Current = Tweens;
    }

    // Follows the flow of work (a thread, its awaits, the tasks it starts) rather than the thread, so a
    // test that awaits keeps its own world and games in tests side by side never see each other's.
    private static readonly AsyncLocal<GameWorld?> CurrentWorld = new();

    /// <summary>
    /// The world this flow of work last made current (by creating, stepping or loading it), or null. Code
    /// arriving on another thread does not get a world here; it posts to <see cref="Dispatcher"/>.
    /// </summary>
    public static GameWorld? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    /// <summary>The current world, or a clear error naming what needed it.</summary>
    public static GameWorld Require(string what) =>
        CurrentWorld.Value ?? throw new InvalidOperationException($"{what} needs a running game world, and none is current here.");

    public FrameTime Time { get; } = new();

    public IClock Clock { get; set; }

    public GameRandom Random { get; }

    public IPreferenceStore Store { get; }

    public InputState Input { get; } = new();

    public CoroutineRunner Coroutines { get; }

    public InvokeScheduler Invokes { get; } = new();


    public MainThreadDispatcher Dispatcher { get; } = new();

    public TweenManager Tweens { get; } = new();

    /// <summary>The class-wide manager references of this world's scene.</summary>
    public ManagerRegistry Managers { get; } = new();

    /// <summary>Saves the store every 10 s when it has unsaved writes.</summary>
    public PeriodicFlush Flush { get; }


    /// <summary>Routes this frame's pointers to the UI before any Update runs (set by the UI layer).</summary>
    public Action<GameWorld>? UiRouter { get; set; }

    /// <summary>Acts on this frame's keys after the UI has its pointers and before any Update runs, so what it uses no Update sees.</summary>
    public Action<GameWorld>? KeyRouter { get; set; }

    /// <summary>Name of the scene that was loaded last.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Size of the canvas in canvas pixels.</summary>
    public static Vector2 CanvasSize => new(1080f, 1920f);

    public IReadOnlyList<GameObject> Roots => _roots;

    public bool IsPaused { get; private set; }

    public void MakeCurrent()
    {
        Current = this;
        TweenManager.Current = Tweens;
    }

    // ---- services -------------------------------------------------------------------------------------

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- scenes ---------------------------------------------------------------------------------------

    /// <summary>Registers how a scene is built.</summary>
    public void RegisterScene(string name, Action<GameWorld> build) => _scenes[name] = build;

    /// <summary>Loads a scene now: the old objects go, class-wide references reset, every Awake runs before any Start.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build))
        {
            throw new InvalidOperationException($"No scene named '{name}'.");
        }
        MakeCurrent();
        foreach (var root in _roots.ToArray())
        {
            DestroyImmediate(root);
        }
        _startQueue.Clear();
        Tweens.KillAll();
        Managers.ClearAll();
        SceneName = name;
        BeginDeferActivation();
        try
        {
            build(this);
        }
        finally
        {
            EndDeferActivation();
        }
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    // ---- activation deferral (scene building, copies) ----------------------------------------------

    internal void BeginDeferActivation() => _deferDepth++;

    internal void EndDeferActivation()
    {
        if (--_deferDepth > 0)
        {
            return;
        }
        // Awake (and OnEnable) of everything built, in creation order, before any Start. Copies made
        // inside an Awake join a later batch instead of waking the rest a second time.
        while (_deferred.Count > 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            foreach (var c in batch)
            {
                if (!c.Awoken)
                {
                    c.RunActivation();
                }
            }
        }
    }

    internal bool DeferActivation(Component c)
    {
        if (_deferDepth == 0)
        {
            return false;
        }
        if (!_deferred.Contains(c))
        {
            _deferred.Add(c);
        }
        return true;
    }

    // ---- registry -------------------------------------------------------------------------------------

    internal void AddRoot(GameObject g)
    {
        if (!_roots.Contains(g))
        {
            _roots.Add(g);
        }
    }

    internal void RemoveRoot(GameObject g) => _roots.Remove(g);

    internal int RootIndexOf(GameObject g) => _roots.IndexOf(g);

    internal void Register(Component c)
    {
        _components.Add(c);
        _componentsChanged = true;
    }

    internal void QueueStart(Component c)
    {
        if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void StopTimersOf(Component c)
    {
        Coroutines.StopAll(c);
        Invokes.Cancel(c, null);
    }

    /// <summary>Finds an object by root path ("Canvas/Footer/MakeBtn"), else by name anywhere (active first).</summary>
    public GameObject? Find(string pathOrName)
    {
        var parts = pathOrName.Split('/', 2);
        foreach (var root in _roots)
        {
            if (root.Name != parts[0] || root.IsDestroyed)
            {
                continue;
            }
            var hit = parts.Length == 1 ? root : root.Find(parts[1]);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (parts.Length == 1)
        {
            GameObject? inactive = null;
            foreach (var root in _roots)
            {
                var t = root.Transform.FindDeep(pathOrName);
                if (t is not null && t.GameObject.ActiveInHierarchy)
                {
                    return t.GameObject;
                }
                inactive ??= t?.GameObject;
            }
            return inactive;
        }
        return null;
    }

    public IEnumerable<T> FindAll<T>()
        where T : class => _components.Where(c => c.IsAlive).OfType<T>();

    // ---- destroy ------------------------------------------------------------------------------------

    internal void QueueDestroy(GameObject g, float seconds)
    {
        if (g.IsDestroyed)
        {
            return;
        }
        if (seconds <= 0f)
        {
            g.DestroyPending = true;
            _destroyNow.Add((g, null));
        }
        else
        {
            _destroyLater.Add((g, seconds, Time.FrameCount));
        }
    }

    internal void QueueDestroy(Component c) => _destroyNow.Add((null, c));

    /// <summary>Destroys at once; game code uses the deferred forms.</summary>
    public void DestroyImmediate(GameObject g)
    {
        if (g.IsDestroyed)
        {
            return;
        }
        foreach (var child in g.Transform.Children.ToArray())
        {
            DestroyImmediate(child.GameObject);
        }
        foreach (var c in g.Components.ToArray())
        {
            c.RunDestroy();
        }
        g.MarkDestroyed();
        if (g.Transform.Parent is null)
        {
            _roots.Remove(g);
        }
        g.Transform.DetachForDestroy();
        _componentsChanged = true;
    }

    private void ProcessDestroys(float deltaTime)
    {
        for (var i = _destroyLater.Count - 1; i >= 0; i--)
        {
            var (obj, remaining, frame) = _destroyLater[i];
            // The delay counts from the frame after the request, like every other timer.
            if (frame < Time.FrameCount)
            {
                remaining -= deltaTime;
            }
            if (remaining <= 0f || obj.IsDestroyed)
            {
                _destroyLater.RemoveAt(i);
                if (!obj.IsDestroyed)
                {
                    _destroyNow.Add((obj, null));
                }
            }
            else
            {
                _destroyLater[i] = (obj, remaining, frame);
            }
        }
        // Destroying can queue more (OnDestroy code); drain until quiet.
        while (_destroyNow.Count > 0)
        {
            var batch = _destroyNow.ToArray();
            _destroyNow.Clear();
            foreach (var (obj, comp) in batch)
            {
                if (obj is not null)
                {
                    DestroyImmediate(obj);
                }
                else if (comp is not null && !comp.IsDestroyed)
                {
                    comp.RunDestroy();
                    comp.GameObject.Detach(comp);
                    _componentsChanged = true;
                }
            }
        }
    }

    // ---- the frame ------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds with the given input.</summary>
    public void Step(float unscaledDelta, IReadOnlyList<PointerSample>? pointers = null, float scroll = 0f, bool ctrl = false, IEnumerable<Key>? keys = null, Vector2 mouse = default)
    {
        MakeCurrent();
        Time.Advance(unscaledDelta);
        Dispatcher.RunPending();
        Input.BeginFrame(pointers ?? [], scroll, ctrl, keys ?? [], mouse);
        UiRouter?.Invoke(this);
        KeyRouter?.Invoke(this);
        RunStarts();
        if (_componentsChanged)
        {
            _components.RemoveAll(c => c.IsDestroyed);
            _updateSnapshot = _components.ToArray();
            _componentsChanged = false;
        }
        var snapshot = _updateSnapshot;
        foreach (var c in snapshot)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    c.Fail(nameof(c.Update), e);
                }
            }
        }
        foreach (var c in snapshot)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.LateUpdate();
                }
                catch (Exception e)
                {
                    c.Fail(nameof(c.LateUpdate), e);
                }
            }
        }
        Coroutines.Tick();
        Invokes.Tick(Time.DeltaTime);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Coroutines.EndOfFrame();
        ProcessDestroys(Time.DeltaTime);
        Flush.Tick(Time.UnscaledDeltaTime);
        if (_pendingScene is not null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
    }

    private void RunStarts()
    {
        // Starts may add components whose Start also belongs to this frame.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                c.StartQueued = false;
                continue;
            }
            if (!c.Started)
            {
                c.RunStart();
            }
        }
        foreach (var c in _startQueue)
        {
            c.StartQueued = false;
        }
        _startQueue.Clear();
    }

    // ---- application events --------------------------------------------------------------------------

    /// <summary>The game goes to the background (true) or returns (false); the store is flushed on pause.</summary>
    public void ApplicationPause(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        foreach (var c in _components.ToArray())
        {
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                c.Guarded(nameof(c.OnApplicationPause), () => c.OnApplicationPause(paused));
            }
        }
        if (paused)
        {
            Store.Save();
        }
    }

    /// <summary>The game closes: components hear it, then the store is flushed.</summary>
    public void ApplicationQuit()
    {
        MakeCurrent();
        foreach (var c in _components.ToArray())
        {
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                c.Guarded(nameof(c.OnApplicationQuit), c.OnApplicationQuit);
            }
        }
        Store.Save();
    }
}
