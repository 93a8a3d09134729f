using System.Diagnostics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Scene;

namespace Brellomir.Bench;

/// <summary>
/// (e) The library alone: the headless host stepping the busy scene, no drawing, in frames per second
/// (a cheap regression number); also with the draw-list build, which is where changed texts are rasterised.
/// </summary>
public static class HeadlessBench
{
    public static void Run(Report report, double seconds)
    {
        report.Heading($"(e) headless busy scene: HeadlessHost steps, no window, 3 × {seconds:0.#} s");
        var host = HeadlessHost.Start(options: new BootOptions("ja", Seed: 1234));
        BusyScene.Add(host.World);
        // A second of frames first, so the JIT has finished its tiers.
        Measure(1, host.StepFrame, rounds: 1);
        var stepOnly = Measure(seconds, host.StepFrame);

        var renderer = new SceneRenderer(HeadlessHost.Fonts, new RasterCache(null)) { PixelScale = 0.5f, Synchronous = true };
        var list = new DrawList();
        void StepAndBuild()
        {
            host.StepFrame();
            list.Clear();
            renderer.Build(host.World, list);
        }
        StepAndBuild();
        renderer.Synchronous = false;
        Measure(1, StepAndBuild, rounds: 1);
        var withBuild = Measure(seconds, StepAndBuild);

        report.Detail($"Step only:    {string.Join(", ", stepOnly.Select(Report.F))} fps");
        report.Detail($"Step + Build: {string.Join(", ", withBuild.Select(Report.F))} fps ({list.Count} quads a frame, window scale 0.5)");
        var step = Stats.Of(stepOnly).Median;
        var build = Stats.Of(withBuild).Median;
        report.Figure("(e) headless busy frame, Step", $"{step:0} fps ({1000.0 / step:0.000} ms)", "regression figure", null);
        report.Figure("(e') headless busy frame, Step + Build", $"{build:0} fps ({1000.0 / build:0.000} ms)", "regression figure", null);
    }

    private static List<double> Measure(double seconds, Action frame, int rounds = 3)
    {
        var rates = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var frames = 0;
            var wall = Stopwatch.StartNew();
            while (wall.Elapsed.TotalSeconds < seconds)
            {
                frame();
                frames++;
            }
            rates.Add(frames / wall.Elapsed.TotalSeconds);
        }
        return rates;
    }
}
