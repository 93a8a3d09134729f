/*
 * Parses the command line and runs either one scenario or all of them into a single report,
 * printed as a table at the end. The child mode, write-save and profile return from the switch
 * before that report exists. Headless runs before a window is opened; busy, states and list then
 * share one window, which is closed before launch, memory and minimised start. The exit code is 0
 * on success, 1 when the window cannot be opened and 2 for an unknown scenario. Temp folders are
 * removed in finally blocks, so an early return or an exception clears them too.
 */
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
          busy        (a) the busiest real state's frame vs a reference raylib scene, frame cap off
          states      (b) CPU at 60 fps of the idle main screen, a making run and a sales run vs a bare window
          launch      (c) real executable: start to first and to complete frame vs a bare raylib window
          minimised   (d) CPU of the real executable while minimised (starts openbox)
          headless    (e) the busiest state stepped with no window, frames per second
          memory      (f) peak RSS of the real executable vs a bare raylib window
          list        (g) past-works list of 1,000 / 10,000 / 100,000 works painted in a window
          profile STATE   one state alone (busy, sales, making, idle) for --seconds at --fps, for a profiler

        options
          --frames N    frames per side in (a) (default 300)
          --seconds S   seconds per stretch in (b) and (d) (default 4, 5)
          --rounds N    alternating stretches per state in (b) (default 3)
          --runs N      runs per side in (c) and (f) (default 5, 3)
          --works LIST  list sizes for (g), comma-separated (default 1000,10000,100000)
          --exe PATH    the game's executable for (c), (d), (f), (g) (default: found next to the bench's build)
          --fps N       frame cap of profile (default 60; 0 for none)

        child mode (started by the bench itself)
          bare-window [--seconds S]   a bare raylib window at 60 fps

        tool
          write-save --data-dir DIR [--works N]   writes the bench's save (a player in room 1) into DIR
        """;

    public static int Main(string[] args)
    {
        // The first line covers threads started later and the second this one, so figures print as
        // 1.5 whatever the system's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A first argument starting with "--" is an option, so "--runs 5" alone runs all
        // scenarios. "-h" has one dash and so arrives as a scenario name.
        var scenario = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        var options = Options(args);
        if (options.ContainsKey("help") || scenario is "help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // A missing or unreadable number falls back silently: "--frames abc" gives 300. Callers
        // that need an int cast the result, which cuts 2.7 to 2. In a run of all scenarios, one
        // --seconds applies to both (b) and (d), and one --runs to both (c) and (f).
        double Num(string key, double fallback) =>
            options.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;
        options.TryGetValue("exe", out var exe);

        switch (scenario)
        {
            case "bare-window":
                return WindowModes.BareWindow(Num("seconds", 0));
            // Without a value for --data-dir this case does not match, and the command ends in the
            // default case with exit code 2.
            case "write-save" when options.GetValueOrDefault("data-dir") is { Length: > 0 } dir:
                BusyState.WriteSave(dir, (int)Num("works", BusyState.SavedWorks));
                Console.WriteLine($"bench: the bench's save written to {dir}");
                return 0;
            // A new scenario needs its name here as well as a block below, or it is rejected as
            // unknown.
            case "all" or "busy" or "states" or "launch" or "minimised" or "headless" or "memory" or "list":
                break;
            case "profile":
                // The state is taken from the second argument only: "profile --fps 0" profiles
                // busy with no cap.
                return Profile(args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "busy", Num("seconds", 10), (int)Num("fps", 60));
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
                HeadlessBench.Run(report);
            }
            if (all || scenario is "busy" or "states" or "list")
            {
                // Opened once for the three scenarios, with no frame cap. On failure the run ends
                // without printing the table, even if headless has already been measured.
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
                    if (all || scenario == "states")
                    {
                        StateCpuBench.Run(report, Num("seconds", 4), (int)Num("rounds", 3));
                    }
                    if (all || scenario == "list")
                    {
                        ListBench.Run(report, Sizes(options.GetValueOrDefault("works")), exe);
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
            if (all || scenario == "memory")
            {
                // The hold time is fixed at 5 s; --seconds does not change it.
                MemoryBench.Run(report, (int)Num("runs", 3), 5, exe);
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

    /// <summary>
    /// Called from the switch, before Main sets the log level or enters its try, so it does its own
    /// log setting, window handling and clean-up.
    /// </summary>
    private static int Profile(string state, double seconds, int fps)
    {
        Log.MinLevel = LogLevel.Warning;
        if (!BenchWindow.Open("Brellomir bench", 0))
        {
            return 1;
        }
        try
        {
            return ProfileRun.Run(new Report(), state, seconds, fps);
        }
        finally
        {
            Raylib.CloseWindow();
            BenchPaths.RemoveTempFolders();
        }
    }

    /// <summary>
    /// Stricter than the numeric options: "1000,10000" gives two sizes, while an entry that is
    /// empty or not a number, as in "1000,", throws a FormatException instead of falling back to
    /// the defaults.
    /// </summary>
    private static int[] Sizes(string? list) =>
        string.IsNullOrEmpty(list)
            ? [1000, 10000, 100000]
            : [.. list.Split(',').Select(s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Collects "--key value" pairs and skips other words, such as the scenario name. Keys are
    /// case-sensitive, unknown ones are kept without complaint, and a repeated key keeps its last
    /// value.
    /// </summary>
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
            // The next word is the value unless it starts with "--", and is then stepped over.
            // "--seconds 4 --exe --runs 3" gives seconds 4, an empty exe and runs 3.
            var value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
            options[key] = value;
        }
        return options;
    }
}
