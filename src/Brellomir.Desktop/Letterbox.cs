using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Desktop;

/// <summary>
/// Where the fixed canvas sits in a window: scaled by the smaller of the two ratios so all of it shows,
/// and centred (to the whole pixel), with bars on the two remaining sides. Window coordinates are pixels from the top-left
/// with y down; canvas coordinates have their origin bottom-left with y up.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vector2 Canvas)
{
    /// <summary>Fits <paramref name="canvas"/> into a window of the given size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 canvas)
    {
        var scale = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            // A zero-sized window (minimised on some systems): keep the sums finite.
            return new Letterbox(1e-6f, windowWidth / 2f, windowHeight / 2f, canvas);
        }
        // Whole pixels from the window's corner, so the canvas's pixels are the window's pixels.
        return new Letterbox(
            scale,
            MathF.Floor((windowWidth - (canvas.X * scale)) / 2f),
            MathF.Floor((windowHeight - (canvas.Y * scale)) / 2f),
            canvas);
    }

    /// <summary>The 1:1 placement used to draw the canvas into an image of its own size.</summary>
    public static Letterbox Identity(Vector2 canvas) => new(1f, 0f, 0f, canvas);

    /// <summary>The canvas area in window pixels.</summary>
    public (float X, float Y, float Width, float Height) CanvasArea => (OffsetX, OffsetY, Canvas.X * Scale, Canvas.Y * Scale);

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, Canvas.Y - ((window.Y - OffsetY) / Scale));

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + (canvas.X * Scale), OffsetY + ((Canvas.Y - canvas.Y) * Scale));

    /// <summary>True when a window point lies on the canvas (not on a bar).</summary>
    public bool IsOnCanvas(Vector2 window)
    {
        var c = WindowToCanvas(window);
        return c.X >= 0f && c.X < Canvas.X && c.Y > 0f && c.Y <= Canvas.Y;
    }

    /// <summary>
    /// A canvas rectangle as whole window pixels (x, y from the top-left), clipped to the canvas area.
    /// Edges are rounded to the nearest pixel so neighbouring clips share their edge without a gap.
    /// </summary>
    public (int X, int Y, int Width, int Height) CanvasRectToWindowPixels(RectF rect)
    {
        var clipped = rect.Intersect(new RectF(0f, 0f, Canvas.X, Canvas.Y));
        var topLeft = CanvasToWindow(new Vector2(clipped.XMin, clipped.YMax));
        var bottomRight = CanvasToWindow(new Vector2(clipped.XMax, clipped.YMin));
        var x0 = (int)MathF.Round(topLeft.X);
        var y0 = (int)MathF.Round(topLeft.Y);
        var x1 = (int)MathF.Round(bottomRight.X);
        var y1 = (int)MathF.Round(bottomRight.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
