using System.Runtime.InteropServices;
using System.Text;

namespace Brellomir.Desktop;

/// <summary>
/// The two C library calls the desktop process needs and .NET does not offer: leaving at once without the
/// library's exit handlers, and changing the process environment that native libraries read (.NET keeps
/// its own copy, which the graphics driver never sees). Absent on Windows.
/// </summary>
internal static unsafe class LibC
{
    private static readonly Lazy<Functions?> Loaded = new(Load);

    /// <summary>
    /// Ends the process now: for leaving from inside native code (a dead X connection) or from a watchdog
    /// thread, where the graphics driver's clean-up could crash or wait on the state the main thread is in.
    /// </summary>
    public static void ExitNow(int code)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }
        catch (IOException)
        {
            // Nobody is listening any more; nothing to tell.
        }
        if (Loaded.Value is { } libc)
        {
            libc.Exit(code);
        }
        Environment.Exit(code);
    }

    /// <summary>Sets a variable for native code too (before any thread of it reads the environment); false when it could not.</summary>
    public static bool SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (Loaded.Value is not { } libc)
        {
            return OperatingSystem.IsWindows();
        }
        fixed (byte* n = Terminated(name), v = Terminated(value))
        {
            return libc.SetEnv(n, v, 1) == 0;
        }
    }

    private static byte[] Terminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static Functions? Load()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        foreach (var name in new[] { "libc.so.6", "libc.dylib", "libc" })
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "_exit", out var exit)
                && NativeLibrary.TryGetExport(library, "setenv", out var setenv))
            {
                return new Functions(
                    (delegate* unmanaged<int, void>)exit,
                    (delegate* unmanaged<byte*, byte*, int, int>)setenv);
            }
        }
        return null;
    }

    private sealed class Functions(delegate* unmanaged<int, void> exit, delegate* unmanaged<byte*, byte*, int, int> setEnv)
    {
        public void Exit(int code) => exit(code);

        public int SetEnv(byte* name, byte* value, int overwrite) => setEnv(name, value, overwrite);
    }
}
