namespace Brellomir.Platform.Engine;

/// <summary>What a toggle calls with its new state when it changes.</summary>
public sealed class ToggleEvent : ISceneCopyable
{
    private readonly ListenerList<Action<bool>> _listeners;

    public ToggleEvent()
    {
        _listeners = new ListenerList<Action<bool>>();
    }

    private ToggleEvent(ListenerList<Action<bool>> listeners)
    {
        _listeners = listeners;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<bool> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="isOn"/>; one that throws is logged and the others still run.</summary>
    public void Invoke(bool isOn) => _listeners.Invoke(l => l(isOn), "a toggle");

    object ISceneCopyable.CopyForScene(SceneCopy copy) => new ToggleEvent(_listeners.CopyFor(copy));
}
