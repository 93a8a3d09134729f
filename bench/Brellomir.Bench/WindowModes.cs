using System.Diagnostics;
using Brellomir.Desktop;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// The bench's child mode: a bare raylib window, which prints <see cref="FirstFrameLine"/> after its
/// first EndDrawing.
/// </summary>
public static class WindowModes
{
    public const string FirstFrameLine = "bench: first frame drawn";

    /// <summary>A window that clears and presents at 60 fps for <paramref name="seconds"/> (0: one frame) or until SIGTERM.</summary>
    public static int BareWindow(double seconds)
    {
        using var stop = new StopFlag();
        if (!BenchWindow.Open("bare raylib window", DesktopHost.FramesPerSecond))
        {
            return 1;
        }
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
}
