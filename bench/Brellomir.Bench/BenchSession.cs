using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>The game booted from the bench's save in the bench's window, painted as the desktop host paints it.</summary>
public sealed class BenchSession : IDisposable
{
    private GameFrames? _game;

    private BenchSession()
    {
    }

    public GameFrames Game => _game ?? throw new InvalidOperationException("The session has not booted.");

    public BusyState State { get; private set; } = null!;

    /// <summary>Where the last frame's time went.</summary>
    public FrameSplit LastSplit { get; private set; }

    /// <summary>Boots the game on a fresh save (<paramref name="pastWorks"/> past works) in a temp folder.</summary>
    public static BenchSession Boot(string name, int pastWorks = BusyState.SavedWorks)
    {
        var session = new BenchSession();
        var rasters = new RasterCache(null);
        session.State = BusyState.Boot(BenchPaths.NewTempFolder(name), (world, clock) =>
        {
            session._game = new GameFrames(world, clock, rasters);
            return (dt, pointers) =>
            {
                session.LastSplit = session.Game.Frame(dt, pointers);
                return !Raylib.WindowShouldClose();
            };
        }, pastWorks: pastWorks);
        return session;
    }

    /// <summary>
    /// After the other side drew in the shared window: the kept canvas is gone, so one unmeasured frame
    /// paints it whole again (the game's own window is never drawn in by anybody else).
    /// </summary>
    public void TakeWindowBack()
    {
        Game.Canvas.Invalidate();
        State.Frame();
    }

    public void Dispose() => _game?.Dispose();
}
