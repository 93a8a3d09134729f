using Brellomir.Desktop;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>Opens the window the way the game's host does: same flags, same default size, no vsync.</summary>
public static class BenchWindow
{
    /// <summary>Opens a window of the game's default size; false (with the reason printed) when there is no display.</summary>
    public static bool Open(string title, int targetFps)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("bench: no display. Run it under a virtual X server: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Brellomir.Bench -- <scenario>");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bench: could not open a window (no OpenGL 3.3?).");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        SetTargetFps(targetFps);
        return true;
    }

    /// <summary>Frames a second raylib paces EndDrawing to; 0 for none.</summary>
    public static int TargetFps { get; private set; }

    public static void SetTargetFps(int fps)
    {
        TargetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    public static Letterbox CurrentLetterbox() =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Platform.Engine.GameWorld.CanvasSize);
}
