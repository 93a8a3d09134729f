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
    /// <summary>With <see cref="SkipUnchanged"/>, the longest a window goes without being drawn.</summary>
    public const double RedrawAtLeastSeconds = 0.5;

    private static readonly object Seen = new();

    // Weak, so the rasters of texts that changed long ago can still be collected.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<RasterImage, object> _uploaded = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private DrawCommand[] _previous = [];
    private long _lastFrameEnd = Stopwatch.GetTimestamp();
    private double _lastPresent;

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
    }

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
    /// Batches raylib flushes for the last frame's list: a new batch starts whenever the texture or the
    /// scissor changes from one quad to the next.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Try-out of a cure for idle CPU: a frame whose draw list equals the last one presented is not drawn
    /// again (events are still polled and the frame still waits its turn), except every
    /// <see cref="RedrawAtLeastSeconds"/>. Only for 60 fps runs.
    /// </summary>
    public bool SkipUnchanged { get; set; }

    /// <summary>Frames not drawn because nothing changed (with <see cref="SkipUnchanged"/>).</summary>
    public int Skipped { get; private set; }

    public FrameSplit Frame(float dt)
    {
        var t0 = Stopwatch.GetTimestamp();
        var split = StepAndBuild(dt, out var box);
        if (SkipUnchanged && SameAsPrevious() && _clock.Elapsed.TotalSeconds - _lastPresent < RedrawAtLeastSeconds)
        {
            Skipped++;
            Unchanged = true;
            var t1 = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            var due = _lastFrameEnd + (Stopwatch.Frequency / DesktopHost.FramesPerSecond);
            Raylib.WaitTime(Math.Max(0.0, (due - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency));
            _lastFrameEnd = Stopwatch.GetTimestamp();
            return split with { Present = Ms(t1, _lastFrameEnd) };
        }
        _lastPresent = _clock.Elapsed.TotalSeconds;
        var painted = Paint(split, box);
        _lastFrameEnd = Stopwatch.GetTimestamp();
        return painted;
    }

    private FrameSplit StepAndBuild(float dt, out Letterbox box)
    {
        var t0 = Stopwatch.GetTimestamp();
        box = BenchWindow.CurrentLetterbox();
        _input.Read(box);
        WallClock?.Advance(TimeSpan.FromSeconds(dt));
        World.Step(dt, _input.Pointers, _input.Wheel, _input.Ctrl, _input.Keys, _input.Mouse);
        var t1 = Stopwatch.GetTimestamp();

        Renderer.PixelScale = box.Scale;
        _list.Clear();
        Renderer.Build(World, _list);
        var t2 = Stopwatch.GetTimestamp();
        return new FrameSplit(Ms(t0, t1), Ms(t1, t2), 0, 0);
    }

    private bool SameAsPrevious() => _list.Commands.SequenceEqual(_previous);

    private FrameSplit Paint(FrameSplit split, Letterbox box)
    {
        var t2 = Stopwatch.GetTimestamp();
        var now = _clock.Elapsed.TotalSeconds;
        var bytesBefore = Textures.UploadedBytes;
        Raylib.BeginDrawing();
        CanvasPainter.Clear(DesktopHost.BarColour);
        CanvasPainter.FillCanvas(box, SceneRenderer.MainCamera(World)?.BackgroundColor ?? DesktopHost.CanvasColour);
        Painter.Paint(_list, box, now);
        var t3 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var t4 = Stopwatch.GetTimestamp();
        Textures.Sweep(now);
        var t5 = Stopwatch.GetTimestamp();

        UploadBytes = Textures.UploadedBytes - bytesBefore;
        Count();
        return split with { Paint = Ms(t2, t3), Present = Ms(t3, t4), Sweep = Ms(t4, t5) };
    }

    public void Dispose() => Textures.Dispose();

    private void Count()
    {
        var uploads = 0;
        var calls = 0;
        RasterImage? lastImage = null;
        RectF? lastClip = null;
        foreach (var c in _list.Commands)
        {
            if (c.Image is null || c.Image.IsEmpty || c.Tint.A <= 0f)
            {
                continue;
            }
            if (_uploaded.TryAdd(c.Image, Seen))
            {
                uploads++;
            }
            if (!ReferenceEquals(c.Image, lastImage) || c.Clip != lastClip || calls == 0)
            {
                calls++;
            }
            lastImage = c.Image;
            lastClip = c.Clip;
        }
        Uploads = uploads;
        DrawCalls = calls;
        Unchanged = SameAsPrevious();
        _previous = [.. _list.Commands];
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
