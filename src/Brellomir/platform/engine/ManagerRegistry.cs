namespace Brellomir.Platform.Engine;

/// <summary>The world's class-wide manager references: one live copy per manager type.</summary>
public sealed class ManagerRegistry
{
    private readonly Dictionary<Type, Component> _live = new();

    /// <summary>The live copy of <typeparamref name="T"/>, or null (a destroyed copy counts as none).</summary>
    public T? Get<T>()
        where T : Component
    {
        if (_live.TryGetValue(typeof(T), out var c))
        {
            if (c.IsAlive)
            {
                return (T)c;
            }
            _live.Remove(typeof(T));
        }
        return null;
    }

    internal void Set<T>(T manager)
        where T : Component => _live[typeof(T)] = manager;

    internal void Clear<T>(T manager)
        where T : Component
    {
        if (_live.TryGetValue(typeof(T), out var c) && c == manager)
        {
            _live.Remove(typeof(T));
        }
    }

    internal void ClearAll() => _live.Clear();
}
