using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brellomir.Platform.Store;

/// <summary>
/// The few C library calls .NET does not offer: syncing a folder (so a rename survives a power cut),
/// reading a file that another process holds a lock on, and taking the lock explicitly. Each call is
/// best effort and reports failure instead of throwing; on Windows none of them is available.
/// </summary>
internal static class UnixNative
{
    private const int OpenReadOnly = 0;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private static readonly Lazy<Functions?> Libc = new(LoadFunctions);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int OpenFunction(byte[] path, int flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FdFunction(int fd);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate nint ReadFunction(int fd, [Out] byte[] buffer, nint count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FlockFunction(int fd, int operation);

    /// <summary>Flushes a folder's entries (new names, renames) to the disk; false when it could not.</summary>
    public static bool TryFsyncDirectory(string directory)
    {
        var libc = Libc.Value;
        if (libc is null)
        {
            return false;
        }
        var fd = libc.Open(PathBytes(directory), OpenReadOnly);
        if (fd < 0)
        {
            return false;
        }
        var ok = libc.Fsync(fd) == 0;
        libc.Close(fd);
        return ok;
    }

    /// <summary>Reads up to <paramref name="maxBytes"/> of a file without taking any lock; null when it cannot.</summary>
    public static byte[]? TryReadStart(string path, int maxBytes)
    {
        var libc = Libc.Value;
        if (libc is null)
        {
            return null;
        }
        var fd = libc.Open(PathBytes(path), OpenReadOnly);
        if (fd < 0)
        {
            return null;
        }
        try
        {
            // The files read this way hold a line or two; one read is enough.
            var buffer = new byte[maxBytes];
            var read = (int)libc.Read(fd, buffer, buffer.Length);
            return read < 0 ? null : buffer[..read];
        }
        finally
        {
            libc.Close(fd);
        }
    }

    /// <summary>
    /// Takes an exclusive advisory lock without waiting. True when held (or when locks are not supported
    /// here, so there is nothing to hold); false only when another open file holds it.
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        var libc = Libc.Value;
        if (libc is null)
        {
            return true;
        }
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            if (libc.Flock(fd, LockExclusive | LockNonBlocking) == 0)
            {
                return true;
            }
            return !IsWouldBlock(Marshal.GetLastPInvokeError());
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs.</summary>
    public static bool IsWouldBlock(int errno) => errno == (OperatingSystem.IsLinux() ? 11 : 35);

    private static byte[] PathBytes(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static Functions? LoadFunctions()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        foreach (var name in new[] { "libc.so.6", "libc.dylib", "libc" })
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }
            if (NativeLibrary.TryGetExport(library, "open", out var open)
                && NativeLibrary.TryGetExport(library, "fsync", out var fsync)
                && NativeLibrary.TryGetExport(library, "close", out var close)
                && NativeLibrary.TryGetExport(library, "read", out var read)
                && NativeLibrary.TryGetExport(library, "flock", out var flock))
            {
                return new Functions(
                    Marshal.GetDelegateForFunctionPointer<OpenFunction>(open),
                    Marshal.GetDelegateForFunctionPointer<FdFunction>(fsync),
                    Marshal.GetDelegateForFunctionPointer<FdFunction>(close),
                    Marshal.GetDelegateForFunctionPointer<ReadFunction>(read),
                    Marshal.GetDelegateForFunctionPointer<FlockFunction>(flock));
            }
        }
        return null;
    }

    private sealed record Functions(
        OpenFunction Open,
        FdFunction Fsync,
        FdFunction Close,
        ReadFunction Read,
        FlockFunction Flock);
}
