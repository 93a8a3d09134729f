using System.Diagnostics;
using System.Globalization;
using Brellomir.Platform;
using Brellomir.Desktop.Window;
using Brellomir.Platform.Engine;
using Brellomir.Scene;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// The game in a desktop window: a resizable raylib window with the fixed portrait canvas letterboxed
/// inside it, 60 frames a second while it is visible, nothing drawn and almost no work while it is
/// minimised, and one orderly way out (close button, SIGINT, SIGTERM or the end of a screenshot run)
/// that pauses the game, lets it quit and saves.
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = WindowPlacement.DefaultWidth;
    public const int DefaultHeight = WindowPlacement.DefaultHeight;
    public const int FramesPerSecond = 60;

    /// <summary>Longest frame the game is told about; a longer gap (a stall, a debugger) is cut to this.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// A frame this much later than the one before on the wall clock means the process did not run in
    /// between (a laptop's suspend, a stopped process): that time counts as time away.
    /// </summary>
    public static readonly TimeSpan TimeAwayGap = TimeSpan.FromSeconds(3);

    /// <summary>Longest the first frame waits for its pictures.</summary>
    public const double FirstFrameWaitSeconds = 2.0;

    /// <summary>How often events are looked at while minimised.</summary>
    public const int MinimisedPollMilliseconds = 200;

    /// <summary>The bars beside the canvas: a deeper shade of the outline colour.</summary>
    public static readonly Platform.Color BarColour = Platform.Color.FromHex("#2A2130");

    /// <summary>Behind the scene when it has no camera: the wall colour, never a debug black.</summary>
    public static readonly Platform.Color CanvasColour = Platform.Color.FromHex("#F6E7D2");

    private readonly GameWorld _world;
    private readonly SceneRenderer _renderer;
    private readonly ShutdownSignals _signals;
    private readonly DesktopOptions _options;
    private readonly WindowInput _input = new();
    private readonly DrawList _drawList = new();
    private readonly Stopwatch _clock = new();
    private readonly AudioOut _audio = new();
    private readonly WindowMemory _window;
    private bool _firstFrameDrawn;
    private bool _completeFrameDrawn;
    private bool _garbageShed;
    private Task<List<byte[]>?>? _icon;
    private TextureCache? _textures;
    private CanvasPainter? _painter;
    private ComposedCanvas? _canvas;
    private double _lastFrameAt;
    private double _gameSeconds;
    private int _frames;
    private bool _minimised;
    private bool _stepping;
    private DateTimeOffset _lastFrameWall;

    public DesktopHost(GameWorld world, SceneRenderer renderer, ShutdownSignals signals, DesktopOptions options)
    {
        _world = world;
        _renderer = renderer;
        _signals = signals;
        _options = options;
        // A screenshot run is a tool's run: it neither uses nor changes the player's window place.
        _window = new WindowMemory(options.ScreenshotPath is null ? world.GetService<BootOptions>()?.DataFolder : null);
    }

    /// <summary>The sound device, for the game's sound service.</summary>
    public AudioOut Audio => _audio;

    /// <summary>
    /// Opens the window and runs until asked to stop; returns the process exit code. The game always
    /// gets its pause and quit, and the window is always closed, even when a frame throws.
    /// </summary>
    public int Run()
    {
        if (!DisplayCheck.CanOpenWindow(out var displayError))
        {
            Log.Error(displayError);
            Quit();
            return 1;
        }
        DisplayLoss.Install(SaveAfterDisplayLoss);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // AlwaysRun keeps raylib from blocking inside its event poll while minimised, so this loop can
        // still hear signals and pause the game.
        _icon = WindowIcon.DrawInBackground(WindowIcon.DefaultPath);
        var scene = PrepareWhileTheWindowOpens();
        // Hidden until it stands where it belongs, so it does not appear and then jump.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Brellomir");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window: the window system or its OpenGL 3.3 support failed to start.");
            scene.Wait();
            Quit();
            return 1;
        }

        var exitCode = 0;
        try
        {
            scene.GetAwaiter().GetResult();
            SetUpWindow();
            _textures = new TextureCache();
            _painter = new CanvasPainter(_textures);
            _canvas = new ComposedCanvas(_painter);
            exitCode = Loop();
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            exitCode = 1;
        }
        finally
        {
            Quit();
            _window.Flush();
            _textures?.Dispose();
            _audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private void SetUpWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        // No frame limit inside raylib: the loop paces itself, with every sleep bounded by one frame.
        Raylib.SetTargetFPS(0);
        _input.AttachToWindow();
        _window.PlaceAtStart();
        _window.Show();
        // The icon arrives a few frames later (see the loop); drawing it here would hold up the first frame.
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, canvas scale {CurrentLetterbox().Scale:0.###}."));
    }

    private int Loop()
    {
        _clock.Start();
        _lastFrameAt = _clock.Elapsed.TotalSeconds - (1.0 / FramesPerSecond);
        _lastFrameWall = _world.Clock.Now;
        while (!_signals.IsRequested)
        {
            if (_minimised)
            {
                if (!WaitWhileMinimised())
                {
                    break;
                }
                continue;
            }
            if (Raylib.WindowShouldClose())
            {
                Log.Info("Window closed: saving and closing.");
                break;
            }
            if (DisplayLoss.WindowLost)
            {
                return Program.ExitFailure;
            }
            if (Raylib.IsWindowMinimized())
            {
                _minimised = true;
                _input.Reset();
                Log.Info("Window minimised: the game is paused.");
                _world.ApplicationPause(true);
                continue;
            }

            var now = _clock.Elapsed.TotalSeconds;
            if (CreditTimeAway())
            {
                // The time away reached the game through its pause; the frame itself is an ordinary one.
                _lastFrameAt = now - (1.0 / FramesPerSecond);
            }
            var dt = (float)Math.Clamp(now - _lastFrameAt, 0.0, MaxFrameSeconds);
            _lastFrameAt = now;
            var box = CurrentLetterbox();
            StepWorld(dt, box);
            WindowChores(now);

            // Two frames at least: the first one only hands the title over to the main scene.
            if (_options.ScreenshotPath is { } path && _frames >= 2 && _gameSeconds >= _options.ScreenshotAfter)
            {
                return TakeScreenshot(path, now);
            }

            _renderer.PixelScale = box.Scale;
            _drawList.Clear();
            _renderer.Build(_world, _drawList);
            if (HoldFirstFrame(now))
            {
                WaitRestOfFrame(now);
                continue;
            }
            if (!_canvas!.Present(_drawList, box, Background(), BarColour, now))
            {
                // Nothing on screen changed: presenting it again would only heat the machine. Keep the
                // frame rhythm and read input instead.
                WaitRestOfFrame(now);
                continue;
            }
            NoteFrameShown();
            ShedStartUpGarbage();
            _textures!.Sweep(now);
            if (_icon is { IsCompleted: true } icon)
            {
                _icon = null;
                WindowIcon.Apply(icon.IsCompletedSuccessfully ? icon.Result : null);
            }
            SleepRestOfFrame(now);
        }
        if (_signals.SignalName is { } signal)
        {
            Log.Info($"Stopping on {signal}.");
        }
        return 0;
    }

    /// <summary>
    /// Opening a window takes the window system and the OpenGL driver a good while: meanwhile the sound
    /// device is opened, the title hands over to the main scene and the main scene starts (its first two
    /// frames), and a first draw list at the window's usual scale asks for every picture, so the first
    /// frame in the window can be a complete one.
    /// </summary>
    private Task PrepareWhileTheWindowOpens()
    {
        _audio.Open();
        _world.SetService<Platform.Audio.IAudioOut>(_audio);
        return Task.Run(() =>
        {
            const float Frame = 1f / FramesPerSecond;
            for (var i = 0; i < 2; i++)
            {
                _world.Step(Frame);
                _gameSeconds += Frame;
                _frames++;
            }
            _renderer.PixelScale = Letterbox.Fit(DefaultWidth, DefaultHeight, GameWorld.CanvasSize).Scale;
            _renderer.Build(_world, _drawList);
            _drawList.Clear();
        });
    }

    /// <summary>
    /// Until the main scene stands with every picture in it, nothing is presented (the window would show
    /// a frame with holes); a picture that takes longer than <see cref="FirstFrameWaitSeconds"/> to make is
    /// not waited for.
    /// </summary>
    private bool HoldFirstFrame(double now) =>
        !_firstFrameDrawn && now < FirstFrameWaitSeconds && !(_world.SceneName == "Main" && _renderer.LastBuildComplete);

    // Start-up is timed from outside by these lines: the first frame on screen, and the first one of the
    // started main scene with every picture in it.
    private void NoteFrameShown()
    {
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            Log.Info("First frame drawn.");
        }
        if (!_completeFrameDrawn && _frames >= 2 && _world.SceneName == "Main" && _renderer.LastBuildComplete)
        {
            _completeFrameDrawn = true;
            Log.Info($"Complete frame drawn ({_frames} frames).");
        }
    }

    // Start-up makes tens of megabytes of garbage (pictures decoded, sounds made) that a quiet game would
    // carry for minutes: once everything is in place, one thorough collection gives it back.
    private void ShedStartUpGarbage()
    {
        if (_garbageShed || !_completeFrameDrawn || _renderer.Rasters.Pending > 0
            || _world.GetService<Scene.SoundLoading>() is { Ready.IsCompleted: false })
        {
            return;
        }
        _garbageShed = true;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // The window's own keys and its remembered place, apart from the game.
    private void WindowChores(double now)
    {
        if (_input.WasPressed(KeyboardKey.F11))
        {
            _window.ToggleFullscreen();
        }
        _window.Track(now);
    }

    private void WaitRestOfFrame(double frameStart)
    {
        SleepRestOfFrame(frameStart);
        Raylib.PollInputEvents();
    }

    // The game keeps its own rhythm (raylib's would sleep as long as its clock says, however wrong).
    private void SleepRestOfFrame(double frameStart)
    {
        var seconds = FramePacing.SleepSeconds(frameStart, _clock.Elapsed.TotalSeconds, 1.0 / FramesPerSecond);
        if (seconds > 0.0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>Sleeps and polls until the window comes back (true) or the game should stop (false).</summary>
    private bool WaitWhileMinimised()
    {
        Thread.Sleep(MinimisedPollMilliseconds);
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose())
        {
            Log.Info("Window closed while minimised: saving and closing.");
            return false;
        }
        if (Raylib.IsWindowMinimized())
        {
            return true;
        }
        _minimised = false;
        _lastFrameWall = _world.Clock.Now;
        _canvas?.Invalidate();
        Log.Info("Window restored: the game goes on.");
        _world.ApplicationPause(false);
        // The time away is the game's own business (it reads the wall clock); the frame clock only
        // moves by one ordinary frame.
        _lastFrameAt = _clock.Elapsed.TotalSeconds - (1.0 / FramesPerSecond);
        return true;
    }

    /// <summary>
    /// Credits a stretch in which the process did not run as a trip to the background and back, through the
    /// same pause the game hears when minimised: it left at the last frame it drew and is back now. Frame
    /// time alone would give it a tenth of a second.
    /// </summary>
    private bool CreditTimeAway()
    {
        var clock = _world.Clock;
        var wall = clock.Now;
        var left = _lastFrameWall;
        _lastFrameWall = wall;
        if (wall - left <= TimeAwayGap)
        {
            return false;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The game did not run for {(wall - left).TotalSeconds:0.#} s (suspended or stopped); that time counts as time away."));
        _world.Clock = new ManualClock(left);
        try
        {
            _world.ApplicationPause(true);
        }
        finally
        {
            _world.Clock = clock;
        }
        _world.ApplicationPause(false);
        return true;
    }

    private void StepWorld(float dt, Letterbox box)
    {
        _input.Read(box);
        _stepping = true;
        _world.Step(dt, _input.Pointers, _input.Wheel, _input.Ctrl, _input.Keys, _input.Mouse);
        _stepping = false;
        _audio.Update();
        _gameSeconds += dt;
        _frames++;
    }

    /// <summary>The canvas as it is now at 1080 × 1920, every picture in it, whatever the window's size (main thread).</summary>
    public Brellomir.Platform.Graphics.RasterImage CaptureCanvas()
    {
        if (_painter is null)
        {
            throw new InvalidOperationException("the window is not open");
        }
        var windowScale = _renderer.PixelScale;
        var list = new DrawList();
        try
        {
            _renderer.PixelScale = 1f;
            _renderer.Synchronous = true;
            _renderer.Build(_world, list);
            return Share.WindowCapture.FromOpaqueRows(CanvasCapture.Render(_painter, list, Background(), _clock.Elapsed.TotalSeconds));
        }
        finally
        {
            _renderer.Synchronous = false;
            _renderer.PixelScale = windowScale;
        }
    }

    private int TakeScreenshot(string path, double now)
    {
        var windowScale = _renderer.PixelScale;
        try
        {
            // Every picture must be in the shot, so this frame waits for rasters instead of skipping them.
            _renderer.PixelScale = 1f;
            _renderer.Synchronous = true;
            _drawList.Clear();
            _renderer.Build(_world, _drawList);
            var pixels = CanvasCapture.Render(_painter!, _drawList, Background(), now);
            CanvasCapture.WritePng(path, (int)GameWorld.CanvasSize.X, (int)GameWorld.CanvasSize.Y, pixels);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return 1;
        }
        finally
        {
            _renderer.Synchronous = false;
            _renderer.PixelScale = windowScale;
        }
    }

    // Like a camera clearing its view: the main camera's background fills the canvas before the quads.
    private Platform.Color Background() => SceneRenderer.MainCamera(_world)?.BackgroundColor ?? CanvasColour;

    private static Letterbox CurrentLetterbox() =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameWorld.CanvasSize);

    /// <summary>
    /// The X connection is gone: called from inside Xlib on the main thread, so the world is between two
    /// frames (or, should a frame ever reach the display, in the middle of one, when only the store is
    /// written). Returns the exit code; nothing may touch the window any more.
    /// </summary>
    private int SaveAfterDisplayLoss()
    {
        if (_stepping)
        {
            _world.Store.Save();
        }
        else
        {
            Quit();
        }
        if (_world.Store.IsDirty)
        {
            Log.Error("The game could not be saved before closing.");
        }
        else
        {
            Log.Info("The game was saved.");
        }
        return Program.ExitFailure;
    }

    private void Quit()
    {
        try
        {
            if (!_world.IsPaused)
            {
                _world.ApplicationPause(true);
            }
            _world.ApplicationQuit();
        }
        catch (Exception e)
        {
            Log.Error($"Closing the game failed: {e}");
        }
    }
}
