using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Orders a frame's quads into as few batches as the picture allows. A batch ends whenever the texture
/// (or the clip) changes, and each batch costs the software rasteriser a pass of its own; a quad may be
/// drawn earlier, beside earlier quads of its texture, when it overlaps nothing drawn in between. Quads
/// that overlap keep their order, so every pixel sees the same quads in the same order as before.
/// </summary>
public sealed class BatchOrder
{
    /// <summary>Batches a quad may move back past, at most (keeps the work per quad small).</summary>
    public const int Lookback = 24;

    private readonly List<Group> _groups = new();
    private readonly List<List<int>> _spareLists = new();

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of <paramref name="commands"/> in drawing order;
    /// <paramref name="batchOf"/> says which texture a raster is in (rasters of one texture batch together).
    /// </summary>
    public void Arrange(IReadOnlyList<DrawCommand> commands, Func<RasterImage, int> batchOf, float pixelsPerCanvasPx, List<int> order)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(batchOf);
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        // One pixel of margin: a quad touches the pixels whose centres it covers, never more.
        var margin = 1f / MathF.Max(pixelsPerCanvasPx, 1e-3f);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Image is not { IsEmpty: false } || !(c.Tint.A > 0f))
            {
                continue;
            }
            var key = batchOf(c.Image);
            var bounds = Bounds(c, margin);
            var joined = false;
            for (var g = _groups.Count - 1; g >= Math.Max(0, _groups.Count - Lookback); g--)
            {
                var group = _groups[g];
                if (group.Key == key && group.Clip == c.Clip)
                {
                    group.Members.Add(i);
                    _groups[g] = group with { Union = Union(group.Union, bounds) };
                    joined = true;
                    break;
                }
                if (Overlaps(group, bounds, commands, margin))
                {
                    break;
                }
            }
            if (!joined)
            {
                var members = _spareLists.Count > 0 ? Take() : new List<int>();
                members.Add(i);
                _groups.Add(new Group(key, c.Clip, bounds, members));
            }
        }
        foreach (var group in _groups)
        {
            order.AddRange(group.Members);
            group.Members.Clear();
            _spareLists.Add(group.Members);
        }
        _groups.Clear();
    }

    private List<int> Take()
    {
        var list = _spareLists[^1];
        _spareLists.RemoveAt(_spareLists.Count - 1);
        return list;
    }

    private static bool Overlaps(Group group, RectF bounds, IReadOnlyList<DrawCommand> commands, float margin)
    {
        if (!QuadEmitter.Overlaps(group.Union, bounds))
        {
            return false;
        }
        foreach (var m in group.Members)
        {
            if (QuadEmitter.Overlaps(Bounds(commands[m], margin), bounds))
            {
                return true;
            }
        }
        return false;
    }

    private static RectF Bounds(in DrawCommand c, float margin)
    {
        var rad = c.Rotation * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(rad));
        var sin = MathF.Abs(MathF.Sin(rad));
        var hx = (((cos * c.Size.X) + (sin * c.Size.Y)) / 2f) + margin;
        var hy = (((sin * c.Size.X) + (cos * c.Size.Y)) / 2f) + margin;
        var box = new RectF(c.Center.X - hx, c.Center.Y - hy, 2f * hx, 2f * hy);
        return c.Clip is { } clip ? box.Intersect(clip) : box;
    }

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private readonly record struct Group(int Key, RectF? Clip, RectF Union, List<int> Members);
}
