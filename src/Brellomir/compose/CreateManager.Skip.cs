using Brellomir.Core;
using Brellomir.Platform;

namespace Brellomir.Compose;

#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Diamonds a skip costs now: free the first time, then 1 per started 12 minutes left, at most 5.</summary>
    public int getSkipCost() =>
        MakingRun.SkipCost(new SaveData(World.Store).ReadInt(SaveKeys.TotalSkipNum, 0, 0, int.MaxValue), GameDataManager.Required.CreateTimeNum - TimeDelta);

    public void updateSkipCost() => SkipDiaCostText.ShowCost(getSkipCost());

    /// <summary>Finishes the run at once for diamonds; the completion follows in the next frame.</summary>
    public void SkipCompose()
    {
        if (!CreatingFlag)
        {
            return;
        }
        var gdm = GameDataManager.Required;
        // A work already made (a second press before the next frame completes it) has nothing left to skip.
        if (_run.IsMade(gdm.CreateTimeNum))
        {
            Log.Debug("Skip ignored: the work is already made.");
            return;
        }
        if (!gdm.UseDiamond(getSkipCost(), false))
        {
            return;
        }
        var store = World.Store;
        TimeDelta = gdm.CreateTimeNum;
        store.SetFloat(SaveKeys.TimeDelta, TimeDelta);
        store.SetInt(SaveKeys.TotalSkipNum, new SaveData(store).ReadInt(SaveKeys.TotalSkipNum, 0, 0, int.MaxValue - 1) + 1);
        store.Save();
        SaveCompletedRun();
        Log.Debug("Run skipped.");
    }

    /// <summary>Debug panel: finishes a run in the next frame.</summary>
    public void DebugFastCompose()
    {
        if (CreatingFlag)
        {
            TimeDelta += 3600f;
        }
    }
}
#pragma warning restore IDE1006
