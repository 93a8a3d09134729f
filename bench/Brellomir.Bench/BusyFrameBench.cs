using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (a) The busy main scene's frame against the reference raylib scene in the same window, frame cap and
/// vsync off, measured in alternating blocks so both see the same machine. A third side keeps the busy
/// scene's texts still, which shows what re-rasterising changed texts costs.
/// </summary>
public static class BusyFrameBench
{
    public const float GameStep = 1f / 60f;
    private const int Block = 30;

    public static void Run(Report report, int framesPerSide)
    {
        report.Heading($"(a) busy frame: busy main scene vs reference raylib scene, {framesPerSide} frames each, frame cap off");
        Raylib.SetTargetFPS(0);
        var world = BenchGame.BootMain(out var clock);
        var motion = BusyScene.Add(world);
        var missing = BusyScene.MissingGlyphs(FontLibrary.Shared, world);
        if (missing.Length > 0)
        {
            report.Detail($"note: the bench texts use characters no bundled face has: {missing}");
        }
        var rasters = new RasterCache(null);
        using var game = new GameFrames(world, clock, rasters);
        using var reference = new ReferenceFrames();

        WarmUp(report, game, reference);

        var busy = new SideSamples("busy main scene");
        var still = new SideSamples("busy scene, texts still");
        var refSide = new SideSamples("reference raylib scene");
        var bare = new SideSamples("bare frame (clear+present)");
        var rounds = Math.Max(1, framesPerSide / Block);
        for (var round = 0; round < rounds; round++)
        {
            motion.TextsStill = false;
            RunGame(game, motion, busy);
            RunReference(reference.Frame, refSide);
            RunReference(ReferenceFrames.BareFrame, bare);
            motion.TextsStill = true;
            // The first still frame still draws the last change; it belongs to neither side.
            game.Frame(GameStep);
            RunGame(game, motion, still);
        }
        motion.TextsStill = false;

        report.Detail($"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, canvas scale {game.Renderer.PixelScale:0.###}, "
            + $"{Environment.ProcessorCount} CPUs, GL renderer: {GlInfo.Renderer()}");
        report.Detail(busy.Breakdown());
        report.Detail(still.Breakdown());
        report.Detail(refSide.Breakdown());
        report.Detail(bare.Breakdown());
        var floor = bare.Total.Median;
        report.Detail($"above the bare frame's floor: busy {Report.F(busy.Total.Median - floor)} ms, texts still {Report.F(still.Total.Median - floor)} ms, "
            + $"reference {Report.F(refSide.Total.Median - floor)} ms → ratio {(busy.Total.Median - floor) / (refSide.Total.Median - floor):0.00}×");
        report.Detail(busy.Counts());
        report.Detail(still.Counts());
        report.Detail($"textures alive at the end: {game.Textures.Count}; rasters pending: {rasters.Pending}");
        foreach (var line in new FrameProbe(game).Run(200))
        {
            report.Detail(line);
        }
        foreach (var line in ReferenceParts(reference))
        {
            report.Detail(line);
        }
        report.Compare("(a) busy frame work", "ms", busy.Total, refSide.Total, 0.5);
        report.Compare("(a') same, texts still", "ms", still.Total, refSide.Total, 0.5);
    }

    private static void WarmUp(Report report, GameFrames game, ReferenceFrames reference)
    {
        // Every picture rasterised now for the first frames, then the usual background rasterising until
        // nothing is pending; the frames after that also let the JIT settle.
        game.Renderer.Synchronous = true;
        game.Frame(GameStep);
        game.Frame(GameStep);
        game.Renderer.Synchronous = false;
        var quiet = 0;
        var frames = 0;
        var started = DateTime.UtcNow;
        while ((quiet < 120 || frames < 300) && DateTime.UtcNow - started < TimeSpan.FromSeconds(60))
        {
            game.Frame(GameStep);
            frames++;
            quiet = game.Renderer.Rasters.Pending == 0 ? quiet + 1 : 0;
        }
        for (var i = 0; i < 120; i++)
        {
            reference.Frame();
        }
        report.Detail($"warm-up: {frames} game frames (rasters pending: {game.Renderer.Rasters.Pending}), 120 reference frames");
    }

    private static void RunGame(GameFrames game, BusyMotion motion, SideSamples side)
    {
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        for (var i = 0; i < Block; i++)
        {
            var changes = motion.TextChanges;
            var split = game.Frame(GameStep);
            side.Add(split, game.Commands, game.DrawCalls, game.Uploads, game.UploadBytes, motion.TextChanges - changes);
        }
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
                RunReference(parts[i].Frame, sides[i]);
            }
        }
        return sides.Select(s => s.Breakdown());
    }

    private static void RunReference(Func<FrameSplit> frame, SideSamples side)
    {
        var gc0 = GC.CollectionCount(0);
        var gc2 = GC.CollectionCount(2);
        for (var i = 0; i < Block; i++)
        {
            side.Add(frame());
        }
        side.AddCollections(GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }
}
