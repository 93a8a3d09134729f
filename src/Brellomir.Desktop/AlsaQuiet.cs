using System.Runtime.InteropServices;

namespace Brellomir.Desktop;

/// <summary>
/// Keeps the ALSA library from printing dozens of lines to standard error when it finds no sound card
/// (normal on servers and virtual displays). The game says so itself, once.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    /// <summary>Installs a silent error handler in libasound, if the library is there; otherwise does nothing.</summary>
    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        // The audio backend opens the same shared library later and shares its handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // The C handler also takes printf-style extra arguments; ignoring them is safe, the caller cleans up.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
