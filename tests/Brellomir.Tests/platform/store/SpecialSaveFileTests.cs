/*
 * Puts a named pipe or a socket where the store expects its save or its temporary file, then opens
 * or saves the store on another task with a time limit. Opening must move the special file aside,
 * log one error and load the backup; saving must succeed and leave nothing under the temporary
 * name. Both tests run only on Linux.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>
/// Names in the save folder that are no regular file: a pipe (which blocks a reader until someone
/// writes), a socket. They are set aside like a damaged file, at once, and never block a save either.
/// </summary>
public sealed class SpecialSaveFileTests : IDisposable
{
    /// <summary>
    /// 77 appears nowhere else, so reading it proves that the backup was loaded.
    /// </summary>
    private const string GoodBackup = """{"version":1,"entries":{"DiamondNum":{"t":"int","v":77}}}""";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [SkippableTheory]
    [InlineData("pipe", "a named pipe (FIFO)")]
    [InlineData("socket", "a socket")]
    public void ASpecialFileAsTheSaveIsSetAsideWithoutWaitingAndTheBackupUsed(string kind, string described)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "special files as Linux makes them");
        using var special = Make(kind, _folder.File(FilePreferenceStore.FileName));
        File.WriteAllText(_folder.File(FilePreferenceStore.BackupFileName), GoodBackup);

        // Opening a pipe for reading blocks until a writer comes, and none does here. On its own
        // task, a blocked open fails the test after ten seconds instead of hanging the run.
        var opening = Task.Run(() => new FilePreferenceStore(_folder.Path));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store waited on the special file");

        Assert.Equal(77, opening.Result.GetInt("DiamondNum"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"could not be read (it is {described}, not a file); it was moved to prefs.corrupt-", error, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File(FilePreferenceStore.FileName)));
    }

    [SkippableFact]
    public void APipeLeftUnderTheTemporaryNameDoesNotBlockASave()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as made by mkfifo");
        var store = new FilePreferenceStore(_folder.Path);
        // Made after the store is opened, so it is the save that meets the pipe, not the opening.
        using var pipe = Make("pipe", _folder.File(FilePreferenceStore.TempFileName));
        store.SetInt("DiamondNum", 5);

        var saving = Task.Run(store.TrySave);
        Assert.True(saving.Wait(TimeSpan.FromSeconds(10)), "the save waited on the pipe");

        Assert.True(saving.Result);
        // A second store reads the folder afresh, which shows that the value reached the disk.
        Assert.Equal(5, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
        Assert.DoesNotContain(FilePreferenceStore.TempFileName, _folder.Names());
    }

    /// <summary>
    /// A socket is returned for the caller to hold open and dispose; a pipe needs no handle, so the
    /// result is null, which a using declaration accepts.
    /// </summary>
    private static IDisposable? Make(string kind, string path)
    {
        if (kind == "socket")
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // Binding is what creates the socket's file at the path.
            socket.Bind(new UnixDomainSocketEndPoint(path));
            return socket;
        }
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return null;
    }
}
