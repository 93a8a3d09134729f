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
    private readonly RectMerger _merger = new();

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
        _merger.MergeTo(_rects, MaxRects);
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

    private static long Waste(PixelRect p, PixelRect d, PixelRect box)
    {
        var overlap = new PixelRect(Math.Max(p.X0, d.X0), Math.Max(p.Y0, d.Y0), Math.Min(p.X1, d.X1), Math.Min(p.Y1, d.Y1));
        return box.Area - p.Area - d.Area + overlap.Area;
    }
}
