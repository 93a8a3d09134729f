namespace Brellomir.Tests.Desktop;

/// <summary>The window's first frame is already the main screen with all its pictures, never a frame with holes.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class FirstFrameTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-first-");

    public FirstFrameTests(VirtualDisplay display)
    {
        _display = display;
    }

    public void Dispose() => _temp.Delete(recursive: true);

    // With an empty picture cache every picture is made while the window waits; with a full one they
    // are read back. Either way the first presented frame is the complete one.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstPresentedFrameIsTheCompleteMainScreen(bool warmCache)
    {
        _display.SkipOrFailIfMissing();
        var environment = new Dictionary<string, string?>(_display.GameEnvironment) { ["XDG_CACHE_HOME"] = Path.Combine(_temp.FullName, "cache") };
        if (warmCache)
        {
            Start(environment, "warm-up");
        }
        var lines = Start(environment, "data");

        var first = lines.FindIndex(l => l.Contains("First frame drawn", StringComparison.Ordinal));
        Assert.True(first >= 0, string.Join('\n', lines));
        Assert.Contains("Complete frame drawn", lines[first + 1], StringComparison.Ordinal);
    }

    private List<string> Start(IReadOnlyDictionary<string, string?> environment, string data)
    {
        using var game = DesktopExe.Start(["--data-dir", Path.Combine(_temp.FullName, data)], environment);
        Assert.True(game.WaitForStderr("Complete frame drawn", StartTimeout), "no complete frame:\n" + game.Stderr);
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        return [.. game.Stderr.Split('\n')];
    }
}
