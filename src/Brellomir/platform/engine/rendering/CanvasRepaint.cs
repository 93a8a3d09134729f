using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Brings a canvas kept from the last frame up to this frame's draw list by repainting only what changed.
/// Quads that stayed exactly the same, in the same order, are left alone; every other quad, old or new,
/// damages the pixels under it (<see cref="DamageRegions"/>). Each damaged region is repainted with what
/// lies in it, in order: quads that are not turned are cut to the region (their picture cut with them, so
/// the pixels come out as a full repaint would paint them, and no scissor breaks the batch); a turned quad
/// that reaches a region widens the damage to all of it and is drawn whole. A region starts from the last
/// quad that hides it entirely (opaque there, holding all of it); without one it starts from the
/// background. A full repaint is the same with one region, the canvas. Regions are whole pixels of the
/// kept canvas at <c>scale</c> pixels per canvas px.
/// </summary>
public sealed class CanvasRepaint
{
    /// <summary>Past this share of the canvas damaged, the whole canvas is repainted instead.</summary>
    public const float FullRepaintShare = 0.6f;

    private readonly Dictionary<DrawCommand, int> _heads = new();
    private readonly DamageRegions _damage = new();
    private readonly List<int> _turned = new();
    private readonly List<int> _opaque = new();
    private readonly List<int> _covers = new();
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
    /// A full repaint starts with one quad covering the canvas in the background colour, or from the last
    /// opaque picture that fills it.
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
            _damage.Clear();
            _damage.Add(new PixelRect(0, 0, PixelWidth(), PixelHeight()));
        }
        Emit(current, into);
        LastDamagedShare = full ? 1f : Area() / (float)(PixelWidth() * PixelHeight());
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
            _damage.Add(Bounds(c));
        }
        for (var i = 0; i < _lastCount; i++)
        {
            if (!_matched[i])
            {
                _damage.Add(Bounds(_last[i]));
            }
        }
        if (_damage.Count > 0)
        {
            AbsorbTurned(commands);
            _damage.Close();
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
                if (!b.IsEmpty && _damage.Touches(b))
                {
                    _absorbed[k] = true;
                    _damage.Add(b);
                    grew = true;
                }
            }
        }
        while (grew);
    }

    private long Area() => _damage.Area();

    private void Emit(DrawList current, DrawList into)
    {
        var commands = current.Commands;
        foreach (var d in _damage.Rects)
        {
            _regions.Add(ToCanvas(d));
        }
        FindCovers(commands);
        for (var i = 0; i < _regions.Count; i++)
        {
            if (_covers[i] < 0)
            {
                into.Add(Clear(_regions[i]));
            }
        }
        // Quad by quad, each into every region it reaches from that region's start: the regions do not
        // overlap, so only the order within a region matters, and consecutive quads of one texture stay in
        // one batch.
        for (var j = 0; j < commands.Count; j++)
        {
            var c = commands[j];
            if (!IsDrawn(c))
            {
                continue;
            }
            if (IsTurned(c))
            {
                if (ShownInARegion(Bounds(c), j))
                {
                    into.Add(c);
                }
                continue;
            }
            var dest = Dest(c);
            var shown = Shown(c, dest);
            if (!(shown.Width > 0f) || !(shown.Height > 0f))
            {
                continue;
            }
            for (var i = 0; i < _regions.Count; i++)
            {
                if (j < _covers[i])
                {
                    continue;
                }
                var part = shown.Intersect(_regions[i]);
                if (part.Width > 0f && part.Height > 0f)
                {
                    into.Add(Cut(c, dest, part));
                }
            }
        }
    }

    // A turned quad is drawn whole, so it is drawn when any region it reaches shows it; where a region
    // hides it, that region's cover paints over it later.
    private bool ShownInARegion(PixelRect bounds, int index)
    {
        for (var i = 0; i < _damage.Count; i++)
        {
            if (index >= _covers[i] && _damage.Rects[i].Overlaps(bounds))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// For each region, the index of the last quad that hides everything under it there (or -1): unturned,
    /// opaque (its tint and every pixel its filtering reads there), its shown part holding the region.
    /// </summary>
    private void FindCovers(IReadOnlyList<DrawCommand> commands)
    {
        _opaque.Clear();
        _covers.Clear();
        for (var j = 0; j < commands.Count; j++)
        {
            var c = commands[j];
            if (IsDrawn(c) && !IsTurned(c) && c.Tint.A >= 1f)
            {
                _opaque.Add(j);
            }
        }
        foreach (var region in _regions)
        {
            var cover = -1;
            for (var k = _opaque.Count - 1; k >= 0 && cover < 0; k--)
            {
                var c = commands[_opaque[k]];
                var dest = Dest(c);
                if (Holds(Shown(c, dest), region) && OpaqueOver(c, dest, region))
                {
                    cover = _opaque[k];
                }
            }
            _covers.Add(cover);
        }
    }

    private static bool Holds(RectF outer, RectF inner) =>
        outer.XMin <= inner.XMin && outer.XMax >= inner.XMax && outer.YMin <= inner.YMin && outer.YMax >= inner.YMax;

    /// <summary>True when every pixel of the picture that filtering reads for <paramref name="part"/> is opaque.</summary>
    private static bool OpaqueOver(in DrawCommand c, RectF dest, RectF part)
    {
        var image = c.Image;
        var uv = c.Uv;
        var ua = uv.X + ((part.XMin - dest.XMin) / dest.Width * uv.Width);
        var ub = uv.X + ((part.XMax - dest.XMin) / dest.Width * uv.Width);
        var va = uv.Y + ((dest.YMax - part.YMax) / dest.Height * uv.Height);
        var vb = uv.Y + ((dest.YMax - part.YMin) / dest.Height * uv.Height);
        // Bilinear filtering reads one texel beyond the texels the pixels' centres fall in; at the edge it
        // reads the edge again.
        var x0 = Math.Clamp((int)MathF.Floor(MathF.Min(ua, ub) * image.Width) - 1, 0, image.Width);
        var x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(ua, ub) * image.Width) + 1, 0, image.Width);
        var y0 = Math.Clamp((int)MathF.Floor(MathF.Min(va, vb) * image.Height) - 1, 0, image.Height);
        var y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(va, vb) * image.Height) + 1, 0, image.Height);
        return OpaqueRows.Of(image).Holds(x0, y0, x1, y1);
    }

    private static RectF Dest(in DrawCommand c) =>
        new(c.Center.X - (c.Size.X / 2f), c.Center.Y - (c.Size.Y / 2f), c.Size.X, c.Size.Y);

    // A clip cuts at whole pixels (the scissor rounds its edges), so its cut does here too.
    private RectF Shown(in DrawCommand c, RectF dest) => c.Clip is { } clip ? dest.Intersect(Snap(clip)) : dest;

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
}
