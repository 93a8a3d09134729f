namespace Brellomir.Platform.Engine;

/// <summary>
/// Brings a set of rectangles down to a few by merging, again and again, the pair whose box wastes least;
/// a box that reaches others takes them in, so rectangles that did not overlap still do not. Each
/// rectangle keeps the partner whose box with it wastes least, looked for again only when that partner
/// is gone or grew and the pair comes up as the cheapest, so a merge costs a pass over the rectangles
/// rather than over every pair (a busy frame can have a few hundred pieces).
/// </summary>
public sealed class RectMerger
{
    private List<PixelRect> _rects = [];
    private bool[] _alive = [];
    private bool[] _stale = [];
    private int[] _partner = [];
    private long[] _growth = [];

    /// <summary>Merges <paramref name="rects"/> in place until at most <paramref name="max"/> (at least one) are left.</summary>
    public void MergeTo(List<PixelRect> rects, int max)
    {
        ArgumentNullException.ThrowIfNull(rects);
        var n = rects.Count;
        if (n <= Math.Max(1, max))
        {
            return;
        }
        _rects = rects;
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
        while (count > Math.Max(1, max))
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
            if (count <= Math.Max(1, max))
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
        _rects = [];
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

    private long Growth(int a, int b) => _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
}
