using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests;

/// <summary>Saved states that tests start from.</summary>
public static class TestSaves
{
    /// <summary>The catalogue numbers of the three moves, into rooms 1, 2 and 3.</summary>
    public static readonly int[] MoveProducts = [8, 21, 37];

    /// <summary>
    /// A save whose player has finished the first-run tutorial (stored and flushed), so the game starts
    /// straight on the main screen. Tests of anything but the tutorial start from one.
    /// </summary>
    public static T PastTutorial<T>(T store)
        where T : IPreferenceStore
    {
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.Save();
        return store;
    }

    /// <summary>A fresh save of a player who has finished the tutorial.</summary>
    public static MemoryPreferenceStore PastTutorial() => PastTutorial(new MemoryPreferenceStore());

    /// <summary>A save that lives in a room: the room is derived from the bought moves at every start.</summary>
    public static void LiveInRoom(IPreferenceStore store, int room)
    {
        for (var r = 1; r <= 3; r++)
        {
            if (r <= room)
            {
                store.SetInt(SaveKeys.PurchasedFlagNum(MoveProducts[r - 1]), 1);
            }
        }
        store.SetInt(SaveKeys.CurrentRoom, room);
    }
}
