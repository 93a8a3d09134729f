/*
 * Drives the real game window on a virtual X display with xdotool and compares the window's
 * geometry with the state the game saves. Start launches the game on the test's data folder and
 * returns once a frame is drawn. WaitForSaved polls the state file until the game has written a
 * change, and Stop ends the game in good order. Each test has its own temporary folder, so a place
 * is remembered only between the starts within one test.
 */
using System.Globalization;
using Brellomir.Desktop.Window;
using Brellomir.Tests.Desktop.Input;

namespace Brellomir.Tests.Desktop.Window;

/// <summary>The real window remembers its size, place and full screen across starts, stays on screen, and honours the display's content scale.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class WindowMemoryWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-windowplace-");

    public WindowMemoryWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    private string DataDir => Path.Combine(_temp.FullName, "data");

    public void Dispose() => _temp.Delete(recursive: true);

    /// <summary>
    /// Without the tool the test is skipped, unless the end-to-end run is required, when it fails
    /// instead. Skip.If leaves by an exception, so the assertion is reached only if the tool was
    /// found or is required.
    /// </summary>
    private static string NeedXdotool()
    {
        var xdotool = Tools.Find("xdotool");
        Skip.If(xdotool is null && !VirtualDisplay.Required, "xdotool is not installed");
        Assert.True(xdotool is not null, "BRELLOMIR_E2E=1 but xdotool is not installed");
        return xdotool;
    }

    private sealed record Started(RunningGame Game, string Window);

    private Started Start(string xdotool, VirtualDisplay display)
    {
        var game = DesktopExe.Start(["--data-dir", DataDir], display.GameEnvironment);
        // The window is looked up only after the first frame, when it is sure to exist.
        Assert.True(game.WaitForStderr("First frame drawn.", StartTimeout), "the window did not draw:\n" + game.Stderr);
        return new Started(game, Tools.WindowOf(xdotool, display, game));
    }

    private static ScreenRect Geometry(string xdotool, VirtualDisplay display, string window) => Tools.Geometry(xdotool, display, window);

    /// <summary>
    /// Looks up to 100 times, 100 ms apart, so for about 10 s. If the condition is never met it
    /// returns the last state read, which lets the caller's assertion show what was saved; null
    /// means that no state could be loaded.
    /// </summary>
    private WindowState? WaitForSaved(Func<WindowState, bool> done)
    {
        WindowState? last = null;
        for (var i = 0; i < 100; i++)
        {
            last = WindowStateFile.Load(DataDir);
            if (last is not null && done(last))
            {
                return last;
            }
            Thread.Sleep(100);
        }
        return last;
    }

    /// <summary>
    /// Some tests read Stderr after this call, so RunningGame has to keep it available once
    /// disposed.
    /// </summary>
    private static void Stop(RunningGame game)
    {
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        game.Dispose();
    }

    [SkippableFact]
    public void SizePlaceAndFullScreenComeBackAtTheNextStart()
    {
        _display.SkipOrFailIfMissing();
        var xdotool = NeedXdotool();

        var first = Start(xdotool, _display);
        Tools.Run(xdotool, _display, "windowsize", first.Window, "600", "900");
        Tools.Run(xdotool, _display, "windowmove", first.Window, "100", "50");
        var moved = new ScreenRect(100, 50, 600, 900);
        // The game has to notice the change and save it first; stopping right after xdotool would
        // test a different path.
        Assert.Equal(moved, WaitForSaved(s => s.Bounds == moved)?.Bounds);
        Stop(first.Game);

        var second = Start(xdotool, _display);
        Assert.Equal(moved, Geometry(xdotool, _display, second.Window));
        // The key goes to the focused window, and --sync waits until the focus has arrived.
        Tools.Run(xdotool, _display, "windowfocus", "--sync", second.Window);
        Tools.Run(xdotool, _display, "key", "F11");
        var full = WaitForSaved(s => s.Fullscreen);
        // In full screen the saved bounds stay those of the window, not of the screen; otherwise
        // there would be no size to go back to.
        Assert.Equal(new WindowState(moved, true, false), full);
        Assert.Equal(new ScreenRect(0, 0, 1280, 1024), Geometry(xdotool, _display, second.Window));
        Stop(second.Game);

        // The third start opens in full screen. Leaving it must give the first window's place,
        // which shows that the bounds lasted through two restarts.
        var third = Start(xdotool, _display);
        Assert.Equal(new ScreenRect(0, 0, 1280, 1024), Geometry(xdotool, _display, third.Window));
        Tools.Run(xdotool, _display, "windowfocus", "--sync", third.Window);
        Tools.Run(xdotool, _display, "key", "F11");
        Assert.Equal(new WindowState(moved, false, false), WaitForSaved(s => !s.Fullscreen));
        Assert.Equal(moved, Geometry(xdotool, _display, third.Window));
        Stop(third.Game);
    }

    [SkippableFact]
    public void AWindowMadeLargerIsDrawnIntoItsNewSize()
    {
        _display.SkipOrFailIfMissing();
        var xdotool = NeedXdotool();

        var game = Start(xdotool, _display);
        Tools.Run(xdotool, _display, "windowsize", game.Window, "640", "1000");
        // If no state was saved the pattern does not match and the pair is (0, 0), so the test
        // fails on a plain comparison and not on a null.
        Assert.Equal((640, 1000), WaitForSaved(s => s.Bounds.Width == 640) is { } s ? (s.Bounds.Width, s.Bounds.Height) : default);
        // A few frames at the new size, the making of which the kept picture of the old size cannot take.
        Thread.Sleep(1500);
        Stop(game.Game);

        // Checked after the stop, so errors from every frame up to the exit are included.
        Assert.DoesNotContain("X server reported error", game.Game.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void APlaceOffTheScreenComesBackOntoIt()
    {
        _display.SkipOrFailIfMissing();
        var xdotool = NeedXdotool();
        Directory.CreateDirectory(DataDir);
        // The corner at 3000, 2000 lies beyond the 1280 × 1024 screen on both axes.
        WindowStateFile.Save(DataDir, new WindowState(new ScreenRect(3000, 2000, 540, 960), false, false));

        var game = Start(xdotool, _display);
        var placed = Geometry(xdotool, _display, game.Window);
        Stop(game.Game);

        // The size is kept and the window is centred: (1280 − 540) / 2 = 370 and (1024 − 960) / 2
        // = 32.
        Assert.Equal(new ScreenRect(370, 32, 540, 960), placed);
    }

    [SkippableFact]
    public void AHiDpiDisplayGetsAWindowAndAMinimumForItsScale()
    {
        var xdotool = NeedXdotool();
        var xprop = Tools.Find("xprop");
        Skip.If(xprop is null && !VirtualDisplay.Required, "xprop is not installed");
        Assert.True(xprop is not null, "BRELLOMIR_E2E=1 but xprop is not installed");
        // The scale is set for a whole display, so this test starts one of its own and leaves the
        // shared one unchanged.
        using var display = VirtualDisplay.StartWith("-screen", "0", "2560x1600x24", "-noreset");
        display.SkipOrFailIfMissing();
        // The desktop's font resolution tells the window library the content scale: 192 dpi is scale 2.
        Tools.Run(xprop, display, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n");

        var game = Start(xdotool, display);
        // The expected place follows from the screen: 1600 − 2 × 64 = 1472 high, 1472 × 9 / 16 =
        // 828 wide, and (2560 − 828) / 2 = 866 from the left.
        var placed = Geometry(xdotool, display, game.Window);
        // Asked while the game runs, because the window and its properties go when it stops.
        var hints = Tools.Run(xprop, display, "-id", game.Window, "WM_NORMAL_HINTS");
        Stop(game.Game);

        // 1080 × 1920 does not fit 1600 px less the margin: 1472 high with the portrait shape, centred.
        Assert.Equal(new ScreenRect(866, 64, 828, 1472), placed);
        Assert.Contains("content scale 2", game.Game.Stderr, StringComparison.Ordinal);
        // At scale 2 the minimum of 270 × 480 doubles.
        Assert.Contains("minimum size: 540 by 960", hints, StringComparison.Ordinal);
    }
}
