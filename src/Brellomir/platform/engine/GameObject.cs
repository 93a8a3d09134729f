namespace Brellomir.Platform.Engine;

/// <summary>
/// A named node of the scene: an active flag, a transform with ordered children, and components.
/// </summary>
public sealed class GameObject : ILifetime
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a world object (plain transform) in the current world; fails when there is none.</summary>
    public GameObject(string name)
        : this(name, ui: false)
    {
    }

    /// <summary>Creates an object in <paramref name="world"/> (else the current one); <paramref name="ui"/> gives it a rect transform.</summary>
    public GameObject(string name, bool ui, GameWorld? world = null)
    {
        Name = name;
        World = world ?? GameWorld.Require($"Making the object '{name}'");
        Transform = ui ? new RectTransform(this) : new Transform(this);
        World.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public int Layer { get; set; }

    /// <summary>The world the object lives in, from its making to its end.</summary>
    public GameWorld World { get; }

    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object (throws for a world object).</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object.");

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Marked for destruction at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>This object or one above it is marked for destruction at the end of this frame.</summary>
    internal bool IsDestroyPendingInHierarchy => DestroyPending || (Transform.Parent?.GameObject.IsDestroyPendingInHierarchy ?? false);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }
        PropagateActive(now);
    }

    private void PropagateActive(bool active)
    {
        if (active)
        {
            foreach (var c in _components.ToArray())
            {
                c.HandleActivated();
            }
        }
        else
        {
            foreach (var c in _components.ToArray())
            {
                c.HandleDeactivated();
            }
        }
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject._activeSelf)
            {
                child.GameObject.PropagateActive(active);
            }
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        World.Register(c);
        if (ActiveInHierarchy)
        {
            c.HandleActivated();
        }
    }

    internal void Detach(Component c) => _components.Remove(c);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T GetRequired<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Transform.Path}' has no {typeof(T).Name}.");

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.OfType<T>();

    /// <summary>This object's components of a type and those of every descendant, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject g, List<T> into, bool inactive)
        {
            if (!inactive && !g.ActiveInHierarchy)
            {
                return;
            }
            into.AddRange(g._components.OfType<T>());
            foreach (var child in g.Transform.Children)
            {
                Collect(child.GameObject, into, inactive);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var all = GetComponentsInChildren<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds a descendant by child path ("Panel/OkBtn").</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>Finds an object by path from a scene root ("Canvas/Header/Money") or, failing that, by name anywhere.</summary>
    public static GameObject? FindInWorld(string pathOrName) => GameWorld.Require($"Finding '{pathOrName}'").Find(pathOrName);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.World.QueueDestroy(obj, 0f);

    /// <summary>Destroys the object after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float seconds) => obj?.World.QueueDestroy(obj, seconds);

    /// <summary>Deep copy of a template under a parent; references inside the copied tree point into the copy.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        SceneCopier.Copy(template, parent);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null)
        where T : Component
    {
        SceneCopier.Copy(templateComponent.GameObject, parent, out var scene);
        return scene.TryGetCopy(templateComponent, out var copy)
            ? (T)copy
            : throw new InvalidOperationException($"{typeof(T).Name} on '{templateComponent.GameObject.Transform.Path}' was not copied: it is destroyed.");
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    public override string ToString() => $"GameObject({Transform.Path})";
}
