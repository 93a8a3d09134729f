using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Desktop;

/// <summary>
/// A save with a long work in progress: what the game writes of it (the made seconds and the moment it
/// left) changes only on the quit path or the periodic flush, so reading it back shows whether a way out
/// of the process saved.
/// </summary>
internal static class SavedRun
{
    public const float MadeSeconds = 5f;

    public static void Write(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var store = new FilePreferenceStore(dataDir);
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.CreateLevelNum, 8f);
        store.SetFloat(SaveKeys.CreateTimeNum, 1800f);
        store.SetFloat(SaveKeys.TimeDelta, MadeSeconds);
        store.SetInt(SaveKeys.SelectInspiId0, 3);
        store.SetInt(SaveKeys.SelectInspiId1, 7);
        Assert.True(store.TrySave());
    }

    /// <summary>Seconds of making on disk, and when the game last left (null when it never wrote that).</summary>
    public static (float Made, DateTimeOffset? Left) Read(string dataDir)
    {
        var store = new FilePreferenceStore(dataDir);
        var left = SavedMoment.TryParse(store.GetString(SaveKeys.LastTime, ""), out var moment) ? moment : (DateTimeOffset?)null;
        return (store.GetFloat(SaveKeys.TimeDelta), left);
    }

    /// <summary>Fails unless the game wrote its progress at or after <paramref name="since"/> (the stamp is to the tick).</summary>
    public static void AssertSavedSince(string dataDir, DateTimeOffset since)
    {
        var (made, left) = Read(dataDir);
        Assert.True(left is { } l && l >= since.AddSeconds(-0.5), $"the game's progress was not saved on the way out (left at {left?.ToString("o") ?? "never"}, fault at {since:o})");
        Assert.True(made > MadeSeconds, $"made seconds {made} did not move past {MadeSeconds}");
    }
}
