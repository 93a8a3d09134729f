namespace Brellomir.Platform.Engine;

/// <summary>
/// The listeners of a UI event. A copy made with its object keeps them, each bound to the copy of its
/// target when the target is a component of the copied tree (a button calling a component on itself
/// calls the copy's one).
/// </summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private readonly List<T> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void Remove(T listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
        }
    }

    public void Clear() => _listeners.Clear();

    /// <summary>Calls each listener present when the call began; one that throws is logged and the rest still run.</summary>
    public void Invoke(Action<T> call, string what)
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                Log.Error($"A listener of {what} failed: {e}");
            }
        }
    }

    public ListenerList<T> CopyFor(SceneCopy scene)
    {
        var copy = new ListenerList<T>();
        foreach (var listener in _listeners)
        {
            copy._listeners.Add(Remap(listener, scene));
        }
        return copy;
    }

    private static T Remap(T listener, SceneCopy scene)
    {
        var parts = listener.GetInvocationList();
        if (parts.Length == 1)
        {
            return listener.Target is { } target && scene.TryGetCopy(target, out var mapped)
                ? (T)Delegate.CreateDelegate(typeof(T), mapped, listener.Method)
                : listener;
        }
        Delegate? combined = null;
        foreach (var part in parts)
        {
            combined = Delegate.Combine(combined, Remap((T)part, scene));
        }
        return (T)combined!;
    }
}
