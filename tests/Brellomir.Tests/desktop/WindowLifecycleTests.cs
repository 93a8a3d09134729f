using System.Globalization;
using System.Text.RegularExpressions;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>The real window under a private X server: one copy per save folder, and clean stops that save.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed partial class WindowLifecycleTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(20);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-window-");

    public WindowLifecycleTests(VirtualDisplay display)
    {
        _display = display;
    }

    private string DataDir => Path.Combine(_temp.FullName, "data");

    public void Dispose() => _temp.Delete(recursive: true);

    // Every signal whose default would end the process quietly: a closed terminal or session, a timer,
    // a user signal. Each must leave through the quit path, which saves the work in progress.
    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("USR1", "SIGUSR1")]
    [InlineData("USR2", "SIGUSR2")]
    [InlineData("ALRM", "SIGALRM")]
    public void ASignalStopsTheGameCleanlySavingItsProgressAndFreesTheSaveFolder(string signal, string logged)
    {
        _display.SkipOrFailIfMissing();
        SavedRun.Write(DataDir);
        using var game = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(game.WaitForStderr("First frame drawn", StartTimeout), "the window did not open:\n" + game.Stderr);

        var sent = DateTimeOffset.Now;
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(StopTimeout));
        Assert.Contains($"Got {logged}", game.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Stderr, StringComparison.Ordinal);
        SavedRun.AssertSavedSince(DataDir, sent);
        using var again = DataFolderLock.TryAcquire(DataDir, out var error);
        Assert.True(again is not null, "the lock was not released: " + error);
    }

    // Beyond the rows above: every signal whose default would end the process is caught, and SIGPIPE is
    // ignored (by the runtime: a write to a closed pipe fails instead of killing the game).
    [SkippableFact]
    public void EverySignalThatWouldEndTheGameQuietlyIsCaughtAndSigpipeIgnored()
    {
        _display.SkipOrFailIfMissing();
        Skip.IfNot(OperatingSystem.IsLinux(), "signal dispositions are read from /proc");
        using var game = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(game.WaitForStderr("First frame drawn", StartTimeout), "the window did not open:\n" + game.Stderr);

        var status = File.ReadAllLines($"/proc/{game.Id}/status");
        ulong Mask(string field) => Convert.ToUInt64(status.Single(l => l.StartsWith(field + ":", StringComparison.Ordinal))[(field.Length + 1)..].Trim(), 16);
        var caught = Mask("SigCgt");
        int[] quiet = [1, 2, 3, 10, 12, 14, 15, 16, 24, 25, 26, 27, 29, 30];
        var missed = quiet.Where(n => (caught & (1UL << (n - 1))) == 0).ToList();
        Assert.True(missed.Count == 0, "signals left to their default: " + string.Join(", ", missed));
        Assert.NotEqual(0UL, Mask("SigIgn") & (1UL << (13 - 1)));
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(StopTimeout));
    }

    [SkippableFact]
    public void ASecondCopyOnTheSameSaveFolderIsRefusedWhileTheFirstRuns()
    {
        _display.SkipOrFailIfMissing();
        using var first = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(first.WaitForStderr("[info] Window ", StartTimeout), "the window did not open:\n" + first.Stderr);

        var (code, _, stderr) = DesktopExe.Run(["--data-dir", DataDir], _display.GameEnvironment);

        Assert.Equal(1, code);
        Assert.Contains($"Brellomir is already running with the save folder {DataDir} (process {first.Id})", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("[info] Window ", stderr, StringComparison.Ordinal);
        Assert.False(first.HasExited, "the first copy stopped");
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(StopTimeout));
    }

    // A removed lock file lets a second copy start on the folder (here this test process stands in for
    // it); the first must then stop saving rather than overwrite the second's progress when it leaves.
    [SkippableFact]
    public void AfterItsLockFileIsRemovedAndAnotherCopyTakesTheFolderTheFirstStopsSaving()
    {
        _display.SkipOrFailIfMissing();
        SavedRun.Write(DataDir);
        using var first = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(first.WaitForStderr("First frame drawn", StartTimeout), "the window did not open:\n" + first.Stderr);

        using var other = TakeOverAfterRemovingTheLock();
        // A save the first copy had checked its lock for just before may still be landing.
        Thread.Sleep(500);
        var otherStore = new FilePreferenceStore(DataDir, other);
        otherStore.SetInt("DiamondNum", 4321);
        Assert.True(otherStore.TrySave());
        var othersSave = File.ReadAllBytes(Path.Combine(DataDir, FilePreferenceStore.FileName));
        first.Signal("TERM");

        Assert.Equal(1, first.WaitForExit(StopTimeout));
        Assert.Contains($"Another copy of Brellomir (process {Environment.ProcessId}) has started on the save folder {DataDir}", first.Stderr, StringComparison.Ordinal);
        Assert.Contains("This copy stops saving", first.Stderr, StringComparison.Ordinal);
        Assert.Equal(othersSave, File.ReadAllBytes(Path.Combine(DataDir, FilePreferenceStore.FileName)));
    }

    // The running copy takes a removed lock file back at its next save, so the removal and the taking
    // are tried again until this process wins the folder.
    private DataFolderLock TakeOverAfterRemovingTheLock()
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            File.Delete(Path.Combine(DataDir, DataFolderLock.FileName));
            if (DataFolderLock.TryAcquire(DataDir, out _) is { } taken)
            {
                return taken;
            }
            Thread.Sleep(20);
        }
        throw new InvalidOperationException("the running copy kept its lock file");
    }

    // A laptop's suspend stops the process; the wall clock goes on. The run must get all of that time,
    // as it does when the window is minimised, not a tenth of a second of frame time.
    [SkippableFact]
    public void AStoppedProcessCountsTheTimeItWasStoppedAsTimeAway()
    {
        _display.SkipOrFailIfMissing();
        SavedRun.Write(DataDir);
        using var game = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(game.WaitForStderr("First frame drawn", StartTimeout), "the window did not open:\n" + game.Stderr);

        game.Signal("STOP");
        Thread.Sleep(TimeSpan.FromSeconds(8));
        game.Signal("CONT");
        // A frame held up under load before the stop is credited the same way: only a gap of the whole
        // stop is this one (a stop before the game has noticed it would be saved as a tenth of a second).
        Assert.True(game.WaitForStderr(NoticedAStopOfAtLeast(7.5), StopTimeout), "the stop was not noticed:\n" + game.Stderr);
        game.Signal("TERM");

        Assert.Equal(0, game.WaitForExit(StopTimeout));
        var (made, _) = SavedRun.Read(DataDir);
        Assert.True(made >= SavedRun.MadeSeconds + 8f, $"only {made - SavedRun.MadeSeconds:0.0} s were credited for 8 s stopped");
    }

    private static Func<string, bool> NoticedAStopOfAtLeast(double seconds) => output =>
        TimeAwayLine().Matches(output).Any(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) >= seconds);

    [GeneratedRegex(@"The game did not run for ([0-9.]+) s \(suspended or stopped\); that time counts as time away")]
    private static partial Regex TimeAwayLine();
}
