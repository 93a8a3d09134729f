using System.Collections;

namespace Brellomir.Platform.Engine;

/// <summary>All running timed sequences of a world.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly FrameTime _time;

    internal CoroutineRunner(FrameTime time)
    {
        _time = time;
    }

    public int Count => _running.Count(c => !c.IsDone);

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Timed sequence not started: '{owner.GameObject.Transform.Path}' is inactive.");
            c.Stop();
            return c;
        }
        _running.Add(c);
        c.Step(_time);
        return c;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    internal void Tick()
    {
        // Sequences started during this pass run from their first yield on, not again now.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            _running[i].Tick(_time);
        }
        // A sequence waiting on another goes on in the frame that one ends, whichever was started first.
        bool resumed;
        do
        {
            resumed = false;
            for (var i = 0; i < n; i++)
            {
                resumed |= _running[i].ResumeIfAwaitedEnded(_time);
            }
        }
        while (resumed);
    }

    internal void EndOfFrame()
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            _running[i].EndOfFrame(_time);
        }
        _running.RemoveAll(c => c.IsDone);
    }
}
