/*
 * Boots one session, brings it into the chosen state and samples it frame by frame until the time
 * or the frame limit is reached. The state is prepared twice: once to settle caches and compiled
 * code, and once more so that the measured stretch starts from its beginning. Readings of thread
 * CPU, process CPU and wall time taken just before the loop are the baselines for the totals after
 * it. The window must already be open, and its frame cap is changed along the way and set to the
 * desktop game's rate at the end.
 */
using System.Diagnostics;
using Brellomir.Desktop;
using Brellomir.Platform.Engine;

namespace Brellomir.Bench;

/// <summary>
/// One state on its own for a while, with nothing else drawn in the window, so a profiler started around
/// the bench (<c>perf record</c>) sees only that state: <c>busy</c>, <c>sales</c>, <c>making</c> or
/// <c>idle</c>, at 60 fps or uncapped. Prints the frames' counts and CPU; compares nothing.
/// </summary>
public static class ProfileRun
{
    public static int Run(Report report, string state, double seconds, int fps)
    {
        report.Heading($"profile: {state} alone for {seconds:0.#} s at {(fps > 0 ? fps + " fps" : "no frame cap")}");
        BenchWindow.SetTargetFps(0);
        using var session = BenchSession.Boot("profile");
        var busy = session.State;
        // Allows for at least 60 frames a second: 10 s gives 600 frames at a cap of 60 and also
        // with no cap, where the limit is then reached early if frames are fast. At a cap of 30
        // the clock ends the loop first.
        var framesAtFps = (int)Math.Ceiling(seconds * Math.Max(fps, 60));
        // Kept as a delegate because it runs twice. The busy state's length is capped at 12: 4 s
        // gives 6, while 10 s and more give 12. An unknown name throws here, before anything is
        // measured.
        Action prepare = state switch
        {
            "busy" => () => busy.MakeBusy(BusyFrameBench.SalesRows, Math.Min(12f, (float)seconds + 2f)),
            "sales" => () => busy.MakeSales((float)seconds + 1f),
            "making" => busy.MakeMaking,
            "idle" => busy.MakeIdle,
            _ => throw new ArgumentException($"no state '{state}' to profile (busy, sales, making, idle)"),
        };
        // Settled first (rasters made, the JIT done), then the state made afresh for the measured stretch.
        prepare();
        busy.Frames(600);
        prepare();
        busy.Frames(30);
        session.TakeWindowBack();
        // The settling frames ran uncapped to get through them quickly; the requested cap applies
        // from here.
        BenchWindow.SetTargetFps(fps);
        var side = new SideSamples(state);
        // A profiler attached by process id can start from here.
        Console.Error.WriteLine($"bench: measuring (pid {Environment.ProcessId})");
        var threads = ThreadCpu.Snapshot(Environment.ProcessId);
        var cpu0 = ProcessCpu.Milliseconds();
        var wall = Stopwatch.StartNew();
        var frames = 0;
        double regionPx = 0, paintedPx = 0;
        while (wall.Elapsed.TotalSeconds < seconds && frames < framesAtFps)
        {
            busy.Frame();
            var game = session.Game;
            side.Add(session.LastSplit, game.Commands, game.DrawCalls, game.Uploads, game.UploadBytes);
            side.AddRepaint(game.Canvas.Repaint.LastDamagedShare, game.Canvas.Repaint.LastRegions.Count, game.Canvas.LastPaintedQuads);
            frames++;
            var sc = game.Renderer.PixelScale;
            // Sizes are in canvas units, so areas are multiplied by the scale twice: a 100 by 50
            // region at scale 2 is 20,000 px. Unchanged frames add no area but still count in the
            // per-frame averages. The floor of 1 in the overdraw below gives 0 instead of NaN when
            // nothing was painted.
            if (!game.Unchanged)
            {
                regionPx += game.Canvas.Repaint.LastRegions.Sum(r => r.Width * r.Height) * sc * sc;
                paintedPx += game.Canvas.LastPlan.Commands.Sum(c => c.Size.X * c.Size.Y) * sc * sc;
            }
        }
        report.Detail($"per frame: regions {regionPx / frames:0} px, quads painted {paintedPx / frames:0} px (overdraw {paintedPx / Math.Max(1, regionPx):0.00})");
        var elapsed = wall.Elapsed.TotalSeconds;
        if (Environment.GetEnvironmentVariable("BENCH_DUMP") is { Length: > 0 })
        {
            // Compares the draw lists on either side of one extra frame, which is neither counted
            // in frames nor added to the samples.
            var before = session.Game.List.Commands.ToList();
            busy.Frame();
            var after = session.Game.List.Commands.ToList();
            var scale = session.Game.Renderer.PixelScale;
            foreach (var c in after.Except(before))
            {
                // Pairs a new command with the first earlier one that uses the same image object.
                // The nullable cast makes "no match" come out as null, which is then reported as
                // new.
                if (before.Where(b => ReferenceEquals(b.Image, c.Image)).Select(b => (DrawCommand?)b).FirstOrDefault() is { } was)
                {
                    report.Detail($"moved {c.Image.Width}x{c.Image.Height}: center {was.Center} -> {c.Center}, size {was.Size} -> {c.Size}, rot {was.Rotation} -> {c.Rotation}, tint {was.Tint} -> {c.Tint}, uv {was.Uv} -> {c.Uv}, clip {was.Clip} -> {c.Clip}");
                    continue;
                }
                report.Detail($"new  {c.Image.Width}x{c.Image.Height} at ({c.Center.X:0},{c.Center.Y:0}) size {c.Size.X * scale:0}x{c.Size.Y * scale:0} rot {c.Rotation:0.#} a {c.Tint.A:0.##} clip {c.Clip}");
            }
            // A quad that moved is listed here as well, with its old values, because its old
            // command is missing from the new list.
            foreach (var c in before.Except(after))
            {
                report.Detail($"gone {c.Image.Width}x{c.Image.Height} at ({c.Center.X:0},{c.Center.Y:0}) size {c.Size.X * scale:0}x{c.Size.Y * scale:0} rot {c.Rotation:0.#} a {c.Tint.A:0.##}");
            }
            foreach (var r in session.Game.Canvas.Repaint.LastRegions)
            {
                // Regions have y pointing up, so the top edge is turned into a distance from the
                // top: on a canvas 1000 high, a YMax of 900 at scale 2 prints 200.
                report.Detail($"region {r.XMin * scale:0},{(GameWorld.CanvasSize.Y - r.YMax) * scale:0} {r.Width * scale:0}x{r.Height * scale:0}");
            }
        }
        side.AddCpu(ProcessCpu.Milliseconds() - cpu0, frames);
        report.Detail(side.Breakdown());
        report.Detail(side.Counts());
        // Milliseconds divided by 10 and by the elapsed seconds give percent of one core: 500 ms
        // over 2 s is 25 %.
        report.Detail($"{frames / elapsed:0.#} fps, CPU {(ProcessCpu.Milliseconds() - cpu0) / 10.0 / elapsed:0.#} % of a core; busiest threads: "
            + ThreadCpu.Busiest(threads, ThreadCpu.Snapshot(Environment.ProcessId), elapsed, 10));
        BenchWindow.SetTargetFps(DesktopHost.FramesPerSecond);
        return 0;
    }
}
