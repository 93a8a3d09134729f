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

    /// <summary>Rasters first drawn by the last frame (each one a texture upload).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes uploaded by the last frame.</summary>
    public long UploadBytes { get; private set; }

    /// <summary>
    /// Batches raylib flushes for the last frame's list: a new batch starts whenever the texture or the
    /// scissor changes from one quad to the next.
    /// </summary>
    public int DrawCalls { get; private set; }

    public FrameSplit Frame(float dt)
    {
        var t0 = Stopwatch.GetTimestamp();
        var box = BenchWindow.CurrentLetterbox();
        _input.Read(box);
        WallClock?.Advance(TimeSpan.FromSeconds(dt));
        World.Step(dt, _input.Pointers, _input.Wheel, _input.Ctrl, _input.Keys, _input.Mouse);
        var t1 = Stopwatch.GetTimestamp();

        Renderer.PixelScale = box.Scale;
        _list.Clear();
        Renderer.Build(World, _list);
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
        return new FrameSplit(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), Ms(t4, t5));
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
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
