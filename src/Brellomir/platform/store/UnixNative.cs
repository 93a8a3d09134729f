using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Brellomir.Platform.Store;

/// <summary>
/// The few C library calls .NET does not offer: syncing a file or a folder and hearing whether it
/// worked, opening a file without waiting on it, asking which file a name or an open handle is, reading a
/// file that another process holds a lock on, and taking the lock explicitly. Each call reports failure
/// instead of throwing; on Windows none of them is available, and the callers fall back to .NET.
/// </summary>
internal static class UnixNative
{
    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int ENXIO = 6;

    private const int OpenReadOnly = 0;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // Linux open flags: never wait for a writer (a FIFO), never leak the descriptor into child processes.
    private const int LinuxOpenNonBlocking = 0x800;
    private const int LinuxOpenCloseOnExec = 0x80000;

    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeModeIno = 0x1 | 0x2 | 0x100;
    private const int StatxSize = 256;

    private static readonly Lazy<Functions?> Libc = new(LoadFunctions);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int OpenFunction(byte[] path, int flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FdFunction(int fd);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate nint ReadFunction(int fd, [Out] byte[] buffer, nint count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FlockFunction(int fd, int operation);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int StatxFunction(int dirFd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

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

    /// <summary>
    /// Asks the disk to hold what was written to an open file. True when it confirmed; false with the error
    /// number when it did not (the data may be lost); null when the call is not available here.
    /// </summary>
    public static bool? TrySync(SafeFileHandle handle, out int errno)
    {
        errno = 0;
        var libc = Libc.Value;
        if (libc is null)
        {
            return null;
        }
        return WithFd(handle, fd =>
        {
            var ok = libc.Fsync(fd) == 0;
            return (ok, ok ? 0 : Marshal.GetLastPInvokeError());
        }, out errno);
    }

    /// <summary>
    /// Opens a file for reading without ever waiting (a FIFO answers at once instead of blocking until a
    /// writer comes). Null with the error number on failure; null with <paramref name="errno"/> -1 when this
    /// is not available here and the caller should open the file the usual way.
    /// </summary>
    public static SafeFileHandle? TryOpenForReading(string path, out int errno)
    {
        errno = -1;
        var libc = Libc.Value;
        if (libc is null || !OperatingSystem.IsLinux())
        {
            return null;
        }
        var fd = libc.Open(PathBytes(path), OpenReadOnly | LinuxOpenNonBlocking | LinuxOpenCloseOnExec);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Which file a name is (the link itself when <paramref name="followLinks"/> is false); null when unknown.</summary>
    public static FileIdentity? TryIdentify(string path, bool followLinks, out int errno)
    {
        errno = -1;
        var libc = Libc.Value;
        if (libc?.Statx is not { } statx)
        {
            return null;
        }
        var buffer = new byte[StatxSize];
        if (statx(AtCurrentDirectory, PathBytes(path), followLinks ? 0 : AtSymlinkNoFollow, StatxTypeModeIno, buffer) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        return FromStatx(buffer);
    }

    /// <summary>Which file an open handle is; null when unknown.</summary>
    public static FileIdentity? TryIdentify(SafeFileHandle handle)
    {
        var libc = Libc.Value;
        if (libc?.Statx is not { } statx)
        {
            return null;
        }
        var buffer = new byte[StatxSize];
        var ok = WithFd(handle, fd => (statx(fd, [0], AtEmptyPath, StatxTypeModeIno, buffer) == 0, 0), out _);
        return ok == true ? FromStatx(buffer) : null;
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
        var result = WithFd(handle, fd =>
        {
            if (libc.Flock(fd, LockExclusive | LockNonBlocking) == 0)
            {
                return (true, 0);
            }
            return (!IsWouldBlock(Marshal.GetLastPInvokeError()), 0);
        }, out _);
        return result != false;
    }

    /// <summary>EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs.</summary>
    public static bool IsWouldBlock(int errno) => errno == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>The system's short text for an error number, without a final period.</summary>
    public static string ErrorText(int errno) => Marshal.GetPInvokeErrorMessage(errno).TrimEnd().TrimEnd('.');

    private static bool? WithFd(SafeFileHandle handle, Func<int, (bool Ok, int Errno)> call, out int errno)
    {
        errno = 0;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var (ok, error) = call((int)handle.DangerousGetHandle());
            errno = error;
            return ok;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    // struct statx: stx_mode (u16) at 28, stx_ino (u64) at 32, stx_dev_major and stx_dev_minor (u32) at 136 and 140.
    private static FileIdentity FromStatx(byte[] buffer)
    {
        var mode = BitConverter.ToUInt16(buffer, 28);
        var inode = BitConverter.ToUInt64(buffer, 32);
        var device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return new FileIdentity(FileIdentity.KindOfMode(mode), device, inode);
    }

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
                // statx is Linux's (C library 2.28 and later); elsewhere the identity checks are skipped.
                var statx = NativeLibrary.TryGetExport(library, "statx", out var s) ? Marshal.GetDelegateForFunctionPointer<StatxFunction>(s) : null;
                return new Functions(
                    Marshal.GetDelegateForFunctionPointer<OpenFunction>(open),
                    Marshal.GetDelegateForFunctionPointer<FdFunction>(fsync),
                    Marshal.GetDelegateForFunctionPointer<FdFunction>(close),
                    Marshal.GetDelegateForFunctionPointer<ReadFunction>(read),
                    Marshal.GetDelegateForFunctionPointer<FlockFunction>(flock),
                    statx);
            }
        }
        return null;
    }

    private sealed record Functions(
        OpenFunction Open,
        FdFunction Fsync,
        FdFunction Close,
        ReadFunction Read,
        FlockFunction Flock,
        StatxFunction? Statx);
}
