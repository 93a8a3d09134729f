/*
 * Checks that a save folder has one holder at a time, and that a preference store given the lock
 * notices when its lock file is taken away. Each test calls DataFolderLock.TryAcquire on its own
 * temp folder and compares the lock or error text that comes back. The rival holder is either a
 * second acquire in this same process or a Python child whose output is read through ChildLines.
 * The last two tests go on to save through FilePreferenceStore and check the captured log.
 */
using System.Diagnostics;
using Brellomir.Platform.Store;
using Brellomir.Tests.Desktop;

namespace Brellomir.Tests.Platform.Store;

public sealed class DataFolderLockTests : IDisposable
{
    // Holds the same kind of lock from another program, then sleeps until killed.
    private const string PythonHolder = """
        import fcntl, os, sys, time
        f = open(sys.argv[1], "a+")
        fcntl.flock(f, fcntl.LOCK_EX)
        f.seek(0); f.truncate(); f.write(str(os.getpid()) + "\n"); f.flush()
        print("locked", os.getpid(), flush=True)
        time.sleep(300)
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither the folder nor the
    /// captured log carries over from one test to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.TryAcquire(_folder.Path, out var firstError);
        Assert.True(first is not null, firstError);
        // The holder leaves its process id and a newline in the file, so process 4711 would leave
        // "4711\n". The Python holder above writes the same shape.
        Assert.Equal($"{Environment.ProcessId}\n", ReadWithoutLocking(first.Path));

        // This attempt comes from the process that already holds the folder, so a lock that only
        // counted between processes would wrongly let it through.
        var second = DataFolderLock.TryAcquire(_folder.Path, out var error);

        Assert.Null(second);
        Assert.Equal(
            $"Brellomir is already running with the save folder {_folder.Path} (process {Environment.ProcessId}). Close that copy first.",
            error);

        first.Dispose();
        // A second Dispose must do no harm, and the third acquire then shows that the folder
        // really is free.
        first.Dispose();
        using var third = DataFolderLock.TryAcquire(_folder.Path, out var thirdError);
        Assert.True(third is not null, thirdError);
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void AMissingFolderGivesAClearMessage()
    {
        var missing = Path.Combine(_folder.Path, "gone");

        Assert.Null(DataFolderLock.TryAcquire(missing, out var error));
        Assert.StartsWith($"Cannot use the save folder {missing}: ", error);
    }

    [SkippableFact]
    public void AnotherProcessHoldingTheLockIsNamedAndItsDeathFreesTheFolder()
    {
        Skip.If(OperatingSystem.IsWindows(), "advisory locks are a Unix matter");
        var python = RequiredTool.Find("python3", "python3");
        var start = new ProcessStartInfo(python, ["-c", PythonHolder, _folder.File(DataFolderLock.FileName)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var child = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start");

        using (child)
        {
            var lines = new ChildLines(child);
            try
            {
                // The child prints this line only after it has the lock and has flushed its id to
                // the file, so waiting for it keeps the attempt below from running too early.
                var line = lines.Next(TimeSpan.FromSeconds(30));
                Assert.StartsWith("locked ", line);
                var pid = line["locked ".Length..];

                Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var error));
                Assert.Contains($"already running with the save folder {_folder.Path} (process {pid})", error);
            }
            finally
            {
                // The child would sleep for 300 seconds, so it is killed even when an assertion
                // fails. Waiting for its exit matters too: the system drops the lock when the
                // process ends, and the acquire below relies on that.
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
        }

        // The file with the dead child's id is still there, so this shows that a leftover file
        // alone does not count as a held lock.
        using var held = DataFolderLock.TryAcquire(_folder.Path, out var laterError);
        Assert.True(held is not null, laterError);
    }

    [Fact]
    public void ALockFileThatIsAFolderIsNamedAsTheProblem()
    {
        Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var error));

        Assert.Equal(
            $"Cannot use the save folder {_folder.Path}: {_folder.File(DataFolderLock.FileName)} is a folder, and the game needs a file of that name to know it runs alone. Remove that folder and start the game again.",
            error);
    }

    [SkippableFact]
    public void ARemovedLockFileIsMadeAgainAtTheNextSaveAndKeepsOtherCopiesOff()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "which file a name is, is asked of Linux");
        using var held = DataFolderLock.TryAcquire(_folder.Path, out var error);
        Assert.True(held is not null, error);
        var store = new FilePreferenceStore(_folder.Path, held);
        // On Linux this removes only the name. The open file and its lock live on without one, so
        // another copy could make and lock a new file under the same name.
        File.Delete(held.Path);

        store.SetInt("DiamondNum", 9);
        // The save is the step that finds the name gone and makes the file again, with the warning
        // checked below.
        Assert.True(store.TrySave());

        Assert.Equal(SaveHealth.Saving, store.Health);
        Assert.Contains("was removed while the game ran; it has been made again", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Equal($"{Environment.ProcessId}\n", ReadWithoutLocking(held.Path));
        // A refusal here proves that the new file is locked, not merely written.
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var refusal));
        Assert.Contains("already running", refusal, StringComparison.Ordinal);
        Assert.True(held.IsStillHeld(out _));
    }

    [SkippableFact]
    public void WhenAnotherCopyTookTheFolderAfterTheLockWentSavingStopsForGood()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "which file a name is, is asked of Linux");
        using var held = DataFolderLock.TryAcquire(_folder.Path, out var error);
        Assert.True(held is not null, error);
        var store = new FilePreferenceStore(_folder.Path, held);
        store.SetInt("DiamondNum", 1);
        Assert.True(store.TrySave());
        File.Delete(held.Path);
        // With the name gone this acquire succeeds although the first lock was not disposed, so
        // two holders now exist in one process.
        using var other = DataFolderLock.TryAcquire(_folder.Path, out var otherError);
        Assert.True(other is not null, otherError);
        var othersStore = new FilePreferenceStore(_folder.Path, other);
        othersStore.SetInt("DiamondNum", 500);
        Assert.True(othersStore.TrySave());
        var othersFile = File.ReadAllBytes(_folder.File(FilePreferenceStore.FileName));

        store.SetInt("DiamondNum", 2);
        Assert.False(store.TrySave());
        store.SetInt("DiamondNum", 3);
        Assert.False(store.TrySave());
        // Even with the rival gone the store must go on refusing, because writing its 3 would
        // replace the 500 saved by the other store.
        other.Dispose();
        Assert.False(store.TrySave());

        Assert.Equal(SaveHealth.Stopped, store.Health);
        Assert.Equal(othersFile, File.ReadAllBytes(_folder.File(FilePreferenceStore.FileName)));
        // Three saves were refused, but the reason is logged once.
        var stopped = Assert.Single(_log.Errors);
        // The rival lock was taken by this same process, so the message names our own id.
        Assert.StartsWith($"Another copy of Brellomir (process {Environment.ProcessId}) has started on the save folder {_folder.Path}", stopped, StringComparison.Ordinal);
        Assert.Contains("This copy stops saving", stopped, StringComparison.Ordinal);
        Assert.True(store.IsDirty);
    }

    /// <summary>Reads the lock file the way another program would, past .NET's own lock.</summary>
    private static string ReadWithoutLocking(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        // The cat program asks for no lock, so it can read the file while it is held. Its output
        // is read to the end before the wait, since a child blocked on a full pipe would not exit.
        using var cat = Process.Start(new ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
        var text = cat.StandardOutput.ReadToEnd();
        cat.WaitForExit();
        return text;
    }
}
