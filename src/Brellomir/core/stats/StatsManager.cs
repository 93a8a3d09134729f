using Brellomir.Core.Notebook;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Stats;

/// <summary>
/// Keeps the play statistics the save has no record of (diamonds earned and spent, time played, the day
/// each room was reached) and fills the statistics page beside the past works.
/// </summary>
public sealed class StatsManager : Manager<StatsManager>
{
    /// <summary>A longer frame than this is a stall or a sleeping machine, not play.</summary>
    public const float MaxFrameSeconds = 1f;

    private PlayStats? _stats;
    private StatsPageView? _page;

    /// <summary>The statistics page, handed over by its builder.</summary>
    public StatsPageView Page
    {
        get => _page ?? throw new InvalidOperationException("The statistics manager has no page: the main scene's builder hands it over before the scene starts.");
        set => _page = value;
    }

    /// <summary>The counters, kept in the save.</summary>
    public PlayStats Stats => _stats ??= new PlayStats(World.Store);

    protected override void Start()
    {
        // With no work, money or diamond yet there is nothing the counters could have missed.
        var data = GameDataManager.Required;
        var newSave = data.CreateLevelNum <= 0f && data.DiamondNum == 0 && data.MoneyNum <= 0f;
        Stats.Begin(World.Clock.Now, newSave);
    }

    protected internal override void Update()
    {
        if (!World.IsPaused)
        {
            Stats.AddPlayTime(MathF.Min(World.Time.UnscaledDeltaTime, MaxFrameSeconds));
        }
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Stats.WritePlayTime();
        }
    }

    protected internal override void OnApplicationQuit() => Stats.WritePlayTime();

    /// <summary>The diamonds owned changed by <paramref name="change"/> (a rise is earned, a fall spent).</summary>
    public void CountDiamonds(int change) => Stats.CountDiamonds(change);

    /// <summary>The player moved into a room.</summary>
    public void RoomReached(int room) => Stats.RoomReached(room, World.Clock.Now);

    /// <summary>Everything the page shows, as of now.</summary>
    public StatsSummary Summary()
    {
        var data = GameDataManager.Required;
        var store = World.Store;
        return StatsSummary.Read(store, SaveData.TruncateLevel(data.CreateLevelNum), new SaveData(store).ReadCurrentRoom(), NotebookManager.Required.Notebook, Stats);
    }

    /// <summary>Fills the page with the figures as of now.</summary>
    public void RefreshPage() => StatsPagePainter.Paint(Page, Summary());
}
