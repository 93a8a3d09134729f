/*
 * Runs the real game on X servers started for each case and makes the display fail, either under a
 * running window or from the outset. The first test writes a save, waits for the first frame,
 * breaks the display and then expects exit code 1, a logged reason and a save newer than the
 * break. The second starts servers that cannot serve the game and expects a named reason.
 */
using System.Diagnostics;
using Brellomir.Tests.Desktop.Input;

namespace Brellomir.Tests.Desktop;

/// <summary>
/// The X display failing the game: lost under a running window (the game saves, then leaves with 1), or
/// unable to show OpenGL from the start (the game says so and leaves with 1, instead of crashing inside
/// the window library).
/// </summary>
[Collection(DesktopExeCollection.Name)]
public sealed class DisplayFaultTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(20);

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-display-");

    private string DataDir => Path.Combine(_temp.FullName, "data");

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("windowkill", "Lost the connection to the display")]
    [InlineData("windowclose", "The game's window was destroyed by another program")]
    [InlineData("windowclose under a window manager", "The game's window was destroyed by another program")]
    [InlineData("server killed", "Lost the connection to the display")]
    public void LosingTheDisplaySavesTheGameBeforeLeaving(string how, string logged)
    {
        // A server of its own, not the collection's shared one, because a case may kill it.
        using var display = VirtualDisplay.StartWith(VirtualDisplay.TrueColourScreen);
        display.SkipOrFailIfMissing();
        var xdotool = RequiredTool.Find("xdotool", "xdotool");
        // Only the case whose name ends in "window manager" starts openbox; for the others manager
        // is null, which using accepts.
        using var manager = how.EndsWith("window manager", StringComparison.Ordinal)
            ? Process.Start(new ProcessStartInfo(RequiredTool.Find("openbox", "openbox")) { Environment = { ["DISPLAY"] = display.Display }, RedirectStandardError = true })
            : null;
        SavedRun.Write(DataDir);
        using var game = DesktopExe.Start(["--data-dir", DataDir], display.GameEnvironment);
        // The window must exist before xdotool can search for it or a lost display can count as
        // lost while running.
        Assert.True(game.WaitForStderr("First frame drawn", StartTimeout), "the window did not open:\n" + game.Stderr);

        // Taken before the break, so the save written at the start cannot pass for the one made on
        // leaving.
        var lost = DateTimeOffset.Now;
        if (how == "server killed")
        {
            display.Kill();
        }
        else
        {
            // The search is by process id, which is the game's own because env replaces itself
            // with dotnet. Only the first id printed is used.
            var window = Tools.Run(xdotool, display, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Brellomir").Split('\n')[0].Trim();
            // The first word of the case name is the xdotool command: "windowclose under a window
            // manager" gives "windowclose".
            Tools.Run(xdotool, display, how.Split(' ')[0], window);
        }

        Assert.Equal(1, game.WaitForExit(StopTimeout));
        Assert.Contains(logged, game.Stderr, StringComparison.Ordinal);
        SavedRun.AssertSavedSince(DataDir, lost);
        // Disposing a Process does not end it, so openbox is killed here unless it has already
        // gone, as it may when its display does.
        if (manager is { HasExited: false })
        {
            manager.Kill();
        }
    }

    /// <summary>
    /// The first server lacks the GLX extension; the second has it left on but offers a screen only
    /// 8 bits deep, the last number in 640x480x8.
    /// </summary>
    [SkippableTheory]
    [InlineData("-extension GLX -screen 0 1280x1024x24", "has no OpenGL support (its GLX extension is missing)")]
    [InlineData("-screen 0 640x480x8", "shows 8-bit colour and the game needs 24-bit colour")]
    public void ADisplayWithoutUsableOpenGlIsNamedBeforeAnyWindowOpens(string serverArguments, string expected)
    {
        using var display = VirtualDisplay.StartWith(serverArguments.Split(' '));
        display.SkipOrFailIfMissing();

        var (code, _, stderr) = DesktopExe.Run(["--data-dir", DataDir], display.GameEnvironment);

        Assert.Equal(1, code);
        Assert.Contains($"[error] Could not open a window: the display {display.Display} {expected}", stderr, StringComparison.Ordinal);
        // The window library's name must not appear: the reason has to come from the game's own
        // check.
        Assert.DoesNotContain("GLFW", stderr, StringComparison.Ordinal);
    }
}
