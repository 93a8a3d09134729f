/*
 * Subscribes to the seven events of one advert unit and keeps each as a name with the managed
 * thread id it arrived on. Handlers may run on another thread than the test, so the list is
 * guarded by one lock, and readers get a copy that later events cannot change.
 */
using Brellomir.Platform.Ads;

namespace Brellomir.Tests.Platform.Ads;

/// <summary>Every event of an advert, in order, with the thread it came on.</summary>
internal sealed class EventLog
{
    private readonly object _gate = new();
    private readonly List<(string Name, int Thread)> _events = new();

    public EventLog(IAdUnit unit)
    {
        unit.Loaded += (_, _) => Add("loaded");
        // The message follows a colon so that Full can show it while Names cuts it off.
        unit.FailedToLoad += (_, e) => Add("failed: " + e.Message);
        unit.Opening += (_, _) => Add("opening");
        unit.Started += (_, _) => Add("started");
        unit.Rewarded += (_, _) => Add("rewarded");
        unit.Closed += (_, _) => Add("closed");
        unit.LeftApplication += (_, _) => Add("left");
    }

    public List<string> Names
    {
        get
        {
            lock (_gate)
            {
                // "failed: some reason" becomes "failed"; names without a colon pass through
                // whole.
                return _events.Select(e => e.Name.Split(':')[0]).ToList();
            }
        }
    }

    public List<string> Full
    {
        get
        {
            lock (_gate)
            {
                return _events.Select(e => e.Name).ToList();
            }
        }
    }

    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (_gate)
            {
                return _events.Select(e => e.Thread).ToList();
            }
        }
    }

    private void Add(string name)
    {
        lock (_gate)
        {
            _events.Add((name, Environment.CurrentManagedThreadId));
        }
    }
}
