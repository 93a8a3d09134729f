namespace Brellomir.Platform.Engine;

/// <summary>
/// One copy of a scene object in the making: which original object, transform and component became
/// which copy, and the rules each field of a copied component follows. The field-by-field code that
/// calls it is generated at build time for every component type (see <see cref="ComponentCopiers"/>).
/// </summary>
public sealed class SceneCopy
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal SceneCopy(GameObject template)
    {
        Template = template;
    }

    /// <summary>The root of the tree being copied.</summary>
    public GameObject Template { get; }

    /// <summary>The original component whose fields are being copied (for messages).</summary>
    internal Component? Current { get; set; }

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy made of <paramref name="original"/> when it is part of the copied tree.</summary>
    public bool TryGetCopy(object original, out object copy) => _map.TryGetValue(original, out copy!);

    /// <summary>A scene reference: the copy when it points into the copied tree, else the same object.</summary>
    public T? Ref<T>(T? original)
        where T : class => original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A value that copies itself (<see cref="ISceneCopyable"/>).</summary>
    public T? Own<T>(T? original)
        where T : class => original is null ? null : (T)((ISceneCopyable)original).CopyForScene(this);

    /// <summary>A new array; each element goes through <paramref name="element"/> (null: as it is).</summary>
    public T[]? Array<T>(T[]? original, Func<SceneCopy, T, T>? element)
    {
        if (original is null)
        {
            return null;
        }
        var copy = (T[])original.Clone();
        if (element is not null)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = element(this, copy[i]);
            }
        }
        return copy;
    }

    /// <summary>A new list; each element goes through <paramref name="element"/> (null: as it is).</summary>
    public List<T>? List<T>(List<T>? original, Func<SceneCopy, T, T>? element)
    {
        if (original is null)
        {
            return null;
        }
        var copy = new List<T>(original.Count);
        foreach (var e in original)
        {
            copy.Add(element is null ? e : element(this, e));
        }
        return copy;
    }

    /// <summary>A new set with the same comparer; each element goes through <paramref name="element"/>.</summary>
    public HashSet<T>? Set<T>(HashSet<T>? original, Func<SceneCopy, T, T>? element)
    {
        if (original is null)
        {
            return null;
        }
        var copy = new HashSet<T>(original.Comparer);
        foreach (var e in original)
        {
            copy.Add(element is null ? e : element(this, e));
        }
        return copy;
    }

    /// <summary>A new dictionary with the same comparer; keys and values go through their functions.</summary>
    public Dictionary<TKey, TValue>? Dictionary<TKey, TValue>(Dictionary<TKey, TValue>? original, Func<SceneCopy, TKey, TKey>? key, Func<SceneCopy, TValue, TValue>? value)
        where TKey : notnull
    {
        if (original is null)
        {
            return null;
        }
        var copy = new Dictionary<TKey, TValue>(original.Count, original.Comparer);
        foreach (var (k, v) in original)
        {
            copy.Add(key is null ? k : key(this, k), value is null ? v : value(this, v));
        }
        return copy;
    }

    /// <summary>
    /// A field whose declared type says too little (object, an interface): what it holds now decides. Scene
    /// references are pointed into the copy, values, texts, delegates and shared types are kept, arrays are
    /// copied, self-copying values copy themselves; anything else is refused.
    /// </summary>
    public T Check<T>(T original, string owner, string field)
    {
        if (original is null)
        {
            return original;
        }
        return (T)CheckValue(original, owner, field);
    }

    /// <summary>A field of a type whose instances copies may not share: refused unless it is empty.</summary>
    public T Refuse<T>(T original, string owner, string field, string typeName)
    {
        if (original is null)
        {
            return original;
        }
        throw Refusal(owner, field, typeName);
    }

    private object CheckValue(object value, string owner, string field)
    {
        if (_map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        switch (value)
        {
            case GameObject or Transform or Component or string or Delegate or Type:
                return value;
            case ISceneCopyable copyable:
                return copyable.CopyForScene(this);
            case System.Array array:
                var copy = (System.Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } e)
                    {
                        copy.SetValue(CheckValue(e, owner, $"{field}[{i}]"), i);
                    }
                }
                return copy;
        }
        var type = value.GetType();
        if (type.IsValueType || ComponentCopiers.IsShared(type))
        {
            return value;
        }
        throw Refusal(owner, field, type.Name);
    }

    private InvalidOperationException Refusal(string owner, string field, string typeName) => new(
        $"Cannot copy '{Template.Transform.Path}': {owner}.{field} (on '{Current?.GameObject.Transform.Path}') holds a {typeName}, " +
        "which the copy would share with its template. Let the type copy itself (ISceneCopyable), mark the field " +
        "[NotCopied] if the copy should start without it, or mark the type [SharedInCopies] if it never changes.");
}
