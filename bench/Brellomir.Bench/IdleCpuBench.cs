using System.Diagnostics;
using Brellomir.Desktop;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (b) CPU of the idle main scene at 60 frames a second against a bare raylib window at 60 frames a
/// second, in the same window and process, in alternating stretches; then where an idle frame's CPU goes.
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
        var unchanged = 0;
        var gameFrames = 0;
        FrameSplit GameFrame()
        {
            var now = frameClock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(now - last, 0.0, DesktopHost.MaxFrameSeconds);
            last = now;
            var split = game.Frame(dt);
            gameFrames++;
            unchanged += game.Unchanged ? 1 : 0;
            return split;
        }

        game.Renderer.Synchronous = true;
        GameFrame();
        game.Renderer.Synchronous = false;
        // Warm-up: rasters finished, sounds made, the JIT settled.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 5.0 || (game.Renderer.Rasters.Pending > 0 && warm.Elapsed.TotalSeconds < 30.0))
        {
            GameFrame();
        }
        for (var i = 0; i < 60; i++)
        {
            ReferenceFrames.BareFrame();
        }

        var gameSide = new CpuSide();
        var bareSide = new CpuSide();
        var skipSide = new CpuSide();
        gameFrames = 0;
        unchanged = 0;
        for (var r = 0; r < rounds; r++)
        {
            gameSide.Measure(seconds, () => GameFrame());
            bareSide.Measure(seconds, ReferenceFrames.BareFrame);
        }
        var unchangedText = $"{unchanged} of {gameFrames}";
        // The proposed cure, measured the same way: frames that would look the same are not drawn again.
        game.SkipUnchanged = true;
        for (var r = 0; r < rounds; r++)
        {
            skipSide.Measure(seconds, () => GameFrame());
        }
        game.SkipUnchanged = false;
        report.Detail($"idle main scene:    CPU {gameSide.CpuText} % of a core at {gameSide.FpsText} fps");
        report.Detail($"bare raylib window: CPU {bareSide.CpuText} % of a core at {bareSide.FpsText} fps");
        report.Detail($"idle main scene, unchanged frames not redrawn (proposed): CPU {skipSide.CpuText} % of a core at {skipSide.FpsText} fps, {game.Skipped} frames skipped");
        report.Detail($"busiest threads, idle main scene (last stretch): {gameSide.Threads}");
        report.Detail($"busiest threads, bare window (last stretch): {bareSide.Threads}");
        report.Detail($"idle frames whose draw list equals the frame before: {unchangedText}");
        report.Detail($"idle main scene draws {game.Commands} quads in {game.DrawCalls} batches a frame; the largest:");
        foreach (var line in DrawListDump.Largest(game.List, game.Renderer.PixelScale, 5))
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
        report.Compare("(b) idle CPU at 60 fps (in-process)", "%", Stats.Of(gameSide.Cpu), Stats.Of(bareSide.Cpu), 1.2);
        report.Compare("(b*) same, unchanged frames skipped", "%", Stats.Of(skipSide.Cpu), Stats.Of(bareSide.Cpu), 1.2);
    }
}
