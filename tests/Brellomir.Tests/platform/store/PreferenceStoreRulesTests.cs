/*
 * Runs the same typed get, set, delete and dirty checks against both kinds of store, which Create
 * picks by name. Each theory case starts with an empty store, since xUnit builds a new instance,
 * and so a new temporary folder, for every case. The last test covers only the memory store, whose
 * save count and simulated crash other tests rely on.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

/// <summary>The typed rules every store shares, run against the memory store and the file store alike.</summary>
public sealed class PreferenceStoreRulesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Pairs each store name with each PreferenceKind, so a kind added to the enum is run too,
    /// though the switch in the test would write it as a string.
    /// </summary>
    public static TheoryData<string, PreferenceKind> StoresAndKinds()
    {
        var data = new TheoryData<string, PreferenceKind>();
        foreach (var store in new[] { "memory", "file" })
        {
            foreach (var kind in Enum.GetValues<PreferenceKind>())
            {
                data.Add(store, kind);
            }
        }
        return data;
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(StoresAndKinds))]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault(string storeName, PreferenceKind written)
    {
        var store = Create(storeName);
        switch (written)
        {
            case PreferenceKind.Int: store.SetInt("K", 5); break;
            case PreferenceKind.Float: store.SetFloat("K", 5f); break;
            default: store.SetString("K", "5"); break;
        }

        // The defaults differ from the stored values, so a silent conversion would show. After
        // SetInt("K", 5) the three reads give 5, -1 and "none", while HasKey stays true because
        // the key exists under another type.
        Assert.Equal(written == PreferenceKind.Int ? 5 : -1, store.GetInt("K", -1));
        Assert.Equal(written == PreferenceKind.Float ? 5f : -1f, store.GetFloat("K", -1f));
        Assert.Equal(written == PreferenceKind.String ? "5" : "none", store.GetString("K", "none"));
        Assert.True(store.HasKey("K"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysGiveTheGivenDefaults(string storeName)
    {
        var store = Create(storeName);

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal(1, store.GetInt("Missing", 1));
        Assert.Equal("now", store.GetString("Missing", "now"));
        Assert.False(store.HasKey("Missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritingAnotherTypeReplacesTheValueAndDeletesRemoveKeys(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("A", 1);
        store.SetString("A", "one");
        store.SetFloat("B", 2f);
        store.SetInt("C", 3);

        // A key holds one value of one type: the string replaced the int 1, so reading an int
        // gives the default 0.
        Assert.Equal(0, store.GetInt("A"));
        Assert.Equal("one", store.GetString("A"));

        store.DeleteKey("A");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("NeverThere");
        Assert.False(store.HasKey("A"));
        Assert.True(store.HasKey("B"));

        store.DeleteAll();
        Assert.False(store.HasKey("B"));
        Assert.False(store.HasKey("C"));
        Assert.Equal(0f, store.GetFloat("B"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void OnlyRealChangesMakeTheStoreDirty(string storeName)
    {
        var store = Create(storeName);
        Assert.False(store.IsDirty);

        store.SetFloat("F", 1.5f);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // The same type and bits again, or deleting what is not there, changes nothing.
        store.SetFloat("F", 1.5f);
        store.DeleteKey("Missing");
        Assert.False(store.IsDirty);

        // -0 and 0 are different bits; an int 1 is not the float 1.
        store.SetFloat("F", 1.5f);
        store.SetFloat("Z", 0f);
        store.Save();
        // Float equality treats -0 and 0 as equal, so a store comparing by value would stay clean
        // here and lose the sign.
        store.SetFloat("Z", -0f);
        Assert.True(store.IsDirty);
        store.Save();
        store.SetInt("F", 1);
        Assert.True(store.IsDirty);
        store.Save();

        store.DeleteKey("F");
        Assert.True(store.IsDirty);
        store.Save();
        // Z is still stored after F was deleted, so DeleteAll has something to remove and the
        // store turns dirty.
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void MemoryStoreCountsSavesAndKeepsOnlySavedDataAcrossACrash()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("DiamondNum", 10);
        store.Save();
        // Nothing changed since the first save, yet this one is counted too: SaveCount counts
        // calls to Save, not changes written.
        store.Save();
        store.SetInt("DiamondNum", 20);
        store.SetString("Unsaved", "x");

        // The reopened store starts from the last save, so it has 10 rather than 20, while the
        // original keeps its unsaved changes and stays dirty.
        var reopened = store.ReopenAfterCrash();

        Assert.Equal(2, store.SaveCount);
        Assert.True(store.IsDirty);
        Assert.Equal(10, reopened.GetInt("DiamondNum"));
        Assert.False(reopened.HasKey("Unsaved"));
        Assert.False(reopened.IsDirty);
    }

    /// <summary>
    /// Any name other than "memory" gives the file store, which works inside this case's own
    /// folder.
    /// </summary>
    private IPreferenceStore Create(string name) =>
        name == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(_folder.Path);
}
