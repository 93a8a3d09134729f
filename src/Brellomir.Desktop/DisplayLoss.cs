using System.Globalization;
using System.Runtime.InteropServices;
using Brellomir.Platform;

namespace Brellomir.Desktop;

/// <summary>
/// Hears when the X display goes away under the game, so the game can save first. Xlib's own handlers
/// end the process on the spot: a lost connection (a killed server, an ended session, the window's
/// client killed) and any protocol error (the window destroyed by another program) would lose every
/// change since the last save. Both handlers run on the thread that was inside Xlib, which for the
/// window's connection is always the main thread, between two frames.
/// </summary>
internal static unsafe class DisplayLoss
{
    // Error codes of the core protocol that mean a resource is gone.
    private const byte BadWindow = 3;
    private const byte BadPixmap = 4;
    private const byte BadDrawable = 9;

    // Offsets in Xlib's public display structure (the one its macros read): resource base and mask.
    private const int ResourceBaseOffset = 40;
    private const int ResourceMaskOffset = 48;

    private static readonly HashSet<(byte Error, byte Request)> Reported = [];
    private static Func<int>? _saveAndClose;
    private static bool _installed;
    private static bool _leaving;
    private static volatile bool _windowLost;

    /// <summary>True once another program destroyed the game's window (or something inside it).</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>
    /// Installs the handlers in libX11 (Linux and the BSDs, when the library is there). When the connection
    /// is lost, <paramref name="saveAndClose"/> runs on the main thread and its result is the exit code.
    /// </summary>
    public static void Install(Func<int> saveAndClose)
    {
        _saveAndClose = saveAndClose;
        if (_installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError))
        {
            return;
        }
        // The library stays loaded: the window system opens the same one and the handlers live in it.
        _installed = true;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setIo)(&OnConnectionLost);
        // The error handler reads Xlib's structures at their 64-bit offsets.
        if (IntPtr.Size == 8)
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setError)(&OnProtocolError);
        }
    }

    // Xlib ends the process when this returns, so it never does: save, then leave.
    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        var code = Program.ExitFailure;
        if (!_leaving)
        {
            _leaving = true;
            Log.Error($"Lost the connection to the display {Environment.GetEnvironmentVariable("DISPLAY")}: saving and closing.");
            try
            {
                code = _saveAndClose?.Invoke() ?? Program.ExitFailure;
            }
            catch (Exception e)
            {
                Log.Error($"Saving after the display was lost failed: {e}");
            }
        }
        LibC.ExitNow(code);
        return 0;
    }

    // Most protocol errors are harmless to the game (a property of another client's window that vanished);
    // they are logged once each. One that says a resource of the game's own connection is gone means the
    // window was destroyed; the main loop then leaves through its usual quit path.
    [UnmanagedCallersOnly]
    private static int OnProtocolError(nint display, nint errorEvent)
    {
        // XErrorEvent: int type; Display *display; XID resourceid; unsigned long serial;
        // unsigned char error_code, request_code, minor_code.
        var resource = *(nuint*)(errorEvent + 16);
        var error = *(byte*)(errorEvent + 32);
        var request = *(byte*)(errorEvent + 33);
        var minor = *(byte*)(errorEvent + 34);
        var ours = IsOwnResource(display, resource);
        if (ours && _windowLost)
        {
            // The rest of the window's resources going the same way while the game closes.
            return 0;
        }
        if (ours && error is BadWindow or BadDrawable or BadPixmap)
        {
            _windowLost = true;
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The game's window was destroyed by another program (X error {error} on request {request}.{minor}): saving and closing."));
            return 0;
        }
        lock (Reported)
        {
            if (Reported.Add((error, request)))
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The X server reported error {error} on request {request}.{minor} (resource 0x{resource:X}); the game goes on."));
            }
        }
        return 0;
    }

    private static bool IsOwnResource(nint display, nuint resource)
    {
        if (display == 0 || resource == 0)
        {
            return false;
        }
        var resourceBase = *(nuint*)(display + ResourceBaseOffset);
        var mask = *(nuint*)(display + ResourceMaskOffset);
        return mask != 0 && (resource & ~mask) == resourceBase;
    }
}
