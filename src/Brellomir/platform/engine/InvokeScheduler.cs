/*
 * Keeps a list of delayed calls and runs the due ones whenever Tick is given a delta. Add stamps
 * each entry with its owner's current frame, Cancel only flags entries, and Tick counts down, runs
 * the actions and drops flagged entries at its very end. Because nothing leaves the list earlier,
 * an action may add or cancel calls while Tick is still walking it by index.
 */
namespace Brellomir.Platform.Engine;

/// <summary>Delayed calls of components (Invoke / InvokeRepeating), in scaled time: delegates, each known by its method's name.</summary>
public sealed class InvokeScheduler
{
    private readonly List<Entry> _entries = new();

    internal void Add(Component owner, string name, Action action, float delay, float repeat) =>
        _entries.Add(new Entry(owner, name, action, Math.Max(0f, delay), repeat, FrameOf(owner)));

    private static int FrameOf(Component owner) => owner.GameObject.World.Time.FrameCount;

    internal void Cancel(Component owner, object? nameOrAction)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Matches(nameOrAction))
            {
                e.Cancelled = true;
            }
        }
    }

    /// <summary>Whether a call of the owner is waiting: any (null), by method name, or by delegate.</summary>
    internal bool IsPending(Component owner, object? nameOrAction) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && e.Matches(nameOrAction));

    internal void Tick(float deltaTime)
    {
        // Calls added by an action land past this count and are first looked at in the next Tick.
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                continue;
            }
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            // The delay counts from the frame after the call, as a timed sequence's wait does.
            if (e.AddedFrame >= FrameOf(e.Owner))
            {
                continue;
            }
            e.Remaining -= deltaTime;
            if (e.Remaining > 0f)
            {
                continue;
            }
            if (e.Repeat > 0f)
            {
                // Adding the interval keeps the overshoot: 0.1 left, a delta of 0.3 and a repeat
                // of 1 leave 0.8. An entry runs at most once per Tick, however large the delta.
                e.Remaining += e.Repeat;
            }
            else
            {
                // Flagged before the action runs, so IsPending no longer counts this call while
                // its own action is running.
                e.Cancelled = true;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                e.Owner.Fail($"The delayed call {e.Name}", ex);
            }
        }
        _entries.RemoveAll(x => x.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action action, float delay, float repeat, int addedFrame)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Action { get; } = action;

        public float Remaining { get; set; } = delay;

        public float Repeat { get; } = repeat;

        public int AddedFrame { get; } = addedFrame;

        public bool Cancelled { get; set; }

        /// <summary>
        /// Null matches every entry; delegates match by equality, so a new delegate for the same
        /// method and target still finds its entry.
        /// </summary>
        public bool Matches(object? nameOrAction) => nameOrAction switch
        {
            null => true,
            string name => Name == name,
            Action action => Action.Equals(action),
            _ => false,
        };
    }
}
