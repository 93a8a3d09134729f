using Brellomir.Core;
using Brellomir.Platform.Engine;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (g) The past-works list with a long history, painted in the bench's window with the frame cap off:
/// for each size, the frame with the list closed, and the frames while the open list scrolls at a
/// flick's speed (median, p99 and the share over a 60 fps frame). Then the real executable started on a
/// save of that size: start to its complete frame and its peak memory, against a bare raylib window.
/// </summary>
public static class ListBench
{
    /// <summary>Canvas px the list moves a frame: a quick flick (3,000 px a second at 60 fps).</summary>
    public const float ScrollPixelsPerFrame = 50f;

    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static void Run(Report report, int[] sizes, string? exeOverride)
    {
        report.Heading($"(g) past-works list painted in a window, {string.Join(", ", sizes.Select(s => s.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)))} works");
        BenchWindow.SetTargetFps(0);
        var closedBySize = new List<(int Works, Stats Closed)>();
        foreach (var works in sizes)
        {
            var boot = System.Diagnostics.Stopwatch.StartNew();
            using var session = BenchSession.Boot($"list-{works}", works);
            boot.Stop();
            var state = session.State;
            state.Tapping = false;
            state.Frames(120);
            var closed = new SideSamples($"{works} works, list closed");
            for (var i = 0; i < 10; i++)
            {
                BusyFrameBench.RunBlock(() => { state.Frame(); return session.LastSplit; }, closed);
            }
            GameDataManager.Required.OpenOldSongDataPanel();
            state.Frames(60);
            var scroll = ListScroll(session.Game.World);
            var view = scroll.Viewport.Rect.Height;
            var travel = MathF.Max(0f, scroll.Content.Rect.Height - view);
            var frame = 0;
            FrameSplit ScrollFrame()
            {
                // Down from the top and back, at a constant speed, so rows keep entering and leaving the view.
                var px = Math.Min(travel, ScrollPixelsPerFrame * (float)Triangle(frame++, 600));
                scroll.VerticalNormalizedPosition = travel > 0f ? 1f - (px / travel) : 1f;
                state.Frame();
                return session.LastSplit;
            }
            // One glide down and back first: rows made, texts laid out, the JIT settled.
            for (var i = 0; i < 600; i++)
            {
                ScrollFrame();
            }
            var open = new SideSamples($"{works} works, scrolling");
            // Twenty blocks, or as many as fit in half a minute when every frame is slow (at least three).
            var spent = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < 20 && (i < 3 || spent.Elapsed.TotalSeconds < 30); i++)
            {
                BusyFrameBench.RunBlock(ScrollFrame, open);
            }
            var totals = open.Totals.ToArray();
            var over = totals.Count(t => t > FrameBudgetMs) * 100.0 / Math.Max(1, totals.Length);
            report.Detail($"{works} works: in-bench boot to the started main scene {boot.Elapsed.TotalMilliseconds:0} ms; "
                + $"{session.Game.World.FindAll<Text>().Count()} texts in the world; managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB");
            report.Detail(closed.Breakdown());
            report.Detail(open.Breakdown());
            report.Detail($"  {over:0.#} % of the scrolling frames over {FrameBudgetMs:0.0} ms; last frame {session.Game.Commands} quads");
            report.Figure($"(g) list of {works:N0}, scrolling frame", $"{Report.F(open.Total.Median)} / {Report.F(open.Total.P99)} ms ({over:0.#} % > 16.7)",
                "p99 ≤ 16.7 ms", open.Total.P99 <= FrameBudgetMs);
            closedBySize.Add((works, closed.Total));
            GameDataManager.Required.CloseOldSongDataPanel();
        }
        GC.Collect();
        foreach (var (works, closed) in closedBySize)
        {
            report.Figure($"(g) list of {works:N0}, frame with the list closed", $"{Report.F(closed.Median)} / {Report.F(closed.P99)} ms",
                "independent of the number of works", null);
        }
        StartAndMemory(report, sizes, exeOverride);
    }

    private static void StartAndMemory(Report report, int[] sizes, string? exeOverride)
    {
        var exe = BenchPaths.GameExecutables(exeOverride).Select(e => e.Path).FirstOrDefault();
        if (exe is null)
        {
            report.Detail("real executable not found: start and memory by list size not measured");
            return;
        }
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = BenchPaths.NewTempFolder("cache-g") };
        foreach (var works in sizes)
        {
            if (works > BusyState.MaxSavedWorks)
            {
                report.Detail($"real executable, {works} works: not measured (a save of that many works passes the store's 16 MiB file limit)");
                continue;
            }
            var save = BenchPaths.NewTempFolder($"list-save-{works}");
            BusyState.WriteSave(save, works);
            // The first start warms the raster cache; then three of each, alternating.
            RealGame.Launch(exe, save, env);
            var bareFirst = new List<double>();
            var barePeak = new List<double>();
            var complete = new List<double>();
            var peak = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                var (first, barePeakMb) = RealGame.Bare(env, 3);
                bareFirst.Add(first ?? double.NaN);
                barePeak.Add(barePeakMb);
                var run = RealGame.Launch(exe, save, env, holdSeconds: 3);
                complete.Add(run.Complete ?? double.NaN);
                peak.Add(run.PeakMb);
            }
            var (c, b, p, bp) = (Stats.Of(complete).Median, Stats.Of(bareFirst).Median, Stats.Of(peak).Median, Stats.Of(barePeak).Median);
            report.Detail($"real executable, {works} works: complete frame {string.Join(", ", complete.Select(Report.F))} ms, peak RSS {string.Join(", ", peak.Select(Report.F))} MB "
                + $"(bare window: first frame {string.Join(", ", bareFirst.Select(Report.F))} ms, {string.Join(", ", barePeak.Select(Report.F))} MB)");
            report.Figure($"(g) {works:N0} works: start → complete frame / peak RSS",
                $"{Report.F(c / b)}× / {Report.F(p / bp)}× a bare window (medians of 3)",
                "independent of the number of works", null);
        }
    }

    private static double Triangle(int frame, int period)
    {
        var phase = frame % period;
        return phase < period / 2 ? phase : period - phase;
    }

    private static ScrollView ListScroll(GameWorld world) =>
        world.FindAll<ScrollView>().FirstOrDefault(s => s.Content?.GameObject.Name == "OldSongListWrap")
        ?? throw new InvalidOperationException("The past-works list has no scroll view.");
}
