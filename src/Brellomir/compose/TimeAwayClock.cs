namespace Brellomir.Compose;

/// <summary>
/// When the game left during a run and whether it is away now. The progress written on leaving must stand
/// until the game comes back: a second departure is not noted, and a return without a departure (the
/// platform may report one right after start) credits nothing.
/// </summary>
public sealed class TimeAwayClock
{
    /// <summary>When the game last went to the background during a run.</summary>
    public DateTimeOffset OutTime;

    /// <summary>True from scene start until the game first goes to the background.</summary>
    public bool StartFlag = true;

    /// <summary>True from leaving during a run until coming back.</summary>
    public bool AwayDuringRun { get; private set; }

    /// <summary>The scene starts: nothing is away.</summary>
    public void SceneStarted()
    {
        StartFlag = true;
        AwayDuringRun = false;
    }

    /// <summary>The game leaves during a run; false (and nothing noted) when it is away already.</summary>
    public bool Leave(DateTimeOffset now)
    {
        if (AwayDuringRun)
        {
            return false;
        }
        OutTime = now;
        StartFlag = false;
        AwayDuringRun = true;
        return true;
    }

    /// <summary>The game comes back: the seconds it was away, or null when it had not left during a run.</summary>
    public float? Return(DateTimeOffset now)
    {
        if (!AwayDuringRun)
        {
            return null;
        }
        AwayDuringRun = false;
        return RunClock.SecondsAway(OutTime, now);
    }
}
