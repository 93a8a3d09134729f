using System.Diagnostics;
using Brellomir.Platform.Engine;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// Puts each frame's draw list in the window at the least cost the driver allows. On software OpenGL
/// (Mesa, which offers a copy of part of the back buffer to the window) the window's back buffer is kept
/// from frame to frame and never swapped: only the regions whose quads changed are repainted
/// (<see cref="CanvasRepaint"/>) and copied to the window, so a frame where a counter ticks costs the
/// counter, not the screen. Elsewhere (a real GPU, where filling pixels is nearly free) each changed
/// frame is painted whole and swapped. Either way a frame that would look the same is not presented
/// (the window keeps showing it), except every <see cref="MaxSkipSeconds"/>.
/// </summary>
public sealed class ComposedCanvas
{
    /// <summary>Rectangles a frame's changes are shown in at most.</summary>
    public const int MaxCopies = 4;

    /// <summary>Longest the window goes without a presented frame.</summary>
    public const double MaxSkipSeconds = 0.5;

    private readonly CanvasPainter _painter;
    private readonly CanvasRepaint _repaint = new();
    private readonly DrawList _plan = new();
    private readonly List<PixelRect> _shown = new();
    private readonly RectMerger _merger = new();
    private readonly PartialPresent? _partial;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Letterbox _box;
    private (int Width, int Height) _window;
    private double _presentedAt = double.NegativeInfinity;
    private double _frameEnd;

    /// <summary>Call with the window open (it asks the driver what it offers).</summary>
    public ComposedCanvas(CanvasPainter painter)
    {
        _painter = painter;
        _partial = PartialPresent.TryOpen();
    }

    /// <summary>True when only changed regions are repainted and shown (the window's back buffer is kept).</summary>
    public bool KeepsCanvas => _partial is not null;

    /// <summary>Frames a second this canvas paces itself to when it presents without a swap (0: none).</summary>
    public int TargetFps { get; set; } = DesktopHost.FramesPerSecond;

    /// <summary>Quads painted by the last presented frame.</summary>
    public int LastPaintedQuads => _plan.Count;

    /// <summary>The quads the last presented frame painted, in order (the regions' clears first).</summary>
    public DrawList LastPlan => _plan;

    /// <summary>The last frame's repaint (regions, share of the canvas).</summary>
    public CanvasRepaint Repaint => _repaint;

    /// <summary>
    /// Brings the window up to <paramref name="list"/>, with <paramref name="bars"/> beside the canvas;
    /// returns false, drawing nothing, when the frame would look the same as the one shown. The box must
    /// sit on whole window pixels (<see cref="Letterbox.Fit"/> places it so).
    /// </summary>
    public bool Present(DrawList list, Letterbox box, Platform.Color background, Platform.Color bars, double now)
    {
        var window = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var moved = box != _box || window != _window;
        if (moved)
        {
            // A new window size: the kept pixels are gone or in the wrong place.
            _repaint.Invalidate();
        }
        _plan.Clear();
        var changed = _repaint.Plan(list, background, box.Scale, box.Canvas, _plan);
        var due = now - _presentedAt >= MaxSkipSeconds;
        if (!changed && !moved && !due)
        {
            return false;
        }
        _box = box;
        _window = window;
        _presentedAt = now;
        if (_partial is { } partial && !moved)
        {
            PresentKept(partial, box, bars, now, showAll: moved || due || _repaint.LastWasFull);
        }
        else
        {
            // On a new window size the driver makes the kept buffer anew only at a swap: one whole frame
            // swaps it in, and the next kept frame paints it whole again.
            PresentWhole(list, box, background, bars, now);
            if (_partial is not null)
            {
                _repaint.Invalidate();
            }
        }
        return true;
    }

    /// <summary>Forces the next frame to be painted and shown whole (after a restore the window's pixels may be gone).</summary>
    public void Invalidate()
    {
        _presentedAt = double.NegativeInfinity;
        _repaint.Invalidate();
        _box = default;
    }

    private void PresentKept(PartialPresent partial, Letterbox box, Platform.Color bars, double now, bool showAll)
    {
        Raylib.BeginDrawing();
        if (_repaint.LastWasFull)
        {
            CanvasPainter.Clear(bars);
        }
        _painter.Paint(_plan, box, now);
        Rlgl.DrawRenderBatchActive();
        if (showAll)
        {
            partial.Copy(0, 0, _window.Width, _window.Height, _window.Height);
        }
        else
        {
            // Each copy waits for the painting and goes to the window system on its own, so the regions
            // are shown in a few larger rectangles.
            _shown.Clear();
            foreach (var region in _repaint.LastRegions)
            {
                var (x, y, w, h) = box.CanvasRectToWindowPixels(region);
                _shown.Add(new PixelRect(x, y, x + w, y + h));
            }
            _merger.MergeTo(_shown, MaxCopies);
            foreach (var r in _shown)
            {
                partial.Copy(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0, _window.Height);
            }
        }
        // No swap, so raylib does not read input or keep the rhythm: do both here.
        Raylib.PollInputEvents();
        WaitForFrameEnd();
    }

    private void PresentWhole(DrawList list, Letterbox box, Platform.Color background, Platform.Color bars, double now)
    {
        Raylib.BeginDrawing();
        CanvasPainter.Clear(bars);
        CanvasPainter.FillCanvas(box, background);
        _painter.Paint(list, box, now);
        Raylib.EndDrawing();
    }

    private void WaitForFrameEnd()
    {
        var at = _clock.Elapsed.TotalSeconds;
        if (TargetFps > 0)
        {
            // Bounded by one frame, whatever a jumping clock says.
            var left = FramePacing.SleepSeconds(_frameEnd, at, 1.0 / TargetFps);
            if (left > 0.0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
            at = _clock.Elapsed.TotalSeconds;
        }
        _frameEnd = at;
    }
}
