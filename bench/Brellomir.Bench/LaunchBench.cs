using System.Globalization;

namespace Brellomir.Bench;

/// <summary>
/// (c) From process start to the first presented frame and to the first complete frame (the started main
/// scene with every picture drawn), timed from outside on the real executable with a player's save,
/// against a bare raylib window child's first frame, in alternating runs with a warm raster cache (one
/// cold run is reported too).
/// </summary>
public static class LaunchBench
{
    /// <summary>What the real executable prints after its first EndDrawing.</summary>
    public const string FirstFrameLine = "First frame drawn";

    /// <summary>What the real executable prints after its first frame with every picture of the main scene.</summary>
    public const string CompleteFrameLine = "Complete frame drawn";

    /// <summary>What the real executable prints when its window is up.</summary>
    public const string WindowLine = "[info] Window ";

    public const double Timeout = 120;

    public static void Run(Report report, int runs, string? exeOverride)
    {
        var exes = BenchPaths.GameExecutables(exeOverride);
        if (exes.Count == 0)
        {
            report.Heading("(c) launch");
            report.Detail("real executable not found (build src/Brellomir.Desktop in the same configuration, or pass --exe PATH)");
            report.Figure("(c) launch → first complete frame", "not measured", "≤ 1.5×", null);
            return;
        }
        foreach (var (label, exe) in exes)
        {
            Run(report, runs, label, exe);
        }
    }

    private static void Run(Report report, int runs, string label, string exe)
    {
        report.Heading($"(c) launch, {label}: real executable with a player's save, to its first and its complete frame, vs a bare raylib window; {runs} runs each, alternating, warm raster cache");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = BenchPaths.NewTempFolder("cache") };
        var save = BenchPaths.NewTempFolder("launch-save");
        BusyState.WriteSave(save, BusyState.SavedWorks);

        // Cold: an empty raster cache, as on the first start after installing.
        var cold = RealGame.Launch(exe, save, env);
        report.Detail($"cold start (empty raster cache): window {Ms(cold.Window)} ms, first frame {Ms(cold.First)} ms, complete frame {Ms(cold.Complete)} ms");

        var bare = new List<double>();
        var window = new List<double>();
        var first = new List<double>();
        var complete = new List<double>();
        var exits = new List<int>();
        for (var i = 0; i < runs; i++)
        {
            Add(bare, RealGame.BareFirstFrame(env));
            var run = RealGame.Launch(exe, save, env);
            Add(window, run.Window);
            Add(first, run.First);
            Add(complete, run.Complete);
            exits.Add(run.ExitCode);
        }
        report.Detail($"real executable {exe}");
        report.Detail($"bare raylib window, first frame: {string.Join(", ", bare.Select(Report.F))} ms");
        report.Detail($"game window line: {string.Join(", ", window.Select(Report.F))} ms");
        report.Detail($"game first frame: {string.Join(", ", first.Select(Report.F))} ms");
        report.Detail($"game complete frame: {string.Join(", ", complete.Select(Report.F))} ms; exit codes on SIGTERM: {string.Join(", ", exits)}");
        var bareStats = Stats.Of(bare);
        report.Compare($"(c) launch → first presented frame ({label})", "ms", Stats.Of(first), bareStats, 1.5);
        report.Compare($"(c) launch → first complete frame ({label})", "ms", Stats.Of(complete), bareStats, 1.5);
        report.Compare($"(c) same, cold raster cache, one run ({label})", "ms", Stats.Of(cold.Complete is { } c ? [c] : []), bareStats, 1.5);
    }

    private static void Add(List<double> list, double? ms)
    {
        if (ms is { } v)
        {
            list.Add(v);
        }
    }

    private static string Ms(double? ms) => ms is { } v ? v.ToString("0", CultureInfo.InvariantCulture) : "n/a";
}
