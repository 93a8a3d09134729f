namespace Brellomir.Platform.Ads;

/// <summary>
/// Raises advert events off the caller's thread, one after another in the order they were queued, the
/// way an advertising library calls back from its own thread. The events run on the thread pool with
/// nothing of the caller's context (no game world is current there). Hosts that step frames at their own
/// pace (tests, tools) wait with <see cref="WaitIdle"/> until everything raised so far has been handled.
/// </summary>
public sealed class AdEventQueue : IDisposable
{
    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    private bool _draining;
    private bool _disposed;

    /// <summary>Queues a raise; safe from any thread.</summary>
    public void Raise(Action raise)
    {
        ArgumentNullException.ThrowIfNull(raise);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _queue.Enqueue(raise);
            if (_draining)
            {
                return;
            }
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every queued raise has run; false when that took longer than the timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_draining)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return !_draining;
                }
            }
        }
        return true;
    }

    /// <summary>Nothing more is raised; events already queued are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _queue.Clear();
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                next = _queue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error($"An advert event handler failed: {e}");
            }
        }
    }
}
