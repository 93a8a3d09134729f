namespace Brellomir.Platform.Engine;

/// <summary>What a button calls when it is clicked.</summary>
public sealed class ButtonClickedEvent : ISceneCopyable
{
    private readonly ListenerList<Action> _listeners;

    public ButtonClickedEvent()
    {
        _listeners = new ListenerList<Action>();
    }

    private ButtonClickedEvent(ListenerList<Action> listeners)
    {
        _listeners = listeners;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke() => _listeners.Invoke(static l => l(), "a button click");

    object ISceneCopyable.CopyForScene(SceneCopy copy) => new ButtonClickedEvent(_listeners.CopyFor(copy));
}
