using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>
/// The disk refuses to confirm a write (fsync fails, injected by strace into the probe's third save).
/// That save must count as failed: the good file stays, the temporary one goes, one error line says so,
/// and the next save writes everything that was kept in memory.
/// </summary>
public sealed class SyncFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("EIO")]
    [InlineData("ENOSPC")]
    [InlineData("EINVAL")]
    public void AFailedSyncKeepsTheOldFileAndTheNextSaveWritesItAll(string error)
    {
        // Each save syncs its temporary file, then the folder: call 5 is the third save's file.
        var child = ProbeProcess.StartTraced(_folder.Path, 4, "fsync,fdatasync", $"error={error}:when=5");

        var lines = new List<string>();
        using (child)
        {
            var output = new ChildLines(child);
            string? line;
            while ((line = output.NextOrEnd(TimeSpan.FromSeconds(60))) is not null)
            {
                lines.Add(line);
            }
            child.WaitForExit();
            Skip.If(lines.Count == 0 && output.ErrorText.Contains("ptrace", StringComparison.OrdinalIgnoreCase), "tracing is not allowed here: " + output.ErrorText);
            Assert.Equal(["ready", "saved 1", "saved 2", "failed 3", "saved 4"], lines);
            var errors = output.ErrorText.Split(" | ").Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
            var only = Assert.Single(errors);
            Assert.Contains("the disk did not confirm the write (fsync: ", only, StringComparison.Ordinal);
        }

        StoreProbe.AssertWholeSave(new FilePreferenceStore(_folder.Path), 4);
        // Save 3 never took the main file's place, so save 2 became the backup at save 4.
        File.Copy(_folder.File(FilePreferenceStore.BackupFileName), _folder.File("restored"), overwrite: false);
        File.Delete(_folder.File(FilePreferenceStore.FileName));
        File.Delete(_folder.File(FilePreferenceStore.BackupFileName));
        File.Move(_folder.File("restored"), _folder.File(FilePreferenceStore.FileName));
        StoreProbe.AssertWholeSave(new FilePreferenceStore(_folder.Path), 2);
        Assert.DoesNotContain(FilePreferenceStore.TempFileName, _folder.Names());
    }
}
