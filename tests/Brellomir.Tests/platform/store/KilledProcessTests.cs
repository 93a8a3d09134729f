/*
 * Starts a child on the temp folder through ProbeProcess, follows its "ready" and "saved" lines
 * through ChildLines, and kills it once it has reported save 25. This process then opens the same
 * folder, checks that the reported saves are there and whole, and takes the lock the child held.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>A real second process uses the store and is killed with SIGKILL in the middle of its saves.</summary>
public sealed class KilledProcessTests : IDisposable
{
    /// <summary>
    /// The limit is for each line, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void EverySaveThatReturnedSurvivesAKillAndTheLockIsFreedByIt()
    {
        using var child = ProbeProcess.Start(_folder.Path);
        var lines = new ChildLines(child);
        try
        {
            Assert.Equal("ready", lines.Next(Patience));

            // While the child runs, its lock keeps this process off the folder.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var refusal));
            Assert.Contains($"Brellomir is already running with the save folder {_folder.Path} (process {child.Id})", refusal);

            var lastSaved = 0;
            while (lastSaved < 25)
            {
                var line = lines.Next(Patience);
                Assert.StartsWith("saved ", line);
                lastSaved = int.Parse(line["saved ".Length..]);
            }
        }
        finally
        {
            child.Kill();
            // The lock goes when the process has ended, so the checks below must wait for that.
            child.WaitForExit();
        }

        var store = new FilePreferenceStore(_folder.Path);
        var counter = store.GetInt("Counter");
        // The child may have saved again after its last line was read, so the counter can be above
        // 25 but not below.
        Assert.True(counter >= 25, $"counter {counter}: a save that had returned was lost");
        StoreProbe.AssertWholeSave(store, counter);
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Warnings);

        using var folderLock = DataFolderLock.TryAcquire(_folder.Path, out var error);
        Assert.True(folderLock is not null, error);
    }
}
