using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;

namespace Brellomir.Core.Saves;

/// <summary>
/// Takes the day's snapshot of the save when the game starts, and again when play goes past midnight, by
/// the world's clock. Only where the host gave the game its save folder's backups.
/// </summary>
public sealed class BackupManager : Manager<BackupManager>
{
    /// <summary>How often the day is looked at while the game runs.</summary>
    public const float CheckSeconds = 60f;

    private float _sinceCheck;
    private string? _lastDay;

    protected override void Start() => TakeDaily();

    protected internal override void Update()
    {
        _sinceCheck += World.Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckSeconds)
        {
            return;
        }
        _sinceCheck = 0f;
        TakeDaily();
    }

    /// <summary>Takes today's snapshot unless there is one; nothing where the game keeps no backups.</summary>
    public void TakeDaily()
    {
        var now = World.Clock.Now;
        var day = SaveBackups.DayOf(now);
        if (day == _lastDay || World.GetService<SaveBackups>() is not { } backups || World.Store is not TablePreferenceStore store)
        {
            return;
        }
        // Once another copy owns the folder its backups are its own.
        if (World.GetService<ISaveStatus>() is { Health: SaveHealth.Stopped })
        {
            return;
        }
        if (backups.TakeDaily(store, now, out var problem))
        {
            _lastDay = day;
        }
        else
        {
            Log.Warning($"Today's backup could not be taken: {problem}. It is tried again later.");
        }
    }
}
