namespace Brellomir.Desktop.Window;

/// <summary>A rectangle of the desktop in window-system pixels (x, y of the top-left corner).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area two rectangles share, 0 when they do not meet.</summary>
    public long Overlap(ScreenRect other)
    {
        var w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        var h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? (long)w * h : 0;
    }
}

/// <summary>Where the window stood when the game last closed: its ordinary rectangle and whether it filled the screen.</summary>
public sealed record WindowState(ScreenRect Bounds, bool Fullscreen, bool Maximized);

/// <summary>
/// Chooses the window's place at start: the remembered one, kept whole on a monitor that is still there,
/// or the default size for the display's content scale. Nothing here touches the window itself.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The window's size at a content scale of 1: a portrait phone's shape.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest window at a content scale of 1; smaller, the texts stop being readable.</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Room left above and below a default window for the desktop's own panels (at scale 1).</summary>
    public const int ScreenMargin = 64;

    /// <summary>The smallest size the window may be dragged to, for a display's content scale.</summary>
    public static (int Width, int Height) MinimumSize(float contentScale)
    {
        var s = SaneScale(contentScale);
        return ((int)MathF.Round(MinWidth * s), (int)MathF.Round(MinHeight * s));
    }

    /// <summary>
    /// The default window for a monitor: the portrait size at the content scale, shrunk with its shape kept
    /// when the monitor is too low for it, centred on the monitor.
    /// </summary>
    public static ScreenRect Default(ScreenRect monitor, float contentScale)
    {
        var s = SaneScale(contentScale);
        var (minW, minH) = MinimumSize(s);
        var height = (int)MathF.Round(DefaultHeight * s);
        var room = monitor.Height - (int)MathF.Round(ScreenMargin * s);
        if (monitor.Height > 0 && room < height)
        {
            height = Math.Max(minH, room);
        }
        var width = Math.Max(minW, (int)MathF.Round(height * (float)DefaultWidth / DefaultHeight));
        return Centre(new ScreenRect(0, 0, width, height), monitor);
    }

    /// <summary>
    /// Where a remembered window goes: on the monitor that holds most of it (or the first one when none
    /// does any more), no smaller than the minimum, no larger than that monitor, and wholly on it.
    /// </summary>
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> monitors, float contentScale)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return saved;
        }
        var best = monitors[0];
        long bestOverlap = 0;
        foreach (var m in monitors)
        {
            var o = saved.Overlap(m);
            if (o > bestOverlap)
            {
                best = m;
                bestOverlap = o;
            }
        }
        var (minW, minH) = MinimumSize(contentScale);
        var width = Math.Clamp(saved.Width, Math.Min(minW, best.Width), best.Width);
        var height = Math.Clamp(saved.Height, Math.Min(minH, best.Height), best.Height);
        if (bestOverlap == 0)
        {
            // Its monitor is gone: start centred on one that is there.
            return Centre(new ScreenRect(0, 0, width, height), best);
        }
        var x = Math.Clamp(saved.X, best.X, best.Right - width);
        var y = Math.Clamp(saved.Y, best.Y, best.Bottom - height);
        return new ScreenRect(x, y, width, height);
    }

    private static ScreenRect Centre(ScreenRect size, ScreenRect monitor) =>
        size with { X = monitor.X + ((monitor.Width - size.Width) / 2), Y = monitor.Y + ((monitor.Height - size.Height) / 2) };

    // A scale the display reports wrongly (0, negative, absurd) is taken as 1.
    private static float SaneScale(float s) => float.IsFinite(s) && s >= 0.5f && s <= 8f ? s : 1f;
}
