using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Brings a canvas kept from the last frame up to this frame's draw list by repainting only what changed.
/// Quads that stayed exactly the same, in the same order, are left alone; every other quad, old or new,
/// damages the pixels under it. Each damaged region is cleared to the background and repainted with what
/// lies in it, in order: quads that are not turned are cut to the region (their picture cut with them, so
/// the pixels come out as a full repaint would paint them, and no scissor breaks the batch); a turned quad
/// that reaches a region widens the region to all of it and is drawn whole. Regions are whole pixels of
/// the kept canvas at <c>scale</c> pixels per canvas px.
/// </summary>
public sealed class CanvasRepaint
{
    /// <summary>Past this share of the canvas damaged, the whole canvas is repainted instead.</summary>
    public const float FullRepaintShare = 0.6f;

    /// <summary>Regions kept apart at most; more are merged, the pair that grows least first.</summary>
    public const int MaxRegions = 48;

    private readonly Dictionary<DrawCommand, int> _heads = new();
    private readonly List<PixelRect> _damage = new();
    private readonly List<int> _turned = new();
    private DrawCommand[] _last = [];
    private int _lastCount;
    private int[] _next = [];
    private bool[] _matched = [];
    private bool[] _absorbed = [];
    private Color _background;
    private float _scale;
    private Vector2 _canvas;
    private bool _valid;

    /// <summary>True when the last plan repainted the whole canvas.</summary>
    public bool LastWasFull { get; private set; }

    /// <summary>Regions the last plan repainted, in canvas px (the whole canvas after a full repaint).</summary>
    public IReadOnlyList<RectF> LastRegions => _regions;

    /// <summary>Share of the canvas the last plan repainted (0 when nothing changed).</summary>
    public float LastDamagedShare { get; private set; }

    private readonly List<RectF> _regions = new();

    /// <summary>Forgets the kept canvas: the next plan repaints everything (its pixels were lost or resized).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Appends to <paramref name="into"/> the quads that turn the canvas painted for the last planned list
    /// into <paramref name="current"/> over <paramref name="background"/>; returns false when nothing changed.
    /// A full repaint starts with one quad covering the canvas in the background colour.
    /// </summary>
    public bool Plan(DrawList current, Color background, float scale, Vector2 canvas, DrawList into)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(into);
        _regions.Clear();
        var full = !_valid || background != _background || scale != _scale || canvas != _canvas;
        _background = background;
        _scale = scale;
        _canvas = canvas;
        _valid = true;
        if (!full)
        {
            FindDamage(current);
            if (_damage.Count == 0)
            {
                LastWasFull = false;
                LastDamagedShare = 0f;
                Remember(current);
                return false;
            }
            full = Area() >= FullRepaintShare * PixelWidth() * PixelHeight();
        }
        LastWasFull = full;
        if (full)
        {
            var whole = new RectF(0f, 0f, canvas.X, canvas.Y);
            _regions.Add(whole);
            into.Add(Clear(whole));
            foreach (var c in current.Commands)
            {
                if (IsDrawn(c))
                {
                    into.Add(c);
                }
            }
            LastDamagedShare = 1f;
        }
        else
        {
            Emit(current, into);
            LastDamagedShare = Area() / (float)(PixelWidth() * PixelHeight());
        }
        Remember(current);
        return true;
    }

    private static bool IsDrawn(in DrawCommand c) => c.Image is { IsEmpty: false } && c.Tint.A > 0f;

    private static bool IsTurned(in DrawCommand c)
    {
        var r = c.Rotation % 360f;
        return MathF.Abs(r) > 1e-3f && MathF.Abs(MathF.Abs(r) - 360f) > 1e-3f;
    }

    private DrawCommand Clear(RectF rect) =>
        new(SolidRaster.White, rect.Center, rect.Size, 0f, _background with { A = 1f }, null, DrawCommand.FullUv);

    private void Remember(DrawList current)
    {
        var count = current.Count;
        if (_last.Length < count)
        {
            _last = new DrawCommand[Math.Max(count, _last.Length * 2)];
        }
        for (var i = 0; i < count; i++)
        {
            _last[i] = current.Commands[i];
        }
        // Drop references past the end, so old rasters can be collected.
        Array.Clear(_last, count, Math.Max(0, _lastCount - count));
        _lastCount = count;
    }

    /// <summary>
    /// Matches this frame's quads with the last frame's, keeping their order (a quad found only earlier
    /// than one already matched does not count as kept); whatever is left unmatched is damage.
    /// </summary>
    private void FindDamage(DrawList current)
    {
        _damage.Clear();
        _turned.Clear();
        _heads.Clear();
        if (_next.Length < _lastCount)
        {
            _next = new int[_last.Length];
            _matched = new bool[_last.Length];
        }
        for (var i = _lastCount - 1; i >= 0; i--)
        {
            _matched[i] = false;
            if (!IsDrawn(_last[i]))
            {
                _matched[i] = true;
                continue;
            }
            _next[i] = _heads.TryGetValue(_last[i], out var later) ? later : -1;
            _heads[_last[i]] = i;
        }
        var lastMatched = -1;
        var commands = current.Commands;
        for (var j = 0; j < commands.Count; j++)
        {
            var c = commands[j];
            if (!IsDrawn(c))
            {
                continue;
            }
            if (IsTurned(c))
            {
                _turned.Add(j);
            }
            if (_heads.TryGetValue(c, out var head))
            {
                while (head >= 0 && head <= lastMatched)
                {
                    head = _next[head];
                }
                if (head >= 0)
                {
                    _matched[head] = true;
                    lastMatched = head;
                    _heads[c] = _next[head];
                    continue;
                }
                _heads[c] = -1;
            }
            AddDamage(Bounds(c));
        }
        for (var i = 0; i < _lastCount; i++)
        {
            if (!_matched[i])
            {
                AddDamage(Bounds(_last[i]));
            }
        }
        if (_damage.Count > 0)
        {
            AbsorbTurned(commands);
        }
    }

    // A turned quad cannot be cut to a region, so a region it reaches grows to hold all of it; the grown
    // region may reach further turned quads.
    private void AbsorbTurned(IReadOnlyList<DrawCommand> commands)
    {
        if (_absorbed.Length < _turned.Count)
        {
            _absorbed = new bool[Math.Max(_turned.Count, _absorbed.Length * 2)];
        }
        Array.Clear(_absorbed, 0, _turned.Count);
        bool grew;
        do
        {
            grew = false;
            for (var k = 0; k < _turned.Count; k++)
            {
                if (_absorbed[k])
                {
                    continue;
                }
                var b = Bounds(commands[_turned[k]]);
                if (!b.IsEmpty && Touches(b))
                {
                    _absorbed[k] = true;
                    AddDamage(b);
                    grew = true;
                }
            }
        }
        while (grew);
    }

    private bool Touches(PixelRect r)
    {
        foreach (var d in _damage)
        {
            if (d.Overlaps(r))
            {
                return true;
            }
        }
        return false;
    }

    private void AddDamage(PixelRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }
        // Merged with every region it overlaps, again and again as it grows, so regions never overlap.
        for (var i = _damage.Count - 1; i >= 0; i--)
        {
            if (_damage[i].Overlaps(r))
            {
                r = r.Union(_damage[i]);
                _damage.RemoveAt(i);
                i = _damage.Count;
            }
        }
        _damage.Add(r);
        while (_damage.Count > MaxRegions)
        {
            MergeCheapestPair();
        }
    }

    private void MergeCheapestPair()
    {
        var best = (A: 0, B: 1);
        var bestGrowth = long.MaxValue;
        for (var a = 0; a < _damage.Count; a++)
        {
            for (var b = a + 1; b < _damage.Count; b++)
            {
                var growth = _damage[a].Union(_damage[b]).Area - _damage[a].Area - _damage[b].Area;
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    best = (a, b);
                }
            }
        }
        var merged = _damage[best.A].Union(_damage[best.B]);
        _damage.RemoveAt(best.B);
        _damage.RemoveAt(best.A);
        AddDamage(merged);
    }

    private long Area()
    {
        long sum = 0;
        foreach (var d in _damage)
        {
            sum += d.Area;
        }
        return sum;
    }

    private void Emit(DrawList current, DrawList into)
    {
        foreach (var d in _damage)
        {
            var rect = ToCanvas(d);
            _regions.Add(rect);
            into.Add(Clear(rect));
        }
        // Quad by quad, each into every region it reaches: the regions do not overlap, so only the order
        // within a region matters, and consecutive quads of one texture stay in one batch.
        foreach (var c in current.Commands)
        {
            if (!IsDrawn(c))
            {
                continue;
            }
            if (IsTurned(c))
            {
                if (Touches(Bounds(c)))
                {
                    into.Add(c);
                }
                continue;
            }
            var dest = new RectF(c.Center.X - (c.Size.X / 2f), c.Center.Y - (c.Size.Y / 2f), c.Size.X, c.Size.Y);
            // A clip cuts at whole pixels (the scissor rounds its edges), so its cut does here too.
            var shown = c.Clip is { } clip ? dest.Intersect(Snap(clip)) : dest;
            if (!(shown.Width > 0f) || !(shown.Height > 0f))
            {
                continue;
            }
            for (var i = 0; i < _regions.Count; i++)
            {
                var part = shown.Intersect(_regions[i]);
                if (part.Width > 0f && part.Height > 0f)
                {
                    into.Add(Cut(c, dest, part));
                }
            }
        }
    }

    /// <summary>The part of an unturned quad inside <paramref name="part"/>, its picture cut to match.</summary>
    internal static DrawCommand Cut(in DrawCommand c, RectF dest, RectF part)
    {
        var uv = c.Uv;
        var u0 = uv.X + ((part.XMin - dest.XMin) / dest.Width * uv.Width);
        var v0 = uv.Y + ((dest.YMax - part.YMax) / dest.Height * uv.Height);
        var cut = new RectF(u0, v0, part.Width / dest.Width * uv.Width, part.Height / dest.Height * uv.Height);
        return new DrawCommand(c.Image, part.Center, part.Size, 0f, c.Tint, null, cut);
    }

    private RectF Snap(RectF r)
    {
        var x0 = MathF.Round(r.XMin * _scale) / _scale;
        var x1 = MathF.Round(r.XMax * _scale) / _scale;
        var yTop = _canvas.Y - (MathF.Round((_canvas.Y - r.YMax) * _scale) / _scale);
        var yBottom = _canvas.Y - (MathF.Round((_canvas.Y - r.YMin) * _scale) / _scale);
        return RectF.FromMinMax(new Vector2(x0, yBottom), new Vector2(MathF.Max(x0, x1), MathF.Max(yBottom, yTop)));
    }

    private int PixelWidth() => (int)MathF.Ceiling(_canvas.X * _scale);

    private int PixelHeight() => (int)MathF.Ceiling(_canvas.Y * _scale);

    /// <summary>
    /// The kept canvas's pixels a quad can touch, one more on every side for filtering, in pixels from
    /// the canvas's top-left corner (y down), within the canvas and the quad's clip.
    /// </summary>
    private PixelRect Bounds(in DrawCommand c)
    {
        var rad = c.Rotation * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(rad));
        var sin = MathF.Abs(MathF.Sin(rad));
        var hx = ((cos * c.Size.X) + (sin * c.Size.Y)) / 2f;
        var hy = ((sin * c.Size.X) + (cos * c.Size.Y)) / 2f;
        var box = new RectF(c.Center.X - hx, c.Center.Y - hy, 2f * hx, 2f * hy);
        if (c.Clip is { } clip)
        {
            box = box.Intersect(clip);
        }
        box = box.Intersect(new RectF(0f, 0f, _canvas.X, _canvas.Y));
        if (!(box.Width > 0f) || !(box.Height > 0f))
        {
            return default;
        }
        var x0 = (int)MathF.Floor(box.XMin * _scale) - 1;
        var x1 = (int)MathF.Ceiling(box.XMax * _scale) + 1;
        var y0 = (int)MathF.Floor((_canvas.Y - box.YMax) * _scale) - 1;
        var y1 = (int)MathF.Ceiling((_canvas.Y - box.YMin) * _scale) + 1;
        return new PixelRect(Math.Max(0, x0), Math.Max(0, y0), Math.Min(PixelWidth(), x1), Math.Min(PixelHeight(), y1));
    }

    private RectF ToCanvas(PixelRect p)
    {
        var xMin = p.X0 / _scale;
        var xMax = MathF.Min(_canvas.X, p.X1 / _scale);
        var yMax = _canvas.Y - (p.Y0 / _scale);
        var yMin = MathF.Max(0f, _canvas.Y - (p.Y1 / _scale));
        return RectF.FromMinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax));
    }

    /// <summary>Whole pixels [X0, X1) × [Y0, Y1), y down from the canvas's top edge.</summary>
    private readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

        public bool Overlaps(PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public PixelRect Union(PixelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }
}
