/*
 * Runs the built executable as a child process and checks its exit code and output for command
 * lines and surroundings that end it early. Code 0 goes with help, 2 with a bad command line and 1
 * with a start that fails on the save folder or the display. Tests go through DesktopExe.Run,
 * which waits for the process to end, and belong to the collection that runs such tests one at a
 * time.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>The executable's answers to its command line, before any window opens.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// New for each test case, as xUnit builds an instance per case; Dispose also removes whatever
    /// the game wrote below it.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-cli-");

    public void Dispose() => _temp.Delete(recursive: true);

    /// <summary>
    /// A following option is not taken as a value, so "--data-dir --lang en" lacks one, while "-1"
    /// is read as a value and fails the range check. "1,5" is refused whatever the machine's
    /// decimal separator.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option --bogus.")]
    [InlineData("stray", "Unexpected argument \"stray\".")]
    [InlineData("--lang", "--lang needs a value.")]
    [InlineData("--lang fr", "--lang must be ja, en or zh, not \"fr\".")]
    [InlineData("--lang=ja --lang en", "--lang is given more than once.")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--data-dir --lang en", "--data-dir needs a value.")]
    [InlineData("--screenshot x.png", "--screenshot needs --after SECONDS as well.")]
    [InlineData("--after 2", "--after only makes sense with --screenshot FILE.")]
    [InlineData("--screenshot x.png --after -1", "--after must be a number of seconds of 0 or more")]
    [InlineData("--screenshot x.png --after 1,5", "--after must be a number of seconds of 0 or more")]
    [InlineData("--screenshot x.png --after NaN", "--after must be a number of seconds of 0 or more")]
    [InlineData("--screenshot x.png --after", "--after needs a value.")]
    [InlineData("--help=yes", "--help takes no value.")]
    [InlineData("--version=2", "--version takes no value.")]
    public void ABadCommandLineExitsWithTwoAndOneLineSayingWhy(string args, string expected)
    {
        // No shell is involved: the string is cut at each space, so a case cannot hold an argument
        // that contains one.
        var (code, stdout, stderr) = DesktopExe.Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var lines = stderr.Split('\n');
        // Only the start of the first line is compared, so the message may go on after the
        // expected words.
        Assert.StartsWith("brellomir: " + expected, lines[0], StringComparison.Ordinal);
        Assert.Contains("Usage: brellomir [options]", stderr, StringComparison.Ordinal);
        // Stack trace frames would contain this text; a user's mistake must not print one.
        Assert.DoesNotContain("at Brellomir", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last case shows that help is also honoured after another valid option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--lang en --help")]
    public void HelpPrintsTheUsageOnStandardOutput(string args)
    {
        var (code, stdout, stderr) = DesktopExe.Run(args.Split(' '));

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        Assert.StartsWith("Usage: brellomir [options]", stdout, StringComparison.Ordinal);
        foreach (var option in new[] { "--data-dir DIR", "--lang ja|en|zh", "--screenshot FILE", "--after SECONDS", "--version", "--help" })
        {
            Assert.Contains(option, stdout, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnUnusableSaveFolderStopsTheGameBeforeAnyWindowWithExitOne()
    {
        // A file where the folder should be: no window system is needed to find that out.
        var blocker = Path.Combine(_temp.FullName, "in-the-way");
        File.WriteAllText(blocker, "not a folder");

        // A null value removes the variable from the child's environment, so the outcome does not
        // depend on the desktop the tests run on.
        var (code, _, stderr) = DesktopExe.Run(["--data-dir", blocker], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains($"Cannot use the save folder {blocker}", stderr, StringComparison.Ordinal);
        // The save folder has to be refused before the game gets as far as reporting on a window.
        Assert.DoesNotContain("Window ", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "no display (DISPLAY is not set)")]
    [InlineData(true, "the display {0} cannot be reached")]
    public void WithoutAReachableDisplayTheGameSaysSoAndExitsWithOne(bool setDisplay, string expectedFormat)
    {
        var display = setDisplay ? UnusedDisplay() : null;
        // The first case has no placeholder, so its null display is simply ignored; the second
        // gets a name such as ":187".
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, expectedFormat, display);
        var data = Path.Combine(_temp.FullName, "data");

        // Wayland is removed in both cases, otherwise the game could open its window there and not
        // fail.
        var (code, _, stderr) = DesktopExe.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains("[error] Could not open a window: " + expected, stderr, StringComparison.Ordinal);
        // The lock went with the process, so the folder is free again.
        using var again = DataFolderLock.TryAcquire(data, out var error);
        // On failure, the error from TryAcquire becomes the assertion's message. The lock is
        // released as the method returns, before Dispose deletes the folder.
        Assert.True(again is not null, error);
    }

    /// <summary>A display number no X server on this machine holds: neither its socket nor its lock file exists.</summary>
    private static string UnusedDisplay()
    {
        // For 187 the paths are /tmp/.X11-unix/X187 and /tmp/.X187-lock; if either exists, the
        // next number is tried.
        for (var n = 187; n < 1000; n++)
        {
            if (!Path.Exists($"/tmp/.X11-unix/X{n}") && !Path.Exists($"/tmp/.X{n}-lock"))
            {
                return ":" + n;
            }
        }
        throw new InvalidOperationException("Every display number from 187 to 999 is in use on this machine.");
    }
}
