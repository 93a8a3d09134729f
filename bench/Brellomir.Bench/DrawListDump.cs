using System.Globalization;
using Brellomir.Platform.Engine;

namespace Brellomir.Bench;

/// <summary>The largest quads of a draw list: on-screen size against the size of the texture behind them.</summary>
public static class DrawListDump
{
    public static IEnumerable<string> Largest(DrawList list, float windowScale, int top)
    {
        return list.Commands
            .Where(c => c.Image is not null && !c.Image.IsEmpty)
            .Select(c => (c, Area: c.Size.X * c.Size.Y * windowScale * windowScale))
            .OrderByDescending(x => x.Area)
            .Take(top)
            .Select(x => string.Create(
                CultureInfo.InvariantCulture,
                $"quad {x.c.Size.X * windowScale:0}×{x.c.Size.Y * windowScale:0} px on screen (uv {x.c.Uv.Width:0.##}×{x.c.Uv.Height:0.##}) from a {x.c.Image.Width}×{x.c.Image.Height} texture, alpha {x.c.Tint.A:0.##}"));
    }
}
