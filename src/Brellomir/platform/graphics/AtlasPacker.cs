namespace Brellomir.Platform.Graphics;

/// <summary>
/// Places rectangles in a fixed page in shelves: rows of one height, filled left to right, each with the
/// free runs left by rectangles that were freed. A shelf is only used for rectangles not much lower than
/// it (so a text line does not take a button's row), unless nothing else has room; empty shelves at the
/// bottom are given back, so a page whose rasters come and go does not fill up with holes.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>A shelf is chosen first for rectangles at least this share of its height.</summary>
    private const float SnugShare = 0.7f;

    private readonly List<Shelf> _shelves = new();

    public AtlasPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels held by placed rectangles.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Rectangles placed and not freed.</summary>
    public int Count { get; private set; }

    public bool IsEmpty => Count == 0;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is too full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }
        if (TryShelf(width, height, snug: true, out x, out y) || TryNewShelf(width, height, out x, out y) || TryShelf(width, height, snug: false, out x, out y))
        {
            UsedArea += (long)width * height;
            Count++;
            return true;
        }
        return false;
    }

    /// <summary>Gives back a rectangle placed at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Free(int x, int y, int width, int height)
    {
        var shelf = _shelves.Find(s => s.Y == y) ?? throw new ArgumentException($"No rectangle was placed at row {y}.", nameof(y));
        shelf.Release(x, width);
        UsedArea -= (long)width * height;
        Count--;
        // Empty shelves at the bottom of the stack go back to the page.
        while (_shelves.Count > 0 && _shelves[^1].IsEmpty)
        {
            _shelves.RemoveAt(_shelves.Count - 1);
        }
    }

    private bool TryShelf(int width, int height, bool snug, out int x, out int y)
    {
        x = y = 0;
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height < height || (snug && height < shelf.Height * SnugShare) || !shelf.HasRun(width))
            {
                continue;
            }
            if (best is null || shelf.Height < best.Height)
            {
                best = shelf;
            }
        }
        if (best is null)
        {
            return false;
        }
        x = best.Take(width);
        y = best.Y;
        return true;
    }

    private bool TryNewShelf(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
        if (top + height > Height)
        {
            return false;
        }
        var shelf = new Shelf(top, height, Width);
        _shelves.Add(shelf);
        x = shelf.Take(width);
        y = top;
        return true;
    }

    /// <summary>One row of the page with its free runs, kept sorted and merged.</summary>
    private sealed class Shelf(int y, int height, int width)
    {
        private readonly List<(int X, int Width)> _free = [(0, width)];

        public int Y { get; } = y;

        public int Height { get; } = height;

        public bool IsEmpty => _free.Count == 1 && _free[0].X == 0 && _free[0].Width == width;

        public bool HasRun(int w) => _free.Exists(r => r.Width >= w);

        public int Take(int w)
        {
            var i = _free.FindIndex(r => r.Width >= w);
            var run = _free[i];
            if (run.Width == w)
            {
                _free.RemoveAt(i);
            }
            else
            {
                _free[i] = (run.X + w, run.Width - w);
            }
            return run.X;
        }

        public void Release(int x, int w)
        {
            var i = 0;
            while (i < _free.Count && _free[i].X < x)
            {
                i++;
            }
            _free.Insert(i, (x, w));
            // Join with the runs on either side when they touch.
            if (i + 1 < _free.Count && _free[i].X + _free[i].Width == _free[i + 1].X)
            {
                _free[i] = (_free[i].X, _free[i].Width + _free[i + 1].Width);
                _free.RemoveAt(i + 1);
            }
            if (i > 0 && _free[i - 1].X + _free[i - 1].Width == _free[i].X)
            {
                _free[i - 1] = (_free[i - 1].X, _free[i - 1].Width + _free[i].Width);
                _free.RemoveAt(i);
            }
        }
    }
}
