namespace Brellomir.Bench;

/// <summary>Starts the real executable (and the bare window child it is compared with) and times what it says.</summary>
public static class RealGame
{
    public sealed record Run(double? Window, double? First, double? Complete, double PeakMb, int ExitCode, IReadOnlyList<string> Lines);

    /// <summary>
    /// Starts the game on a copy of the save in <paramref name="save"/>, waits for its complete frame, lets it
    /// run <paramref name="holdSeconds"/> more, reads its peak resident memory and stops it with SIGTERM.
    /// Times are milliseconds from just before the start.
    /// </summary>
    public static Run Launch(string exe, string save, IReadOnlyDictionary<string, string> env, double holdSeconds = 0)
    {
        var data = BenchPaths.NewTempFolder("real-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var file in Directory.EnumerateFiles(save, "prefs.json*"))
        {
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        using var game = Child.Start(exe, ["--data-dir", data, "--lang", "ja"], env);
        var window = game.WaitFor(LaunchBench.WindowLine, LaunchBench.Timeout);
        var first = game.WaitFor(LaunchBench.FirstFrameLine, LaunchBench.Timeout);
        var complete = game.WaitFor(LaunchBench.CompleteFrameLine, LaunchBench.Timeout);
        if (holdSeconds > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        }
        var peak = ProcessMemory.PeakMb(game.Process.Id);
        var code = game.Stop();
        return new Run(window * 1000, first * 1000, complete * 1000, peak, code, [.. game.Seen.Select(l => l.Line)]);
    }

    /// <summary>The bare raylib window child's first frame, in milliseconds from its start.</summary>
    public static double? BareFirstFrame(IReadOnlyDictionary<string, string> env) => Bare(env, 0).First;

    /// <summary>The bare window child: its first frame (ms), then its peak memory after <paramref name="holdSeconds"/>.</summary>
    public static (double? First, double PeakMb) Bare(IReadOnlyDictionary<string, string> env, double holdSeconds)
    {
        var (self, prefix) = BenchPaths.Self();
        using var bare = Child.Start(self, [.. prefix, "bare-window", "--seconds", "600"], env);
        var first = bare.WaitFor(WindowModes.FirstFrameLine, LaunchBench.Timeout);
        if (holdSeconds > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        }
        var peak = ProcessMemory.PeakMb(bare.Process.Id);
        bare.Stop();
        return (first * 1000, peak);
    }
}
