using System.Globalization;
using System.Runtime.InteropServices;

namespace Brellomir.Desktop;

/// <summary>
/// Finds out before raylib does whether an X display can be reached and can show OpenGL: raylib carries on
/// after its window system fails to start and then crashes (no GLX, an 8-bit screen), so the game asks
/// first and can say what is wrong.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Bits of colour the window needs: OpenGL contexts come in true colour only.</summary>
    public const int MinDepth = 24;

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
            try
            {
                return CanShowOpenGl(x11, connection, display, out error);
            }
            finally
            {
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The screen has true colour and the server speaks GLX 1.3 or later, as the window library needs.</summary>
    private static bool CanShowOpenGl(nint x11, nint connection, string display, out string error)
    {
        error = "";
        if (NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            && NativeLibrary.TryGetExport(x11, "XDefaultDepth", out var defaultDepth))
        {
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(connection);
            var depth = ((delegate* unmanaged<nint, int, int>)defaultDepth)(connection, screen);
            if (depth < MinDepth)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"Could not open a window: the display {display} shows {depth}-bit colour and the game needs {MinDepth}-bit colour (for Xvfb: -screen 0 1280x1024x24).");
                return false;
            }
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            error = "Could not open a window: the OpenGL library (libGL.so.1) is not installed.";
            return false;
        }
        // libGL stays loaded: it hooks the connection's close, and the window library loads it again anyway.
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
        {
            // An odd OpenGL library; let the window system try on its own.
            return true;
        }
        int errorBase = 0, eventBase = 0, major = 0, minor = 0;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(connection, &errorBase, &eventBase) == 0)
        {
            error = $"Could not open a window: the display {display} has no OpenGL support (its GLX extension is missing).";
            return false;
        }
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3))
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"Could not open a window: the display {display} offers OpenGL through GLX {major}.{minor}, and the game needs GLX 1.3 or later.");
            return false;
        }
        return true;
    }
}
