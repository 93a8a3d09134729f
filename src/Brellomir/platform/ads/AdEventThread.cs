using System.Collections.Concurrent;

namespace Brellomir.Platform.Ads;

/// <summary>
/// Raises advert events on one background thread, in the order they were queued, the way an advertising
/// library calls back from its own thread. Hosts that step frames at their own pace (tests, tools) wait
/// with <see cref="WaitIdle"/> until everything raised so far has been handled.
/// </summary>
public sealed class AdEventThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private readonly object _gate = new();
    private int _busy;

    public AdEventThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "House adverts" };
        // The thread owes nothing to whoever made it: no game world is current there.
        using (ExecutionContext.SuppressFlow())
        {
            _thread.Start();
        }
    }

    /// <summary>The thread's id (events are raised there, never on the caller's thread).</summary>
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Queues a raise; safe from any thread.</summary>
    public void Raise(Action raise)
    {
        lock (_gate)
        {
            _busy++;
        }
        if (!_queue.TryAdd(raise))
        {
            Done();
        }
    }

    /// <summary>Waits until every queued raise has run; false when that took longer than the timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_busy > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _busy == 0;
                }
            }
        }
        return true;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
        _queue.Dispose();
    }

    private void Run()
    {
        foreach (var raise in _queue.GetConsumingEnumerable())
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Error($"An advert event handler failed: {e}");
            }
            finally
            {
                Done();
            }
        }
    }

    private void Done()
    {
        lock (_gate)
        {
            _busy--;
            Monitor.PulseAll(_gate);
        }
    }
}
