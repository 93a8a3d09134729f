using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>The real window under a private X server: one copy per save folder, and clean stops on signals.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class WindowLifecycleTests : IDisposable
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

    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void ASignalStopsTheGameCleanlyAndFreesTheSaveFolder(string signal, string logged)
    {
        _display.SkipOrFailIfMissing();
        using var game = DesktopExe.Start(["--data-dir", DataDir], _display.GameEnvironment);
        Assert.True(game.WaitForStderr("[info] Window ", StartTimeout), "the window did not open:\n" + game.Stderr);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(StopTimeout));
        Assert.Contains($"Got {logged}", game.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Stderr, StringComparison.Ordinal);
        using var again = DataFolderLock.TryAcquire(DataDir, out var error);
        Assert.True(again is not null, "the lock was not released: " + error);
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
}
