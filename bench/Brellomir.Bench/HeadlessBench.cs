using System.Diagnostics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Scene;

namespace Brellomir.Bench;

/// <summary>
/// (e) The library alone: the busiest state stepped with no window, no drawing, in frames per second
/// (a cheap regression number); also with the draw-list build, which is where changed texts are rasterised.
/// </summary>
public static class HeadlessBench
{
    public static void Run(Report report)
    {
        report.Heading($"(e) headless busiest state: world steps, no window, 3 × {Frames} frames");
        var renderer = new SceneRenderer(HeadlessHost.Fonts, new RasterCache(null)) { PixelScale = 0.5f, Synchronous = true };
        var list = new DrawList();
        var build = false;
        var state = BusyState.Boot(BenchPaths.NewTempFolder("headless"), (world, clock) => (dt, pointers) =>
        {
            clock.Advance(TimeSpan.FromSeconds(dt));
            world.Step(dt, pointers, mouse: pointers.Count > 0 ? pointers[0].Position : default);
            if (build)
            {
                list.Clear();
                renderer.Build(world, list);
            }
            return true;
        });
        // The rows climb for twenty seconds of game time: each side gets its own fresh rows, a second of
        // frames first for the JIT's tiers, then its measured frames.
        void Frame() => state.Frame();
        state.MakeBusy(BusyFrameBench.SalesRows, (3 * Frames / 60f) + 2f);
        Measure(Frame, 60, rounds: 1);
        var stepOnly = Measure(Frame, Frames);
        build = true;
        Frame();
        renderer.Synchronous = false;
        state.MakeBusy(BusyFrameBench.SalesRows, (3 * Frames / 60f) + 2f);
        Measure(Frame, 60, rounds: 1);
        var withBuild = Measure(Frame, Frames);

        report.Detail($"Step only:    {string.Join(", ", stepOnly.Select(Report.F))} fps ({state.LiveRows} sales rows, making run {(state.Making ? "on" : "off")})");
        report.Detail($"Step + Build: {string.Join(", ", withBuild.Select(Report.F))} fps ({list.Count} quads a frame, window scale 0.5)");
        var stepRate = Stats.Of(stepOnly).Median;
        var buildRate = Stats.Of(withBuild).Median;
        report.Figure("(e) headless busiest state, Step", $"{stepRate:0} fps ({1000.0 / stepRate:0.000} ms)", "regression figure", null);
        report.Figure("(e) headless busiest state, Step + Build", $"{buildRate:0} fps ({1000.0 / buildRate:0.000} ms)", "regression figure", null);
    }

    /// <summary>Frames a round: three rounds fit in a sales run's climb.</summary>
    private const int Frames = 200;

    private static List<double> Measure(Action frame, int frames, int rounds = 3)
    {
        var rates = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var wall = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }
            rates.Add(frames / wall.Elapsed.TotalSeconds);
        }
        return rates;
    }
}
