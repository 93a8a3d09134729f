using System.Runtime.InteropServices;
using Brellomir.Platform;
using Raylib_cs;

namespace Brellomir.Desktop;

/// <summary>
/// Catches a click whose press and release reach the window between two frames (a touchpad tap, a fast
/// click, synthetic input). raylib keeps only the button's last state per event poll, so such a click
/// leaves no trace there. The window library inside raylib can remember it ("sticky" buttons: a press
/// reads as pressed once even after its release), but raylib does not export those two calls; they are
/// found by name in the library's own symbol table. Where that is not possible (another platform, a
/// stripped library) this says so once and quick clicks behave as before.
/// </summary>
public sealed unsafe class StickyMouseButton
{
    private const int StickyMouseButtonsMode = 0x00033003; // GLFW_STICKY_MOUSE_BUTTONS
    private const int Pressed = 1; // GLFW_PRESS
    private const int LeftButton = 0;

    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;

    private StickyMouseButton(nint window, delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton)
    {
        _window = window;
        _getMouseButton = getMouseButton;
    }

    /// <summary>Turns sticky buttons on for raylib's window; null (logged) when the calls cannot be reached.</summary>
    public static StickyMouseButton? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            Log.Info("Quick clicks: sticky mouse buttons are only reached on Linux; a click shorter than a frame may be missed.");
            return null;
        }
        try
        {
            if (!TryResolve(out var setInputMode, out var getMouseButton, out var problem))
            {
                Log.Info($"Quick clicks: {problem}; a click shorter than a frame may be missed.");
                return null;
            }
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                Log.Info("Quick clicks: the window has no handle; a click shorter than a frame may be missed.");
                return null;
            }
            ((delegate* unmanaged[Cdecl]<nint, int, int, void>)setInputMode)(window, StickyMouseButtonsMode, 1);
            return new StickyMouseButton(window, (delegate* unmanaged[Cdecl]<nint, int, int>)getMouseButton);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Quick clicks: {e.Message}; a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>
    /// True when the left button is down now or was pressed since the last call; reading clears the
    /// remembered press, so call it once per frame.
    /// </summary>
    public bool TakeLeft() => _getMouseButton(_window, LeftButton) == Pressed;

    private static bool TryResolve(out nint setInputMode, out nint getMouseButton, out string? problem)
    {
        setInputMode = 0;
        getMouseButton = 0;
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        // An exported function ties the file's link-time addresses to where the library sits in memory.
        var anchor = NativeLibrary.GetExport(library, "InitWindow");
        Dl_info info;
        if (dladdr(anchor, &info) == 0 || info.dli_fname == 0)
        {
            problem = "the raylib library file could not be located";
            return false;
        }
        var path = Marshal.PtrToStringUTF8(info.dli_fname) ?? "";
        var symbols = ElfSymbols.Read(path, out var readProblem);
        if (symbols is null)
        {
            problem = $"{path}: {readProblem}";
            return false;
        }
        if (!symbols.TryGetFunction("InitWindow", out var anchorValue)
            || !symbols.TryGetFunction("glfwSetInputMode", out var setValue)
            || !symbols.TryGetFunction("glfwGetMouseButton", out var getValue))
        {
            problem = $"{path} does not name the window library's input calls";
            return false;
        }
        var bias = (ulong)anchor - anchorValue;
        setInputMode = (nint)(bias + setValue);
        getMouseButton = (nint)(bias + getValue);
        problem = null;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public nint dli_fname;
        public nint dli_fbase;
        public nint dli_sname;
        public nint dli_saddr;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, Dl_info* info);
}
