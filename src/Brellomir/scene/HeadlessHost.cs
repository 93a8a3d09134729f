using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Audio;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Notify;
using Brellomir.Platform.Share;
using Brellomir.Services.Share;
using Brellomir.Platform.Store;

namespace Brellomir.Scene;

/// <summary>
/// Runs the game with no window: the same scenes and frame loop, a fixed frame step, a settable wall
/// clock, scripted touches and lookups by object path. Used by tests and tools.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<PointerSample> _held = new();

    private HeadlessHost(GameWorld world, ManualClock clock, IPreferenceStore store, float frameStep)
    {
        World = world;
        Clock = clock;
        Store = store;
        FrameStep = frameStep;
    }

    public GameWorld World { get; }

    public ManualClock Clock { get; }

    public IPreferenceStore Store { get; }

    /// <summary>What the game asked to play.</summary>
    public RecordingAudioOut Audio { get; } = new();

    /// <summary>What the game asked to open outside itself.</summary>
    public RecordingOpener Opener { get; } = new();

    /// <summary>What the game scheduled and cancelled as notifications.</summary>
    public RecordingNotifications Notifications { get; } = new();

    /// <summary>What the game put on the clipboard.</summary>
    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>Seconds per frame (1/60 by default).</summary>
    public float FrameStep { get; }

    /// <summary>The fonts every headless game measures with (loaded once per process).</summary>
    public static FontLibrary Fonts => FontLibrary.Shared;

    /// <summary>Boots the game: title scene, then one frame so the main scene is loaded and started.</summary>
    public static HeadlessHost Start(IPreferenceStore? store = null, DateTimeOffset? now = null, BootOptions? options = null, float frameStep = 1f / 60f)
    {
        store ??= new MemoryPreferenceStore();
        var clock = new ManualClock(now ?? new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var world = GameBoot.CreateWorld(store, clock, options ?? new BootOptions(Seed: 1234), Fonts);
        var host = new HeadlessHost(world, clock, store, frameStep);
        world.SetService<IExternalOpener>(host.Opener);
        world.SetService<IAudioOut>(host.Audio);
        world.SetService<ILocalNotifications>(host.Notifications);
        world.SetService<IClipboard>(host.Clipboard);
        world.SetService<IScreenCapture>(new SoftwareCapture(host.Picture));
        // Shared pictures of a headless game never land in the player's own pictures folder.
        world.SetService(new SharedPictures(Path.Combine(Path.GetTempPath(), $"brellomir-pictures-{Environment.ProcessId}")));
        // Frame 1 runs the title's Start, which hands over to "Main"; frame 2 starts the main scene.
        host.StepFrames(2);
        // Scenario tests expect the sounds in place from the first tap.
        world.GetService<SoundLoading>()?.Ready.Wait();
        host.StepFrame();
        return host;
    }

    /// <summary>Runs one frame; the wall clock moves with it.</summary>
    public void StepFrame() => StepFrame([]);

    private void StepFrame(Key[] keys)
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameStep));
        World.Step(FrameStep, _held.ToArray(), keys: keys, mouse: _held.Count > 0 ? _held[0].Position : default);
        _held.RemoveAll(p => !p.Down);
        // What the adverts raised this frame is handed over before the next one, as a phone would by then.
        World.GetService<HouseAdService>()?.WaitForEvents(TimeSpan.FromSeconds(5));
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void PressKey(Key key)
    {
        StepFrame([key]);
        StepFrame();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs frames until the given seconds of game time have passed.</summary>
    public void Step(float seconds) => StepFrames(Math.Max(1, (int)MathF.Ceiling((seconds / FrameStep) - 1e-4f)));

    // ---- lookups ----------------------------------------------------------------------------------------

    /// <summary>Finds an object by a path that ends its full path ("Footer/MakeBtn"), active ones first.</summary>
    public GameObject? Find(string path)
    {
        var direct = World.Find(path);
        if (direct is not null && direct.Transform.Path.EndsWith(path, StringComparison.Ordinal))
        {
            return direct;
        }
        GameObject? inactive = null;
        foreach (var root in World.Roots)
        {
            var hit = Search(root, path, ref inactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return inactive;
    }

    private static GameObject? Search(GameObject g, string path, ref GameObject? inactive)
    {
        var p = g.Transform.Path;
        if (p == path || p.EndsWith("/" + path, StringComparison.Ordinal))
        {
            if (g.ActiveInHierarchy)
            {
                return g;
            }
            inactive ??= g;
        }
        foreach (var child in g.Transform.Children)
        {
            var hit = Search(child.GameObject, path, ref inactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public bool IsActive(string path) => Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>The shown text of the widget at the path (or of the first text inside it).</summary>
    public string Text(string path)
    {
        var g = Get(path);
        var t = g.GetComponent<Text>() ?? g.GetComponentInChildren<Text>();
        return t?.Content ?? throw new InvalidOperationException($"No text at '{path}'.");
    }

    // ---- touches ------------------------------------------------------------------------------------

    /// <summary>Canvas point of an object: the centre of a UI rect, or a world object's place on screen.</summary>
    public Vector2 PointOf(string path)
    {
        var g = Get(path);
        if (g.Transform is RectTransform rt)
        {
            return rt.WorldRect.Center;
        }
        var cam = Camera.Main ?? throw new InvalidOperationException("No camera.");
        var s = cam.WorldToScreenPoint(g.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses and releases over an object (one frame down, one frame up).</summary>
    public void Tap(string path) => TapAt(PointOf(path));

    public void TapAt(Vector2 canvasPoint, int finger = 0)
    {
        _held.RemoveAll(p => p.FingerId == finger);
        _held.Add(new PointerSample(finger, canvasPoint, true));
        StepFrame();
        Release(finger, canvasPoint);
        StepFrame();
    }

    /// <summary>Holds a finger down at a point for some seconds, then lifts it.</summary>
    public void Hold(Vector2 canvasPoint, float seconds, int finger = 0)
    {
        _held.RemoveAll(p => p.FingerId == finger);
        _held.Add(new PointerSample(finger, canvasPoint, true));
        Step(seconds);
        Release(finger, canvasPoint);
        StepFrame();
    }

    /// <summary>Drags one finger from a point to another over some frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        MoveFingers([(finger, from, to)], frames);
    }

    /// <summary>Two fingers move apart (zoom in) or together, about a centre, from one spread to another.</summary>
    public void Pinch(Vector2 center, float startSpread, float endSpread, int frames = 10)
    {
        var half = new Vector2(0.5f, 0f);
        MoveFingers(
            [(0, center - (half * startSpread), center - (half * endSpread)), (1, center + (half * startSpread), center + (half * endSpread))],
            frames);
    }

    private void MoveFingers((int Finger, Vector2 From, Vector2 To)[] moves, int frames)
    {
        frames = Math.Max(1, frames);
        for (var i = 0; i <= frames; i++)
        {
            var t = i / (float)frames;
            foreach (var (finger, from, to) in moves)
            {
                _held.RemoveAll(p => p.FingerId == finger);
                _held.Add(new PointerSample(finger, Vector2.Lerp(from, to, t), true));
            }
            StepFrame();
        }
        foreach (var (finger, _, to) in moves)
        {
            Release(finger, to);
        }
        StepFrame();
    }

    private void Release(int finger, Vector2 at)
    {
        _held.RemoveAll(p => p.FingerId == finger);
        _held.Add(new PointerSample(finger, at, false));
    }

    // ---- pictures ---------------------------------------------------------------------------------------

    /// <summary>Draws the current screen at 1080 × 1920 and writes it as PNG (every picture rasterised now).</summary>
    public void Screenshot(string path)
    {
        using var bitmap = Picture();
        SoftwareCanvas.WritePng(bitmap, path);
    }

    /// <summary>The current screen as a 1080 × 1920 picture.</summary>
    public SkiaSharp.SKBitmap Picture()
    {
        var renderer = new SceneRenderer(Fonts, new RasterCache(null)) { PixelScale = 1f, Synchronous = true };
        var list = new DrawList();
        renderer.Build(World, list);
        return SoftwareCanvas.Paint(list, SceneRenderer.MainCamera(World)?.BackgroundColor ?? Color.Black);
    }

    // ---- application events ------------------------------------------------------------------------

    public void Pause() => World.ApplicationPause(true);

    public void Resume() => World.ApplicationPause(false);

    public void Quit() => World.ApplicationQuit();
}
