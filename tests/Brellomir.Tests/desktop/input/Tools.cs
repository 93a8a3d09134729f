using System.Diagnostics;
using System.Globalization;
using Brellomir.Desktop.Window;

namespace Brellomir.Tests.Desktop.Input;

/// <summary>Command-line tools the window tests drive the virtual display with.</summary>
internal static class Tools
{
    public static string? Find(string name) => VirtualDisplay.FindOnPath(name);

    /// <summary>The X window of a running game, waiting for it to appear.</summary>
    public static string WindowOf(string xdotool, VirtualDisplay display, RunningGame game) =>
        Run(xdotool, display, "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

    /// <summary>Where a window stands on the display and how large it is.</summary>
    public static ScreenRect Geometry(string xdotool, VirtualDisplay display, string window)
    {
        var shell = Run(xdotool, display, "getwindowgeometry", "--shell", window);
        int V(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return new ScreenRect(V("X"), V("Y"), V("WIDTH"), V("HEIGHT"));
    }

    /// <summary>Runs a tool on the display and returns its output; fails the test when it fails.</summary>
    public static string Run(string tool, VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        return output.Result;
    }
}
