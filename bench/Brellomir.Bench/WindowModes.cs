using System.Diagnostics;
using Brellomir.Desktop;
using Brellomir.Platform.Audio;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// The bench's child modes: a bare raylib window, and the game started the way its executable starts
/// it. Both print <see cref="FirstFrameLine"/> after their first EndDrawing; the game also prints
/// <see cref="CompleteFrameLine"/> after the first frame with every picture in it.
/// </summary>
public static class WindowModes
{
    public const string FirstFrameLine = "bench: first frame drawn";
    public const string CompleteFrameLine = "bench: complete frame drawn";
    public const string PhasePrefix = "bench: phase ";
    public const string FirstSplitPrefix = "bench: first frame split: ";

    /// <summary>Start-up steps, printed as they finish so the parent can time them.</summary>
    public static readonly string[] GamePhases = ["main", "store", "fonts", "world", "window", "icon", "audio", "frame"];

    /// <summary>The line also says how much JIT compiling the process has done so far.</summary>
    private static void Phase(string name) => Console.Out.WriteLine(
        $"{PhasePrefix}{name} jit {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms {System.Runtime.JitInfo.GetCompiledMethodCount()} methods");

    /// <summary>A window that clears and presents at 60 fps for <paramref name="seconds"/> (0: one frame) or until SIGTERM.</summary>
    public static int BareWindow(double seconds)
    {
        Phase("main");
        using var stop = new StopFlag();
        if (!BenchWindow.Open("bare raylib window", DesktopHost.FramesPerSecond))
        {
            return 1;
        }
        Phase("window");
        ReferenceFrames.BareFrame();
        Console.Out.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds && !stop.IsSet && !Raylib.WindowShouldClose())
        {
            ReferenceFrames.BareFrame();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The game as its executable starts it (store in a folder, fonts loaded from the files, the world, the
    /// renderer with the disk raster cache, the window, its icon and the sound device), running at 60 fps
    /// for <paramref name="seconds"/> after its first complete frame (0: stop there) or until SIGTERM.
    /// </summary>
    public static int GameWindow(string dataDir, double seconds)
    {
        Phase("main");
        using var stop = new StopFlag();
        Directory.CreateDirectory(dataDir);
        var store = new FilePreferenceStore(dataDir);
        Phase("store");
        using var fonts = new FontLibrary();
        Phase("fonts");
        var world = GameBoot.CreateWorld(store, new SystemClock(), new BootOptions("ja", DataFolder: dataDir), fonts);
        var renderer = new SceneRenderer(fonts, new RasterCache());
        Phase("world");
        if (!BenchWindow.Open("Brellomir", DesktopHost.FramesPerSecond))
        {
            return 1;
        }
        Phase("window");
        WindowIcon.TrySet(WindowIcon.DefaultPath);
        Phase("icon");
        using var audio = new AudioOut();
        audio.Open();
        world.SetService<IAudioOut>(audio);
        Phase("audio");
        using var frames = new GameFrames(world, null, renderer);
        var clock = Stopwatch.StartNew();
        var last = -1.0 / DesktopHost.FramesPerSecond;
        var count = 0;
        double? completeAt = null;
        while (!stop.IsSet && !Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(now - last, 0.0, DesktopHost.MaxFrameSeconds);
            last = now;
            var pendingBefore = renderer.Rasters.Pending;
            var split = frames.Frame(dt);
            audio.Update();
            count++;
            if (count == 1)
            {
                Phase("frame");
                Console.Out.WriteLine(string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $"{FirstSplitPrefix}step {split.Step:0} ms, build {split.Build:0} ms, paint {split.Paint:0} ms, present {split.Present:0} ms"));
                Console.Out.WriteLine(FirstFrameLine);
            }
            // Complete: nothing was being rasterised when the frame was built, and it asked for nothing new.
            if (completeAt is null && count >= 2 && pendingBefore == 0 && renderer.Rasters.Pending == 0)
            {
                completeAt = now;
                Console.Out.WriteLine($"{CompleteFrameLine} (frame {count})");
            }
            if (completeAt is { } done && now - done >= seconds)
            {
                break;
            }
        }
        world.ApplicationPause(true);
        world.ApplicationQuit();
        store.TrySave();
        Raylib.CloseWindow();
        return 0;
    }
}
