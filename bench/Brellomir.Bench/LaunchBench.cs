using System.Globalization;

namespace Brellomir.Bench;

/// <summary>
/// (c) From process start to the first presented frame, timed from outside: the game started the way its
/// executable starts it (a child mode of this bench) against a bare raylib window child, in alternating
/// runs; the real executable is timed to its window line (and to a first-frame line when it prints one).
/// </summary>
public static class LaunchBench
{
    /// <summary>What the real executable would print after its first EndDrawing.</summary>
    public const string GameFirstFrameLine = "First frame drawn";

    /// <summary>What the real executable prints when its window is up, just before its first frame.</summary>
    public const string GameWindowLine = "[info] Window ";

    private const double Timeout = 60;

    public static void Run(Report report, int runs, string? exeOverride)
    {
        report.Heading($"(c) launch to first frame: {runs} runs each, alternating, warm raster cache (plus one cold run)");
        var (self, prefix) = BenchPaths.Self();
        var exe = BenchPaths.GameExecutable(exeOverride);
        var cache = BenchPaths.NewTempFolder("cache");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };

        // Cold: an empty raster cache, as on the first start after installing.
        var cold = GameRun(self, prefix, env, "cold");
        report.Detail($"cold start (empty raster cache): first frame {Ms(cold.First)} ms, complete frame {Ms(cold.Complete)} ms");

        var bareFirst = new List<double>();
        var gameFirst = new List<double>();
        var gameComplete = new List<double>();
        var realWindow = new List<double>();
        var realFirst = new List<double>();
        var phases = new Dictionary<string, List<double>>();
        var realExit = new List<int>();
        var splits = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            using (var bare = Child.Start(self, [.. prefix, "bare-window"], env))
            {
                Add(bareFirst, bare.WaitFor(WindowModes.FirstFrameLine, Timeout) * 1000);
                bare.Stop();
            }
            var game = GameRun(self, prefix, env, $"run{i}");
            Add(gameFirst, game.First);
            Add(gameComplete, game.Complete);
            splits.Add(game.Split);
            foreach (var (phase, at) in game.Phases)
            {
                (phases.TryGetValue(phase, out var list) ? list : phases[phase] = new List<double>()).Add(at * 1000);
            }
            if (exe is not null)
            {
                var data = BenchPaths.NewTempFolder($"real{i}");
                using var real = Child.Start(exe, ["--data-dir", data, "--lang", "ja"], env);
                Add(realWindow, real.WaitFor(GameWindowLine, Timeout) * 1000);
                // Once a run has shown there is no such line, the others need not wait long for it.
                Add(realFirst, real.WaitFor(GameFirstFrameLine, i == 0 || realFirst.Count > 0 ? 3 : 0.5) * 1000);
                realExit.Add(real.Stop());
            }
        }

        report.Detail("in-bench game start-up, medians from process start to the end of each step (JIT time so far): "
            + string.Join(", ", WindowModes.GamePhases.Where(phases.ContainsKey).Select(p =>
                $"{p} {Report.F(Stats.Of(phases[p]).Median)} ms ({Report.F(Stats.Of(phases.GetValueOrDefault(p + " (jit)") ?? []).Median)})")));
        report.Detail($"in-bench game's first frame, by part: {string.Join(" | ", splits)}");
        report.Detail($"bare raylib window first frame: {string.Join(", ", bareFirst.Select(Report.F))} ms");
        report.Detail($"game (in-bench, as the executable starts it) first frame: {string.Join(", ", gameFirst.Select(Report.F))} ms; "
            + $"complete frame: {string.Join(", ", gameComplete.Select(Report.F))} ms");
        if (exe is null)
        {
            report.Detail("real executable not found (build src/Brellomir.Desktop in the same configuration, or pass --exe PATH)");
        }
        else
        {
            report.Detail($"real executable {exe}: window line at {string.Join(", ", realWindow.Select(Report.F))} ms; exit codes on SIGTERM: {string.Join(", ", realExit)}");
            if (realFirst.Count == 0)
            {
                report.Detail($"the real executable prints no first-frame line (\"{GameFirstFrameLine}\"), so its first frame is timed by the in-bench equivalent");
            }
        }
        var bare1 = Stats.Of(bareFirst);
        report.Compare("(c) launch → first frame (in-bench game)", "ms", Stats.Of(gameFirst), bare1, 1.5);
        report.Compare("(c') launch → complete frame (in-bench)", "ms", Stats.Of(gameComplete), bare1, 1.5);
        if (realFirst.Count > 0)
        {
            report.Compare("(c) launch → first frame (real exe)", "ms", Stats.Of(realFirst), bare1, 1.5);
        }
        else if (realWindow.Count > 0)
        {
            report.Compare("(c'') launch → window up (real exe)", "ms", Stats.Of(realWindow), bare1, 1.5);
        }
    }

    private static (double? First, double? Complete, List<(string Phase, double At)> Phases, string Split) GameRun(
        string self, string[] prefix, Dictionary<string, string> env, string name)
    {
        var data = BenchPaths.NewTempFolder($"game-{name}");
        using var game = Child.Start(self, [.. prefix, "game-window", "--data-dir", data], env);
        var first = game.WaitFor(WindowModes.FirstFrameLine, Timeout);
        var complete = game.WaitFor(WindowModes.CompleteFrameLine, Timeout);
        game.Stop();
        var phases = new List<(string, double)>();
        var split = "";
        foreach (var (at, line) in game.Seen)
        {
            if (line.StartsWith(WindowModes.FirstSplitPrefix, StringComparison.Ordinal))
            {
                split = line[WindowModes.FirstSplitPrefix.Length..];
            }
            if (line.StartsWith(WindowModes.PhasePrefix, StringComparison.Ordinal))
            {
                var rest = line[WindowModes.PhasePrefix.Length..].Split(' ');
                phases.Add((rest[0], at));
                if (rest.Length >= 3 && double.TryParse(rest[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var jit))
                {
                    phases.Add((rest[0] + " (jit)", jit / 1000.0));
                }
            }
        }
        return (first * 1000, complete * 1000, phases, split);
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
