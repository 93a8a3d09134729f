using System.Runtime.InteropServices;

namespace Brellomir.Desktop;

/// <summary>
/// Finds out before raylib does whether an X display can be reached: raylib carries on after its window
/// system fails to start and then crashes, so the game asks first and can say what is wrong.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>True when a window can be opened (always true where X11 is not the window system).</summary>
    public static bool CanOpenWindow(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            error = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "Could not open a window: the game needs X11 or XWayland, and DISPLAY is not set."
                : "Could not open a window: no display (DISPLAY is not set). To run without a screen, use xvfb-run.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            error = "Could not open a window: the X11 library (libX11.so.6) is not installed.";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                // An odd libX11; let the window system try on its own.
                return true;
            }
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0)
            {
                error = $"Could not open a window: the display {display} cannot be reached.";
                return false;
            }
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
