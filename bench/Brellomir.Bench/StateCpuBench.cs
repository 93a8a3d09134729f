using Brellomir.Desktop;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// (b) CPU (every thread) at 60 frames a second of the states players sit in, each against a bare raylib
/// window at 60 frames a second in the same process and window, in alternating stretches: the motionless
/// main screen, a making run (header, notes of a tapping player, remarks) and a sales run (a row climbing
/// after a real release, with its confetti), all reached from a save through the game's own flows.
/// </summary>
public static class StateCpuBench
{
    public static void Run(Report report, double seconds, int rounds)
    {
        report.Heading($"(b) CPU at 60 fps: idle main screen, making run and sales run vs a bare raylib window, {rounds} × {seconds:0.#} s each, alternating");
        using var session = BenchSession.Boot("states");
        var state = session.State;
        var game = session.Game;

        // Warm-up, uncapped: rasters finished, sounds made, the JIT settled.
        BenchWindow.SetTargetFps(0);
        state.MakeSales(6f);
        state.MakeMaking();
        state.Frames(120);
        for (var i = 0; i < 60; i++)
        {
            ReferenceFrames.BareFrame();
        }

        var sides = new (string Name, CpuSide Game, CpuSide Bare, Action Prepare, double Goal)[]
        {
            // In this order each state leads to the next the way play does: a release starts a sales run,
            // the run ends on the quiet main screen, and a new work is started from there.
            ("sales run", new CpuSide(), new CpuSide(), () => state.MakeSales((float)seconds + 1f), 1.0),
            ("idle main screen", new CpuSide(), new CpuSide(), state.MakeIdle, 1.2),
            ("making run", new CpuSide(), new CpuSide(), state.MakeMaking, 1.0),
        };
        // One unmeasured round of every state at 60 fps first: each state's own code compiled and settled.
        var warm = new CpuSide();
        foreach (var (_, _, _, prepare, _) in sides)
        {
            BenchWindow.SetTargetFps(0);
            prepare();
            BenchWindow.SetTargetFps(DesktopHost.FramesPerSecond);
            warm.Measure(Math.Min(seconds, 2.0), () =>
            {
                state.Frame();
                return session.LastSplit;
            });
        }
        for (var r = 0; r < rounds; r++)
        {
            foreach (var (_, gameSide, bareSide, prepare, _) in sides)
            {
                // Getting there runs uncapped and is not measured.
                BenchWindow.SetTargetFps(0);
                prepare();
                session.TakeWindowBack();
                BenchWindow.SetTargetFps(DesktopHost.FramesPerSecond);
                gameSide.Measure(seconds, () =>
                {
                    state.Frame();
                    return session.LastSplit;
                });
                bareSide.Measure(seconds, ReferenceFrames.BareFrame);
            }
        }
        foreach (var (name, gameSide, bareSide, _, goal) in sides)
        {
            report.Detail($"{name,-17} CPU {gameSide.CpuText} % of a core at {gameSide.FpsText} fps; bare window {bareSide.CpuText} % at {bareSide.FpsText} fps");
            report.Detail($"  busiest threads ({name}, last stretch): {gameSide.Threads}");
            report.Compare($"(b) CPU at 60 fps, {name}, vs bare window", "%", Stats.Of(gameSide.Cpu), Stats.Of(bareSide.Cpu), goal);
        }
        report.Detail($"  busiest threads (bare window, last stretch): {sides[^1].Bare.Threads}");
        report.Detail($"making run draws {game.Commands} quads in {game.DrawCalls} batches a frame");
        BenchWindow.SetTargetFps(DesktopHost.FramesPerSecond);
    }
}
