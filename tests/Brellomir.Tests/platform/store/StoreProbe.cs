using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>
/// What the child process does: holds the folder lock, then saves forever (or as many times as
/// <see cref="SavesVariable"/> says), each save a consistent set of keys derived from one counter, printing
/// "saved N" after each save has returned, or "failed N" when it could not write (and going on).
/// </summary>
internal static class StoreProbe
{
    public const string FolderVariable = "BRELLOMIR_STORE_PROBE_DIR";
    public const string SavesVariable = "BRELLOMIR_STORE_PROBE_SAVES";

    public static int Run(string folder)
    {
        var saves = int.TryParse(Environment.GetEnvironmentVariable(SavesVariable), out var n) ? n : int.MaxValue;
        using var folderLock = DataFolderLock.TryAcquire(folder, out var error);
        if (folderLock is null)
        {
            Console.WriteLine("refused " + error);
            return 2;
        }
        var store = new FilePreferenceStore(folder);
        Console.WriteLine("ready");
        for (var counter = 1; counter <= saves; counter++)
        {
            store.SetInt("Counter", counter);
            store.SetFloat("Tenth", counter / 10f);
            store.SetString("Title", Title(counter));
            store.SetString("Pad", Pad(counter));
            Console.WriteLine((store.TrySave() ? "saved " : "failed ") + counter);
        }
        return 0;
    }

    /// <summary>Checks that the store holds every key of one save, all from the same loop turn.</summary>
    public static void AssertWholeSave(FilePreferenceStore store, int counter)
    {
        Assert.Equal(counter, store.GetInt("Counter"));
        Assert.Equal(BitConverter.SingleToUInt32Bits(counter / 10f), BitConverter.SingleToUInt32Bits(store.GetFloat("Tenth")));
        Assert.Equal(Title(counter), store.GetString("Title"));
        Assert.Equal(Pad(counter), store.GetString("Pad"));
    }

    public static string Title(int counter) => $"work {counter}";

    /// <summary>Large enough that a save takes a while, so the kill tends to land in the middle of one.</summary>
    public static string Pad(int counter) => new((char)('a' + counter % 26), 200_000 + counter);
}
