using System.Runtime.InteropServices;

namespace Brellomir.Platform.Store;

/// <summary>
/// The player's home folder: <c>$HOME</c>, else the home the user database gives for the running user
/// (a service or a <c>sudo -i</c>-less shell may start the game with no HOME), else none at all. Never a
/// relative path, so saves cannot end up wherever the game happened to be started from.
/// </summary>
public static class UserHome
{
    private static readonly Lazy<string?> FromDatabase = new(ReadUserDatabase);

    /// <summary>The home folder, or null when neither the environment nor the user database names one.</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable, () => FromDatabase.Value);

    internal static string? Find(Func<string, string?> environment, Func<string?> userDatabase)
    {
        if (OperatingSystem.IsWindows())
        {
            var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Usable(profile);
        }
        return Usable(environment("HOME")) ?? Usable(userDatabase());
    }

    private static string? Usable(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>The running user's home in the user database (getpwuid_r), or null.</summary>
    // struct passwd: pw_dir is the sixth field on Linux (name, passwd, uid, gid, gecos, dir) and the
    // eighth on macOS and the BSDs (name, passwd, uid, gid, change, class, gecos, dir).
    internal static string? ReadUserDatabase()
    {
        var dirOffset = OperatingSystem.IsLinux() ? 32 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 48 : -1;
        if (dirOffset < 0 || IntPtr.Size != 8)
        {
            return null;
        }
        foreach (var name in new[] { "libc.so.6", "libc.dylib", "libc" })
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "geteuid", out var geteuid)
                && NativeLibrary.TryGetExport(library, "getpwuid_r", out var getpwuid))
            {
                var uid = Marshal.GetDelegateForFunctionPointer<UidFunction>(geteuid)();
                return Lookup(Marshal.GetDelegateForFunctionPointer<PasswdFunction>(getpwuid), uid, dirOffset);
            }
        }
        return null;
    }

    private static string? Lookup(PasswdFunction getpwuid, uint uid, int dirOffset)
    {
        const int RecordBytes = 128;
        const int ERANGE = 34;
        for (var textBytes = 1024; textBytes <= 1 << 20; textBytes *= 4)
        {
            var record = Marshal.AllocHGlobal(RecordBytes);
            var text = Marshal.AllocHGlobal(textBytes);
            try
            {
                var error = getpwuid(uid, record, text, textBytes, out var result);
                if (error == ERANGE)
                {
                    continue;
                }
                if (error != 0 || result == 0)
                {
                    return null;
                }
                var dir = Marshal.ReadIntPtr(record, dirOffset);
                return dir == 0 ? null : Marshal.PtrToStringUTF8(dir);
            }
            finally
            {
                Marshal.FreeHGlobal(text);
                Marshal.FreeHGlobal(record);
            }
        }
        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint UidFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PasswdFunction(uint uid, nint record, nint text, nint textBytes, out nint result);
}
