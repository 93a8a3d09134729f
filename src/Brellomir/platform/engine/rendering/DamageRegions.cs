namespace Brellomir.Platform.Engine;

/// <summary>
/// Where a frame's changes lie, as rectangles of whole pixels that never overlap and hold every changed
/// pixel. A change that meets a rectangle already there adds only what it does not hold, cut into pieces
/// around it, so scattered small changes stay small instead of growing into the box around them all;
/// only when the two nearly fill their box (<see cref="BoxWaste"/>) do they become it. Pieces that line
/// up are joined again; past <see cref="MaxRects"/> the two rectangles whose box wastes least are merged.
/// </summary>
internal sealed class DamageRegions
{
    /// <summary>Rectangles kept apart at most (each costs its quads a cut of their own).</summary>
    public const int MaxRects = 64;

    /// <summary>Two overlapping changes become their box when at most one of this many of its pixels lies outside both.</summary>
    public const long BoxWaste = 8;

    private readonly List<PixelRect> _rects = new();
    private readonly Stack<PixelRect> _pending = new();
    private bool[] _alive = [];
    private bool[] _stale = [];
    private int[] _partner = [];
    private long[] _growth = [];

    public IReadOnlyList<PixelRect> Rects => _rects;

    public int Count => _rects.Count;

    public void Clear() => _rects.Clear();

    public long Area()
    {
        long sum = 0;
        foreach (var r in _rects)
        {
            sum += r.Area;
        }
        return sum;
    }

    public bool Touches(PixelRect r)
    {
        foreach (var d in _rects)
        {
            if (d.Overlaps(r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the part of <paramref name="r"/> not yet covered.</summary>
    public void Add(PixelRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }
        _pending.Push(r);
        while (_pending.Count > 0)
        {
            Place(_pending.Pop());
        }
    }

    /// <summary>Joins the pieces that line up, then merges down to <see cref="MaxRects"/>.</summary>
    public void Close()
    {
        JoinAligned();
        if (_rects.Count > MaxRects)
        {
            MergeDownTo(MaxRects);
        }
    }

    private void Place(PixelRect p)
    {
        for (var i = 0; i < _rects.Count; i++)
        {
            var d = _rects[i];
            if (!d.Overlaps(p))
            {
                continue;
            }
            if (d.Contains(p))
            {
                return;
            }
            if (p.Contains(d))
            {
                _rects.RemoveAt(i);
                i--;
                continue;
            }
            // Two that nearly fill their box become the box: fewer pieces to cut every quad into, for a
            // few more pixels.
            var box = p.Union(d);
            if (Waste(p, d, box) * BoxWaste <= box.Area)
            {
                _rects.RemoveAt(i);
                _pending.Push(box);
                return;
            }
            // What of p lies outside d: the bands above and below it, then left and right of it.
            if (p.Y0 < d.Y0)
            {
                _pending.Push(p with { Y1 = d.Y0 });
            }
            if (d.Y1 < p.Y1)
            {
                _pending.Push(p with { Y0 = d.Y1 });
            }
            var y0 = Math.Max(p.Y0, d.Y0);
            var y1 = Math.Min(p.Y1, d.Y1);
            if (p.X0 < d.X0)
            {
                _pending.Push(new PixelRect(p.X0, y0, d.X0, y1));
            }
            if (d.X1 < p.X1)
            {
                _pending.Push(new PixelRect(d.X1, y0, p.X1, y1));
            }
            return;
        }
        _rects.Add(p);
    }

    // Two rectangles with the same columns one above the other, or the same rows side by side, are one.
    private void JoinAligned()
    {
        bool joined;
        do
        {
            joined = false;
            for (var a = 0; a < _rects.Count; a++)
            {
                for (var b = a + 1; b < _rects.Count; b++)
                {
                    var ra = _rects[a];
                    var rb = _rects[b];
                    var stacked = ra.X0 == rb.X0 && ra.X1 == rb.X1 && (ra.Y1 == rb.Y0 || rb.Y1 == ra.Y0);
                    var beside = ra.Y0 == rb.Y0 && ra.Y1 == rb.Y1 && (ra.X1 == rb.X0 || rb.X1 == ra.X0);
                    if (stacked || beside)
                    {
                        _rects[a] = ra.Union(rb);
                        _rects.RemoveAt(b);
                        joined = true;
                        b--;
                    }
                }
            }
        }
        while (joined);
    }

    // Each rectangle keeps the partner whose box with it wastes least, looked for again only when that
    // partner is gone or grew and the pair comes up as the cheapest, so a merge costs a pass over the
    // rectangles rather than over every pair (a busy frame can have a few hundred pieces before this).
    private void MergeDownTo(int max)
    {
        var n = _rects.Count;
        if (_alive.Length < n)
        {
            _alive = new bool[n];
            _stale = new bool[n];
            _partner = new int[n];
            _growth = new long[n];
        }
        for (var i = 0; i < n; i++)
        {
            _alive[i] = true;
            _stale[i] = false;
        }
        for (var i = 0; i < n; i++)
        {
            FindPartner(i, n);
        }
        var count = n;
        while (count > max)
        {
            var a = Cheapest(n);
            while (_stale[a])
            {
                FindPartner(a, n);
                a = Cheapest(n);
            }
            var b = _partner[a];
            var merged = _rects[a].Union(_rects[b]);
            _alive[b] = false;
            count--;
            // The box may reach others: it takes them in, again as it grows, so the count only falls.
            bool grew;
            do
            {
                grew = false;
                for (var i = 0; i < n; i++)
                {
                    if (_alive[i] && i != a && _rects[i].Overlaps(merged))
                    {
                        merged = merged.Union(_rects[i]);
                        _alive[i] = false;
                        count--;
                        grew = true;
                    }
                }
            }
            while (grew);
            _rects[a] = merged;
            if (count <= max)
            {
                break;
            }
            FindPartner(a, n);
            for (var i = 0; i < n; i++)
            {
                if (!_alive[i] || i == a)
                {
                    continue;
                }
                if (!_alive[_partner[i]] || _partner[i] == a)
                {
                    // Looked for again only if it comes up as the cheapest.
                    _stale[i] = true;
                }
                else if (Growth(i, a) < _growth[i])
                {
                    _partner[i] = a;
                    _growth[i] = Growth(i, a);
                }
            }
        }
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            if (_alive[i])
            {
                _rects[kept++] = _rects[i];
            }
        }
        _rects.RemoveRange(kept, n - kept);
    }

    private int Cheapest(int n)
    {
        var a = -1;
        for (var i = 0; i < n; i++)
        {
            if (_alive[i] && (a < 0 || _growth[i] < _growth[a]))
            {
                a = i;
            }
        }
        return a;
    }

    private void FindPartner(int a, int n)
    {
        _stale[a] = false;
        _partner[a] = -1;
        _growth[a] = long.MaxValue;
        for (var b = 0; b < n; b++)
        {
            if (b != a && _alive[b] && Growth(a, b) is var g && g < _growth[a])
            {
                _partner[a] = b;
                _growth[a] = g;
            }
        }
    }

    private static long Waste(PixelRect p, PixelRect d, PixelRect box)
    {
        var overlap = new PixelRect(Math.Max(p.X0, d.X0), Math.Max(p.Y0, d.Y0), Math.Min(p.X1, d.X1), Math.Min(p.Y1, d.Y1));
        return box.Area - p.Area - d.Area + overlap.Area;
    }

    private long Growth(int a, int b) => _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
}
