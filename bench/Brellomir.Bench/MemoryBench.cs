namespace Brellomir.Bench;

/// <summary>
/// (f) Peak resident memory of the real executable with a player's save, a few seconds after its
/// complete frame (pictures rasterised, sounds made), against the bare raylib window child held as long;
/// alternating runs.
/// </summary>
public static class MemoryBench
{
    public static void Run(Report report, int runs, double holdSeconds, string? exeOverride)
    {
        var exes = BenchPaths.GameExecutables(exeOverride);
        if (exes.Count == 0)
        {
            report.Heading("(f) peak RSS");
            report.Detail("real executable not found (build src/Brellomir.Desktop in the same configuration, or pass --exe PATH)");
            report.Figure("(f) peak RSS", "not measured", "≤ 1.5×", null);
            return;
        }
        foreach (var (label, exe) in exes)
        {
            Run(report, runs, holdSeconds, label, exe);
        }
    }

    private static void Run(Report report, int runs, double holdSeconds, string label, string exe)
    {
        report.Heading($"(f) peak RSS, {label}: real executable with a player's save vs a bare raylib window, {runs} runs each, {holdSeconds:0.#} s after the complete frame");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = BenchPaths.NewTempFolder("cache-f") };
        var save = BenchPaths.NewTempFolder("memory-save");
        BusyState.WriteSave(save, BusyState.SavedWorks);
        // One start first so the raster cache is warm, as for every start after the first.
        RealGame.Launch(exe, save, env);
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(RealGame.Bare(env, holdSeconds + 1).PeakMb);
            game.Add(RealGame.Launch(exe, save, env, holdSeconds).PeakMb);
        }
        report.Detail($"{exe} peak RSS: {string.Join(", ", game.Select(Report.F))} MB; bare window: {string.Join(", ", bare.Select(Report.F))} MB");
        report.Compare($"(f) peak RSS vs a bare window ({label})", "MB", Stats.Of(game), Stats.Of(bare), 1.5);
    }
}
