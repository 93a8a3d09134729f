using System.Diagnostics;
using Brellomir.Desktop;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// The game's frame in the bench's window, as the desktop host runs it: input, world step, draw-list
/// build at the window's scale, painting with the canvas painter between BeginDrawing and EndDrawing,
/// then the texture sweep. Each part is timed, and the frame's quads, draw calls and uploads counted.
/// </summary>
public sealed class GameFrames : IDisposable
{
    private readonly WindowInput _input = new();
    private readonly DrawList _list = new();
    private static readonly object Seen = new();

    // Weak, so the rasters of texts that changed long ago can still be collected.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<RasterImage, object> _uploaded = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastFrameEnd = Stopwatch.GetTimestamp();

    public GameFrames(GameWorld world, ManualClock? wallClock, RasterCache rasters)
        : this(world, wallClock, new SceneRenderer(FontLibrary.Shared, rasters))
    {
    }

    /// <param name="wallClock">Moved with every frame; null when the world reads the system clock.</param>
    public GameFrames(GameWorld world, ManualClock? wallClock, SceneRenderer renderer)
    {
        World = world;
        WallClock = wallClock;
        Renderer = renderer;
        Textures = new TextureCache();
        Painter = new CanvasPainter(Textures);
        Canvas = new ComposedCanvas(Painter);
    }

    /// <summary>The kept canvas, as the desktop host keeps it.</summary>
    public ComposedCanvas Canvas { get; }

    public GameWorld World { get; }

    public ManualClock? WallClock { get; }

    public SceneRenderer Renderer { get; }

    public TextureCache Textures { get; }

    public CanvasPainter Painter { get; }

    /// <summary>The last frame's draw list.</summary>
    public DrawList List => _list;

    /// <summary>Commands in the last frame's draw list.</summary>
    public int Commands => _list.Count;

    /// <summary>The last frame's draw list was the same as the one before (nothing on screen changed).</summary>
    public bool Unchanged { get; private set; }

    /// <summary>Rasters first drawn by the last frame (each one a texture upload).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes uploaded by the last frame.</summary>
    public long UploadBytes { get; private set; }

    /// <summary>
    /// Batches the last presented frame painted into the kept canvas: a new batch starts whenever the
    /// texture or the scissor changes from one quad to the next.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Frames not drawn because nothing changed .</summary>
    public int Skipped { get; private set; }

    public FrameSplit Frame(float dt, IReadOnlyList<PointerSample>? script = null)
    {
        var split = StepAndBuild(dt, script, out var box);
        var t2 = Stopwatch.GetTimestamp();
        var now = _clock.Elapsed.TotalSeconds;
        var bytesBefore = Textures.UploadedBytes;
        Canvas.TargetFps = BenchWindow.TargetFps;
        var presented = Canvas.Present(_list, box, SceneRenderer.MainCamera(World)?.BackgroundColor ?? DesktopHost.CanvasColour, DesktopHost.BarColour, now);
        var t3 = Stopwatch.GetTimestamp();
        Unchanged = !presented;
        if (!presented)
        {
            // As the host does: the window keeps its picture, input is still read, the frame waits its turn.
            Skipped++;
            Raylib.PollInputEvents();
            if (BenchWindow.TargetFps > 0)
            {
                var due = _lastFrameEnd + (Stopwatch.Frequency / BenchWindow.TargetFps);
                Raylib.WaitTime(Math.Max(0.0, (due - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency));
            }
            _lastFrameEnd = Stopwatch.GetTimestamp();
            return split with { Present = Ms(t3, _lastFrameEnd) };
        }
        Textures.Sweep(now);
        var t4 = Stopwatch.GetTimestamp();
        UploadBytes = Textures.UploadedBytes - bytesBefore;
        Count();
        _lastFrameEnd = Stopwatch.GetTimestamp();
        return split with { Paint = Ms(t2, t3), Sweep = Ms(t3, t4) };
    }

    /// <summary>Paints the last frame's list again, whole, without moving the world.</summary>
    public void RepaintWhole()
    {
        Canvas.Invalidate();
        Canvas.Present(_list, BenchWindow.CurrentLetterbox(), SceneRenderer.MainCamera(World)?.BackgroundColor ?? DesktopHost.CanvasColour, DesktopHost.BarColour, _clock.Elapsed.TotalSeconds);
    }

    private FrameSplit StepAndBuild(float dt, IReadOnlyList<PointerSample>? script, out Letterbox box)
    {
        var t0 = Stopwatch.GetTimestamp();
        box = BenchWindow.CurrentLetterbox();
        _input.Read(box);
        WallClock?.Advance(TimeSpan.FromSeconds(dt));
        // A scripted player's touches stand in for the window's pointer (nobody moves the bench's mouse).
        var pointers = script is { Count: > 0 } ? script : _input.Pointers;
        var mouse = script is { Count: > 0 } ? script[0].Position : _input.Mouse;
        World.Step(dt, pointers, _input.Wheel, _input.Ctrl, _input.Keys, mouse);
        var t1 = Stopwatch.GetTimestamp();

        Renderer.PixelScale = box.Scale;
        _list.Clear();
        Renderer.Build(World, _list);
        var t2 = Stopwatch.GetTimestamp();
        return new FrameSplit(Ms(t0, t1), Ms(t1, t2), 0, 0);
    }

    public void Dispose()
    {
        Textures.Dispose();
    }

    private void Count()
    {
        var uploads = 0;
        foreach (var c in _list.Commands)
        {
            if (c.Image is { IsEmpty: false } && c.Tint.A > 0f && _uploaded.TryAdd(c.Image, Seen))
            {
                uploads++;
            }
        }
        Uploads = uploads;
        DrawCalls = Painter.LastBatchCount;
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
