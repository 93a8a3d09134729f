using System.Diagnostics;
using Brellomir.Desktop;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (b) CPU of the idle main scene at 60 frames a second against a bare raylib window at 60 frames a
/// second, in the same window and process, in alternating stretches.
/// </summary>
public static class IdleCpuBench
{
    public static void Run(Report report, double seconds, int rounds)
    {
        report.Heading($"(b) idle CPU: idle main scene vs bare raylib window, both at 60 fps, {rounds} × {seconds:0.#} s each, in-process");
        Raylib.SetTargetFPS(DesktopHost.FramesPerSecond);
        var world = BenchGame.BootMain(out var clock);
        using var game = new GameFrames(world, clock, new RasterCache(null));
        var frameClock = Stopwatch.StartNew();
        var last = 0.0;
        FrameSplit GameFrame()
        {
            var now = frameClock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(now - last, 0.0, DesktopHost.MaxFrameSeconds);
            last = now;
            return game.Frame(dt);
        }

        game.Renderer.Synchronous = true;
        GameFrame();
        game.Renderer.Synchronous = false;
        // Warm-up: rasters finished, sounds made, the JIT settled.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3.0 || (game.Renderer.Rasters.Pending > 0 && warm.Elapsed.TotalSeconds < 30.0))
        {
            GameFrame();
        }
        for (var i = 0; i < 60; i++)
        {
            ReferenceFrames.BareFrame();
        }

        var gameCpu = new List<double>();
        var bareCpu = new List<double>();
        var gameFps = new List<double>();
        var bareFps = new List<double>();
        var gameThreads = "";
        var bareThreads = "";
        for (var r = 0; r < rounds; r++)
        {
            gameThreads = Measure(seconds, () => GameFrame(), gameCpu, gameFps);
            bareThreads = Measure(seconds, () => ReferenceFrames.BareFrame(), bareCpu, bareFps);
        }
        report.Detail($"idle main scene:   CPU {string.Join(", ", gameCpu.Select(Report.F))} % of a core; {string.Join(", ", gameFps.Select(Report.F))} fps");
        report.Detail($"bare raylib window: CPU {string.Join(", ", bareCpu.Select(Report.F))} % of a core; {string.Join(", ", bareFps.Select(Report.F))} fps");
        report.Detail($"busiest threads, idle main scene (last stretch): {gameThreads}");
        report.Detail($"busiest threads, bare window (last stretch): {bareThreads}");
        report.Detail($"idle main scene draws {game.Commands} quads in {game.DrawCalls} batches a frame; the largest:");
        foreach (var line in DrawListDump.Largest(game.List, game.Renderer.PixelScale, 8))
        {
            report.Detail("  " + line);
        }
        // Where an idle frame's CPU goes (frame cap off, so the differences are not hidden in the wait).
        Raylib.SetTargetFPS(0);
        foreach (var line in new FrameProbe(game).Run(200))
        {
            report.Detail(line);
        }
        Raylib.SetTargetFPS(DesktopHost.FramesPerSecond);
        report.Compare("(b) idle CPU at 60 fps (in-process)", "%", Stats.Of(gameCpu), Stats.Of(bareCpu), 1.2);
    }

    /// <summary>Runs frames for a while; adds the CPU and frame rate, returns the busiest threads.</summary>
    private static string Measure(double seconds, Func<FrameSplit> frame, List<double> cpu, List<double> fps)
    {
        var meter = CpuMeter.Self();
        var threads = ThreadCpu.Snapshot(Environment.ProcessId);
        var frames = 0;
        meter.Start();
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        cpu.Add(meter.PercentSinceStart());
        fps.Add(frames / wall.Elapsed.TotalSeconds);
        return ThreadCpu.Busiest(threads, ThreadCpu.Snapshot(Environment.ProcessId), wall.Elapsed.TotalSeconds);
    }
}
