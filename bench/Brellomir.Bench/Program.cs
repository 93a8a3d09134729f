using System.Globalization;
using Brellomir.Platform;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// Frame, CPU and start-up benchmarks of the desktop game, each compared with plain raylib measured in
/// the same run. Run under a virtual X server; see bench/README.md.
/// </summary>
public static class Program
{
    public const string Usage = """
        usage: Brellomir.Bench [scenario] [options]

        scenarios (default: all)
          all         every scenario below, then one summary table
          busy        (a) busy main-scene frame vs a reference raylib scene, frame cap off
          idle        (b) CPU of the idle main scene vs a bare raylib window, both at 60 fps
          launch      (c) process start to first frame: the game vs a bare raylib window child
          minimised   (d) CPU of the real executable while minimised (starts openbox)
          headless    (e) HeadlessHost stepping the busy scene, frames per second

        options
          --frames N    frames per side in (a) (default 300)
          --seconds S   seconds per measurement in (b), (d), (e) (default 5, 5, 2)
          --rounds N    alternating stretches per side in (b) (default 2)
          --runs N      launches per side in (c) (default 5)
          --exe PATH    the game's executable for (c) and (d) (default: found next to the bench's build)

        child modes (started by the bench itself)
          bare-window [--seconds S]             a bare raylib window at 60 fps
          game-window --data-dir DIR [--seconds S]   the game started as its executable starts it
        """;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var scenario = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        var options = Options(args);
        if (options.ContainsKey("help") || scenario is "help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        double Num(string key, double fallback) =>
            options.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;
        options.TryGetValue("exe", out var exe);

        switch (scenario)
        {
            case "bare-window":
                return WindowModes.BareWindow(Num("seconds", 0));
            case "game-window":
                return WindowModes.GameWindow(options.GetValueOrDefault("data-dir") ?? BenchPaths.NewTempFolder("game"), Num("seconds", 0));
            case "all" or "busy" or "idle" or "launch" or "minimised" or "headless":
                break;
            default:
                Console.Error.WriteLine($"bench: unknown scenario '{scenario}'.");
                Console.Error.WriteLine(Usage);
                return 2;
        }

        // The game's info lines would drown the tables; warnings and errors still show.
        Log.MinLevel = LogLevel.Warning;
        var report = new Report();
        var all = scenario == "all";
        try
        {
            if (all || scenario == "headless")
            {
                HeadlessBench.Run(report, Num("seconds", 2));
            }
            if (all || scenario is "busy" or "idle")
            {
                if (!BenchWindow.Open("Brellomir bench", 0))
                {
                    return 1;
                }
                try
                {
                    if (all || scenario == "busy")
                    {
                        BusyFrameBench.Run(report, (int)Num("frames", 300));
                    }
                    if (all || scenario == "idle")
                    {
                        IdleCpuBench.Run(report, Num("seconds", 5), (int)Num("rounds", 2));
                    }
                }
                finally
                {
                    Raylib.CloseWindow();
                }
            }
            if (all || scenario == "launch")
            {
                LaunchBench.Run(report, (int)Num("runs", 5), exe);
            }
            if (all || scenario == "minimised")
            {
                MinimisedBench.Run(report, Num("seconds", 5), exe);
            }
            report.PrintTable();
            return 0;
        }
        finally
        {
            BenchPaths.RemoveTempFolders();
        }
    }

    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }
            var key = args[i][2..];
            var value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
            options[key] = value;
        }
        return options;
    }
}
