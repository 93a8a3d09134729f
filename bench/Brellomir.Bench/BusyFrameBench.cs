using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (a) The busiest real state's frame against the reference raylib scene in the same window, frame cap
/// and vsync off, in alternating blocks so both see the same machine: four sales rows from real releases,
/// a making run with its header and the notes of a tapping player, release confetti and a remark, from a
/// save. Each side's wall time per frame (main thread) and CPU per frame (every thread of the process:
/// on software OpenGL the driver's threads fill the pixels) are compared.
/// </summary>
public static class BusyFrameBench
{
    public const int SalesRows = 4;
    private const int Block = 30;

    public static void Run(Report report, int framesPerSide)
    {
        report.Heading($"(a) busy frame: the busiest real state vs reference raylib scene, {framesPerSide} frames each, frame cap off");
        BenchWindow.SetTargetFps(0);
        using var session = BenchSession.Boot("busy");
        var game = session.Game;
        var state = session.State;
        var rounds = Math.Max(1, framesPerSide / Block);
        // Room for the warm-up and every measured block before the first row ends its climb.
        state.MakeBusy(SalesRows, (rounds * Block / 60f) + 4f);
        using var reference = new ReferenceFrames();
        WarmUp(report, session, reference);

        var busy = new SideSamples("busiest state");
        var refSide = new SideSamples("reference raylib scene");
        var bare = new SideSamples("bare frame (clear+present)");
        for (var round = 0; round < rounds; round++)
        {
            RunGame(session, busy);
            RunBlock(reference.Frame, refSide);
            RunBlock(ReferenceFrames.BareFrame, bare);
        }

        report.Detail($"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, canvas scale {game.Renderer.PixelScale:0.###}, "
            + $"{(game.Canvas.KeepsCanvas ? "kept back buffer, changed regions copied" : "whole frames swapped")}, "
            + $"{Environment.ProcessorCount} CPUs, GL renderer: {GlInfo.Renderer()}");
        report.Detail($"state: {state.LiveRows} sales rows climbing (shortest {state.ShortestRowLeft:0.0} s left), making run {(state.Making ? "on" : "OFF")}, "
            + $"{game.World.FindAll<Room.Kami>().Count()} confetti pieces, {game.Commands} quads");
        report.Detail(busy.Breakdown());
        report.Detail(refSide.Breakdown());
        report.Detail(bare.Breakdown());
        var floor = bare.Total.Median;
        report.Detail($"above the bare frame's floor: busy {Report.F(busy.Total.Median - floor)} ms, reference {Report.F(refSide.Total.Median - floor)} ms → "
            + $"ratio {(busy.Total.Median - floor) / (refSide.Total.Median - floor):0.00}×");
        report.Detail(busy.Counts());
        report.Detail($"textures alive at the end: {game.Textures.Count} rasters in {game.Textures.Pages} atlas pages and their own textures; rasters pending: {game.Renderer.Rasters.Pending}");
        foreach (var line in DrawListDump.Largest(game.List, game.Renderer.PixelScale, 5))
        {
            report.Detail("  " + line);
        }
        foreach (var line in ReferenceParts(reference))
        {
            report.Detail(line);
        }
        foreach (var line in KeptCanvasCheck.Run(session))
        {
            report.Detail(line);
        }
        report.Compare("(a) busiest state, frame wall time", "ms", busy.Total, refSide.Total, 0.5);
        report.Compare("(a) busiest state, CPU a frame (all threads)", "ms", busy.Cpu, refSide.Cpu, 0.5);
    }

    private static void WarmUp(Report report, BenchSession session, ReferenceFrames reference)
    {
        // The usual background rasterising until nothing is pending; the frames also let the JIT settle.
        var frames = 0;
        var quiet = 0;
        var started = DateTime.UtcNow;
        while ((quiet < 60 || frames < 120) && DateTime.UtcNow - started < TimeSpan.FromSeconds(60))
        {
            session.State.Frame();
            frames++;
            quiet = session.Game.Renderer.Rasters.Pending == 0 ? quiet + 1 : 0;
        }
        for (var i = 0; i < 120; i++)
        {
            reference.Frame();
        }
        report.Detail($"warm-up: {frames} game frames (rasters pending: {session.Game.Renderer.Rasters.Pending}), 120 reference frames");
    }

    private static void RunGame(BenchSession session, SideSamples side)
    {
        session.TakeWindowBack();
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        var cpu0 = ProcessCpu.Milliseconds();
        for (var i = 0; i < Block; i++)
        {
            session.State.Frame();
            var game = session.Game;
            side.Add(session.LastSplit, game.Commands, game.DrawCalls, game.Uploads, game.UploadBytes);
            side.AddRepaint(game.Canvas.Repaint.LastDamagedShare, game.Canvas.Repaint.LastRegions.Count, game.Canvas.LastPaintedQuads);
        }
        side.AddCpu(ProcessCpu.Milliseconds() - cpu0, Block);
        side.AddCollections(GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }

    /// <summary>What each kind of the reference's drawing costs on its own.</summary>
    private static IEnumerable<string> ReferenceParts(ReferenceFrames reference)
    {
        (string Name, Func<FrameSplit> Frame)[] parts =
        [
            ($"{ReferenceFrames.Quads} textured quads only", () => reference.Frame(true, false, false)),
            ($"{ReferenceFrames.Strings} DrawText strings only", () => reference.Frame(false, true, false)),
            ($"{ReferenceFrames.Rectangles} rectangles only", () => reference.Frame(false, false, true)),
        ];
        var sides = parts.Select(p => new SideSamples("reference: " + p.Name)).ToArray();
        for (var round = 0; round < 5; round++)
        {
            for (var i = 0; i < parts.Length; i++)
            {
                RunBlock(parts[i].Frame, sides[i]);
            }
        }
        return sides.Select(s => s.Breakdown());
    }

    public static void RunBlock(Func<FrameSplit> frame, SideSamples side)
    {
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        var cpu0 = ProcessCpu.Milliseconds();
        for (var i = 0; i < Block; i++)
        {
            side.Add(frame());
        }
        side.AddCpu(ProcessCpu.Milliseconds() - cpu0, Block);
        side.AddCollections(GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }
}
