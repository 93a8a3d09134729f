using System.Diagnostics;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>The real executable meeting a hostile machine at start-up: odd save files, no home, races, hangs, a full disk.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class StartupFaultTests : IDisposable
{
    private const string GoodSave = """{"version":1,"entries":{"DiamondNum":{"t":"int","v":77}}}""";
    private const string OlderBackup = """{"version":1,"entries":{"DiamondNum":{"t":"int","v":12}}}""";

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-startup-");

    public StartupFaultTests(VirtualDisplay display)
    {
        _display = display;
    }

    private string DataDir => Path.Combine(_temp.FullName, "data");

    private string Shot => Path.Combine(_temp.FullName, "shot.png");

    public void Dispose() => _temp.Delete(recursive: true);

    // A named pipe never answers a reader until someone writes; the start must neither wait for it nor
    // lose the signals that should end it.
    [SkippableFact]
    public void ASaveFileThatIsAPipeIsSetAsideAtOnceAndTheGameStarts()
    {
        _display.SkipOrFailIfMissing();
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as made by mkfifo");
        Directory.CreateDirectory(DataDir);
        Run("mkfifo", Path.Combine(DataDir, FilePreferenceStore.FileName));

        var (code, _, stderr) = DesktopExe.Run(["--data-dir", DataDir, "--screenshot", Shot, "--after", "0.2"], _display.GameEnvironment, timeoutSeconds: 60);

        Assert.Equal(0, code);
        Assert.Contains("could not be read (it is a named pipe (FIFO), not a file); it was moved to prefs.corrupt-", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Shot), "the game did not get to its screenshot");
    }

    // Permission denied, a failing disk, too many open files: the newest save is not damaged, so it must
    // not be pushed aside for an older backup that later overwrites it.
    [SkippableTheory]
    [InlineData("openat", "EACCES", "permission denied")]
    [InlineData("read,pread64", "EIO", "input/output error")]
    [InlineData("openat", "EMFILE", "too many open files")]
    public void ASaveThatCannotBeReadStopsTheStartAndIsLeftAlone(string calls, string error, string reason)
    {
        var strace = RequiredTool.Find("strace", "strace");
        Directory.CreateDirectory(DataDir);
        var main = Path.Combine(DataDir, FilePreferenceStore.FileName);
        File.WriteAllText(main, GoodSave);
        File.WriteAllText(Path.Combine(DataDir, FilePreferenceStore.BackupFileName), OlderBackup);
        var before = Listing();

        using var game = Start(strace, ["-f", "-qq", "-o", "/dev/null", "-P", main, "-e", $"trace={calls}", "-e", $"inject={calls}:error={error}", "dotnet", DesktopExe.DllPath, "--data-dir", DataDir]);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Skip.If(game.Stderr.Contains("ptrace", StringComparison.OrdinalIgnoreCase), "tracing is not allowed here: " + game.Stderr);
        Assert.Equal(1, code);
        Assert.Contains($"[error] Saved data {main} cannot be read ({reason}). Nothing was changed", game.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, Listing());
        Assert.Equal(GoodSave, File.ReadAllText(main));
    }

    [SkippableFact]
    public void WithNoHomeAnywhereTheGameAsksForADataFolder()
    {
        var setpriv = RequiredTool.Find("setpriv", "util-linux");
        RequiredTool.RequireRoot("running the game as a user the user database does not know");

        using var game = Start(setpriv, ["--reuid", "48213", "--regid", "48213", "--clear-groups", "dotnet", DesktopExe.DllPath], unset: ["HOME", "XDG_DATA_HOME", "DOTNET_CLI_HOME"]);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        Assert.Contains("[error] There is no home folder to keep the saved game in", game.Stderr, StringComparison.Ordinal);
        Assert.Contains("--data-dir DIR", game.Stderr, StringComparison.Ordinal);
    }

    // Copies started at the same moment: all but one must say another copy runs, and the write test
    // must never trip them up or stay behind. (No display: the winner stops right after the lock.)
    [SkippableFact]
    public void CopiesStartedTogetherOnOneFolderAllSayAnotherIsRunning()
    {
        var copies = Enumerable.Range(0, 12).Select(_ => DesktopExe.Start(["--data-dir", DataDir], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null })).ToList();
        try
        {
            foreach (var copy in copies)
            {
                Assert.Equal(1, copy.WaitForExit(TimeSpan.FromSeconds(60)));
                var line = copy.Stderr.Split('\n').First(l => l.StartsWith("[error]", StringComparison.Ordinal));
                Assert.True(
                    line.Contains("is already running with the save folder", StringComparison.Ordinal) || line.Contains("no display", StringComparison.Ordinal),
                    "a copy that lost the race said: " + line);
            }
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
        }
        finally
        {
            copies.ForEach(c => c.Dispose());
        }
    }

    // A display that never answers holds the start inside a system call; a stop request must still end
    // the process (without a save: nothing has changed yet), not wait for SIGKILL.
    [SkippableFact]
    public void AStopRequestEndsAStartThatHangs()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X sockets in /tmp/.X11-unix");
        using var silent = new SilentDisplay();
        using var game = DesktopExe.Start(["--data-dir", DataDir], new Dictionary<string, string?> { ["DISPLAY"] = silent.Display, ["WAYLAND_DISPLAY"] = null });
        Assert.True(game.WaitForStderr("Save folder:", TimeSpan.FromSeconds(60)), game.Stderr);
        Thread.Sleep(500);

        game.Signal("TERM");

        Assert.Equal(1, game.WaitForExit(ShutdownSignalsGrace() + TimeSpan.FromSeconds(10)));
        Assert.Contains("The game did not stop within", game.Stderr, StringComparison.Ordinal);
    }

    // The graphics driver maps its shader cache into memory; on a full disk it used to die with SIGBUS
    // before the first frame.
    [SkippableFact]
    public void AFullCacheDiskSwitchesTheCachesOffAndTheGameRuns()
    {
        _display.SkipOrFailIfMissing();
        using var disk = new FullDisk();
        var environment = new Dictionary<string, string?>(_display.GameEnvironment) { ["XDG_CACHE_HOME"] = disk.Path };

        var (code, _, stderr) = DesktopExe.Run(["--data-dir", DataDir, "--screenshot", Shot, "--after", "0.5"], environment, timeoutSeconds: 90);

        Assert.Equal(0, code);
        Assert.Contains($"The cache folder cannot be used ({disk.Path} has 0 MiB free): the graphics driver's shader cache is off and pictures are kept in memory only", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Raster cache: could not write", stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Shot), "the game did not get to its screenshot");
        Assert.Empty(disk.Leftovers());
    }

    private static TimeSpan ShutdownSignalsGrace() => Brellomir.Desktop.ShutdownSignals.StopGrace;

    private string[] Listing() =>
        Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName).OfType<string>().Where(n => n != DataFolderLock.FileName).Order(StringComparer.Ordinal).ToArray();

    private static RunningGame Start(string program, IEnumerable<string> args, string[]? unset = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = null;
        foreach (var name in unset ?? [])
        {
            start.Environment.Remove(name);
        }
        return new RunningGame(Process.Start(start)!);
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} failed: {p.StandardError.ReadToEnd()}");
    }
}
