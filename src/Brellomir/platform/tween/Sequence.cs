namespace Brellomir.Platform.Tween;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as a single tween. Its duration is the end of its
/// last item; loops, delay, easing (linear by default) and time settings apply to the whole timeline. Children
/// belong to the sequence: they leave their manager when added and are set up before being added. Callbacks
/// fire once per pass, in time order, however large the step; items at the same time go in the order added.
/// Incremental loops play like Restart loops here.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private readonly List<float> _points = [];
    private float _duration;
    private float _lastTweenStart;
    private int _nextOrder;
    private int _firstOrder;
    private float _content;
    private bool _rendered;
    private int _pass;
    private int _sweeps;
    private bool _sweeping;

    public Sequence()
    {
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastTweenStart = _duration;
        Place(new SequenceItem(_duration, tween, null, _nextOrder++));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the tween appended, prepended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(new SequenceItem(_lastTweenStart, tween, null, _nextOrder++));
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        Adopt(tween);
        _lastTweenStart = Seconds(atTime);
        Place(new SequenceItem(_lastTweenStart, tween, null, _nextOrder++));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the beginning, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        ShiftAll(tween.FullDuration);
        _lastTweenStart = 0f;
        Place(new SequenceItem(0f, tween, null, --_firstOrder));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Editable();
        _duration += Seconds(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Editable();
        ShiftAll(Seconds(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Editable();
        Place(new SequenceItem(Seconds(atTime), null, callback, _nextOrder++));
        return this;
    }

    internal override void Startup()
    {
    }

    internal override void Render(int pass, float from, float to, bool entering, bool fire)
    {
        if (entering)
        {
            _pass++;
            var start = Math.Clamp(from, 0f, 1f) * _duration;
            if (_rendered && _content != start)
            {
                // A Restart pass begins at 0 again: the children go back without anything firing.
                Sweep(start, fire: false);
            }
        }
        _rendered = true;
        Sweep(Math.Clamp(to, 0f, 1f) * _duration, fire);
    }

    internal override void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }
        foreach (var item in _items)
        {
            item.Tween?.Deactivate();
        }
        base.Deactivate();
    }

    private static float Seconds(float value) => float.IsFinite(value) ? Math.Max(value, 0f) : 0f;

    private void Sweep(float target, bool fire)
    {
        var sweep = ++_sweeps;
        var forward = target >= _content;
        var nested = _sweeping;
        var points = nested ? [] : _points;
        CollectPoints(points, _content, target, forward);
        _sweeping = true;
        try
        {
            foreach (var p in points)
            {
                VisitAt(p, forward, fire);
                if (!IsActive || sweep != _sweeps)
                {
                    // Killed, or a callback moved the sequence itself; that move has already shown its result.
                    return;
                }
                _content = p;
            }
        }
        finally
        {
            _sweeping = nested;
        }
    }

    private void CollectPoints(List<float> points, float a, float b, bool forward)
    {
        points.Clear();
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        points.Add(a);
        points.Add(b);
        foreach (var item in _items)
        {
            if (item.Start >= lo && item.Start <= hi)
            {
                points.Add(item.Start);
            }
            if (item.Tween != null && item.End >= lo && item.End <= hi)
            {
                points.Add(item.End);
            }
        }
        points.Sort();
        if (!forward)
        {
            points.Reverse();
        }
        var kept = 0;
        for (var i = 0; i < points.Count; i++)
        {
            if (i == 0 || points[i] != points[kept - 1])
            {
                points[kept++] = points[i];
            }
        }
        points.RemoveRange(kept, points.Count - kept);
    }

    private void VisitAt(float p, bool forward, bool fire)
    {
        var count = _items.Count;
        for (var n = 0; n < count && IsActive; n++)
        {
            var item = _items[forward ? n : count - 1 - n];
            if (item.Tween is { IsActive: true } child)
            {
                // Going back onto a zero-length child's time undoes it, so the next pass plays it again.
                if (p < item.Start || (!forward && p == item.Start && item.End == item.Start))
                {
                    child.Rewind(fire);
                }
                else
                {
                    child.MoveTo(p >= item.End ? child.FullDuration : p - item.Start, fire);
                }
            }
            else if (item.Callback != null && fire && p == item.Start && item.FiredPass != _pass)
            {
                item.FiredPass = _pass;
                Invoke(item.Callback, "sequence");
            }
        }
    }

    private void Place(SequenceItem item)
    {
        var index = _items.FindIndex(x => x.Start > item.Start || (x.Start == item.Start && x.Order > item.Order));
        _items.Insert(index < 0 ? _items.Count : index, item);
        _duration = Math.Max(_duration, item.End);
    }

    private void ShiftAll(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        _duration += seconds;
        _lastTweenStart += seconds;
        foreach (var item in _items)
        {
            item.Shift(seconds);
            _duration = Math.Max(_duration, item.End);
        }
    }

    private void Editable()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("This sequence was killed or has completed; build a new one.");
        }
        if (IsStarted)
        {
            throw new InvalidOperationException("This sequence has already started; add to a sequence before it plays.");
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Editable();
        for (Tween? up = this; up != null; up = up.Parent)
        {
            if (up == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }
        if (tween.Parent != null)
        {
            throw new InvalidOperationException("This tween is already in a sequence.");
        }
        if (!tween.IsActive)
        {
            throw new InvalidOperationException("This tween was killed or has completed; make a new one for the sequence.");
        }
        if (tween.IsStarted)
        {
            throw new InvalidOperationException("This tween has already started; add tweens to a sequence before they play.");
        }
        if (float.IsPositiveInfinity(tween.FullDuration))
        {
            Log.Warning("An endless tween was added to a sequence; it plays one pass there.");
            tween.Loops = 1;
        }
        tween.Manager?.Forget(tween);
        tween.Manager = null;
        tween.Parent = this;
    }
}
