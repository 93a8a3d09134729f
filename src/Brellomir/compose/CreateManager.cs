using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>
/// Makes works: the topic cards, the making countdown and its taps, the title roulette, the release and
/// the run's time away. Each part of the flow lives in its own file of this class.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class CreateManager : Manager<CreateManager>
{
    /// <summary>Making-speed index, 0 to 8, set from the create level when a making time is fixed.</summary>
    public int TapCreateSpeedID;

    /// <summary>True while a run is in progress.</summary>
    public bool CreatingFlag;

    // Start order: the hand of cards, the tap tables, then the resume of a run that was in progress
    // (the shop has applied the saved purchases by then: its Start runs first).
    protected override void Start()
    {
        StartCards();
        StartRun();
        StartTimeAway();
    }

    protected internal override void Update()
    {
        UpdateRun();
        UpdateTitles();
    }

    protected internal override void OnApplicationPause(bool paused) => PauseTimeAway(paused);

    protected internal override void OnApplicationQuit() => QuitTimeAway();

    partial void StartCards();

    partial void StartRun();

    partial void StartTimeAway();

    partial void UpdateRun();

    partial void UpdateTitles();

    partial void PauseTimeAway(bool paused);

    partial void QuitTimeAway();
}
#pragma warning restore IDE1006
