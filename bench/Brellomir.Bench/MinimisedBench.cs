/*
 * Samples CPU in three stretches, one after another: the bare window child, then the visible game,
 * then the same game process minimised. Run paces itself by waiting for lines the children print,
 * while Tool runs xdotool to find, minimise and bring back the window. The bare child is stopped
 * before the game starts, so their loads don't overlap. Each early return still records the (d)
 * figure as not measured, and once openbox has started, the finally block stops it however the run
 * ends.
 */
using System.Diagnostics;

namespace Brellomir.Bench;

/// <summary>
/// (d) The real executable's CPU while minimised (and, for scale, while visible, next to a bare raylib
/// window child), under a window manager started for the purpose: minimising needs one.
/// </summary>
public static class MinimisedBench
{
    /// <summary>
    /// Has to agree with what the executable prints on minimising; without a match the wait runs
    /// out and the run counts as not measured.
    /// </summary>
    public const string MinimisedLine = "Window minimised";
    /// <summary>
    /// Decides just the yes or NO in the detail line, since the minimised sample is already taken
    /// by then.
    /// </summary>
    public const string RestoredLine = "Window restored";

    public static void Run(Report report, double seconds, string? exeOverride)
    {
        report.Heading($"(d) minimised CPU of the real executable under openbox, {seconds:0.#} s each (with visible idle for scale)");
        var exe = BenchPaths.GameExecutables(exeOverride).Select(e => e.Path).FirstOrDefault();
        if (exe is null)
        {
            report.Detail("real executable not found (build src/Brellomir.Desktop in the same configuration, or pass --exe PATH)");
            report.Figure("(d) minimised CPU", "not measured", "≈ 0 %", null);
            return;
        }
        // Tool returns −1 for a program that cannot be started, so one test covers both a missing
        // tool and a failing one.
        if (Tool("openbox", "--version").Code != 0 || Tool("xdotool", "version").Code != 0)
        {
            report.Detail("openbox and xdotool are needed to minimise under Xvfb: apt-get install openbox xdotool");
            report.Figure("(d) minimised CPU", "not measured", "≈ 0 %", null);
            return;
        }
        var (self, prefix) = BenchPaths.Self();
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = BenchPaths.NewTempFolder("cache-d") };
        using var wm = Child.Start("openbox", ["--sm-disable"], env);
        Thread.Sleep(1000);
        try
        {
            double bareCpu;
            // The 600 seconds are an upper bound: the child is stopped as soon as its sample is
            // taken, and the block ends before the game is launched.
            using (var bare = Child.Start(self, [.. prefix, "bare-window", "--seconds", "600"], env))
            {
                bare.WaitFor(WindowModes.FirstFrameLine, 60);
                Thread.Sleep(2000);
                bareCpu = Sample(bare.Process, seconds);
                bare.Stop();
            }

            // Declared inside the try, so the game is disposed before the finally block stops the
            // window manager, on the early returns too.
            using var game = Child.Start(exe, ["--data-dir", BenchPaths.NewTempFolder("real-d"), "--lang", "ja"], env);
            if (game.WaitFor(LaunchBench.WindowLine, 60) is null)
            {
                report.Detail("the real executable did not open its window: " + string.Join(" | ", game.Seen.Select(l => l.Line)));
                report.Figure("(d) minimised CPU", "not measured", "≈ 0 %", null);
                return;
            }
            // Pictures rasterised, sounds made, the JIT settled.
            Thread.Sleep(4000);
            var visibleCpu = Sample(game.Process, seconds);
            var window = FindWindow(game.Process.Id);
            if (window is null)
            {
                report.Detail("could not find the game's window with xdotool");
                report.Figure("(d) minimised CPU", "not measured", "≈ 0 %", null);
                return;
            }
            Tool("xdotool", "windowminimize", window);
            // The game's own line is the proof that it was minimised; the exit code of xdotool is
            // not looked at.
            var minimisedAt = game.WaitFor(MinimisedLine, 10);
            if (minimisedAt is null)
            {
                report.Detail("the window manager did not minimise the window (no \"Window minimised\" line)");
                report.Figure("(d) minimised CPU", "not measured", "≈ 0 %", null);
                return;
            }
            // Keeps the work of minimising itself out of the sample.
            Thread.Sleep(500);
            var minimisedCpu = Sample(game.Process, seconds);
            Tool("xdotool", "windowactivate", window);
            var restored = game.WaitFor(RestoredLine, 10) is not null;
            var code = game.Stop();
            report.Detail($"bare raylib window child, visible: {Report.F(bareCpu)} % of a core");
            report.Detail($"real executable, visible and idle: {Report.F(visibleCpu)} % of a core");
            report.Detail($"real executable, minimised: {Report.F(minimisedCpu)} % of a core; restored afterwards: {(restored ? "yes" : "NO")}; exit code on SIGTERM: {code}");
            report.Compare("(b') idle CPU, real exe vs bare child", "%", Stats.Of([visibleCpu]), Stats.Of([bareCpu]), 1.2);
            // Passes at 1 % of a core or less: 0.8 passes, 1.2 does not.
            report.Figure("(d) minimised CPU (real exe)", $"{Report.F(minimisedCpu)} % of a core", "≈ 0 % (≤ 1 %)", minimisedCpu <= 1.0);
        }
        finally
        {
            wm.Stop(2);
        }
    }

    /// <summary>CPU of a process over the next <paramref name="seconds"/>, in percent of one core.</summary>
    private static double Sample(Process process, double seconds)
    {
        // Blocks the caller for the whole stretch, so the process must already be in the state to
        // be measured. For scale, 50 ms of CPU time over 5 s is 1 %.
        var meter = new CpuMeter(process);
        meter.Start();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return meter.PercentSinceStart();
    }

    /// <summary>
    /// Polls up to 20 times with a 250 ms pause, so it gives up after about 5 s plus the time the
    /// tool itself takes, and then returns null.
    /// </summary>
    private static string? FindWindow(int pid)
    {
        for (var i = 0; i < 20; i++)
        {
            var (code, output) = Tool("xdotool", "search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // xdotool prints one window id a line and the last is taken: "123\n456\n" gives "456".
            // Empty output gives null, which leads to another try.
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            if (code == 0 && id is not null)
            {
                return id;
            }
            Thread.Sleep(250);
        }
        return null;
    }

    /// <summary>Runs a small tool and returns its exit code and output (−1 when it cannot be started).</summary>
    public static (int Code, string Output) Tool(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            // Passed as separate arguments, so a value with spaces needs no quoting.
            info.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}
