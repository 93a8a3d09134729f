using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>
/// Kills the probe with SIGKILL at an exact step inside a save, using strace's fault injection: the signal
/// arrives as the process enters the n-th call of the named kind, before the call takes effect. Whatever
/// the step, the next start must find the last save that had returned, whole, with no error or warning.
/// </summary>
public sealed class SaveCrashPointTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    // Each save: fsync the temp file, fsync the folder; from the second save on, drop the old backup,
    // link the current file as the backup, rename the temp file over it.
    [SkippableTheory]
    [InlineData("fsync,fdatasync", 5, 2)] // third save: temp file written, not yet synced
    [InlineData("link,linkat", 3, 3)] // fourth save: old backup removed, new one not yet linked
    [InlineData("rename,renameat,renameat2", 4, 3)] // fourth save: temp file complete, not yet in place
    [InlineData("rename,renameat,renameat2", 5, 4)]
    public void AKillAtAnyStepOfASaveLeavesTheLastCompletedSave(string calls, int nth, int lastCompleted)
    {
        var child = ProbeProcess.StartTraced(_folder.Path, null, calls, $"signal=SIGKILL:when={nth}");

        var lastSaved = 0;
        using (child)
        {
            var lines = new ChildLines(child);
            try
            {
                string? line;
                while ((line = lines.NextOrEnd(TimeSpan.FromSeconds(60))) is not null)
                {
                    if (line.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        lastSaved = int.Parse(line["saved ".Length..]);
                    }
                    Assert.True(lastSaved < nth + 50, $"the probe never reached call {nth} of {calls}");
                }
            }
            finally
            {
                if (!child.HasExited)
                {
                    child.Kill(entireProcessTree: true);
                }
                child.WaitForExit();
            }
            Skip.If(lastSaved == 0 && lines.ErrorText.Contains("ptrace", StringComparison.OrdinalIgnoreCase), "tracing is not allowed here: " + lines.ErrorText);
            Assert.True(child.ExitCode == 128 + 9, $"the probe should die by SIGKILL, not exit {child.ExitCode}: {lines.ErrorText}");
        }

        Assert.Equal(lastCompleted, lastSaved);
        var store = new FilePreferenceStore(_folder.Path);
        StoreProbe.AssertWholeSave(store, lastSaved);
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Warnings);
    }
}
