/*
 * Checks what FilePreferenceStore does when the save file it opens can't be used. Tests write
 * prefs.json and prefs.json.bak into a temporary folder, then build the store, which loads in its
 * constructor, and look at its values, the captured log and the files left behind. A bad file is
 * moved aside under a prefs.corrupt- name and the backup's values are used, or none if there is no
 * usable backup. The log capture has to exist before the store, since loading is what writes the
 * lines.
 */
using System.Text;
using System.Text.RegularExpressions;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

public sealed partial class BadSaveFileTests : IDisposable
{
    /// <summary>
    /// 77 and 0.1 mark data that came from the backup. The "truncated" case cuts this text after 40
    /// characters, in the middle of the first entry's "t" key, so changing the text moves that cut.
    /// </summary>
    private const string GoodBackup = """{"version":1,"entries":{"DiamondNum":{"t":"int","v":77},"MoneyNum":{"t":"float","v":"0.1"}}}""";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Created with the test instance, thus before any store, and new for each case, so counting
    /// errors covers that case alone.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The cases run from bytes that aren't JSON to files with one wrong entry, and a single wrong
    /// entry is enough to refuse the whole file. 3000000000 is above the int limit of 2147483647, a
    /// float is stored as a string, bits may accompany only a NaN, and a repeated key is an error
    /// instead of the last one winning.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "empty", [] },
        { "truncated", Utf8(GoodBackup[..40]) },
        { "text, not JSON", Utf8("MoneyNum=12") },
        { "array at the top", Utf8("[1, 2, 3]") },
        { "another shape", Utf8("""{"MoneyNum": 12, "DiamondNum": 3}""") },
        { "entries is an array", Utf8("""{"version":1,"entries":[]}""") },
        { "newer version", Utf8("""{"version":2,"entries":{}}""") },
        { "entry not an object", Utf8("""{"version":1,"entries":{"A":5}}""") },
        { "int tag, string value", Utf8("""{"version":1,"entries":{"A":{"t":"int","v":"12"}}}""") },
        { "int tag, fraction", Utf8("""{"version":1,"entries":{"A":{"t":"int","v":1.5}}}""") },
        { "int tag, too large", Utf8("""{"version":1,"entries":{"A":{"t":"int","v":3000000000}}}""") },
        { "float tag, number value", Utf8("""{"version":1,"entries":{"A":{"t":"float","v":1.5}}}""") },
        { "float tag, not a number", Utf8("""{"version":1,"entries":{"A":{"t":"float","v":"lots"}}}""") },
        { "float bits that are not a NaN", Utf8("""{"version":1,"entries":{"A":{"t":"float","v":"NaN","bits":"3F800000"}}}""") },
        { "bits on a plain number", Utf8("""{"version":1,"entries":{"A":{"t":"float","v":"1","bits":"7FC00000"}}}""") },
        { "string tag, number value", Utf8("""{"version":1,"entries":{"A":{"t":"string","v":3}}}""") },
        { "unknown tag", Utf8("""{"version":1,"entries":{"A":{"t":"bool","v":true}}}""") },
        { "missing value", Utf8("""{"version":1,"entries":{"A":{"t":"int"}}}""") },
        { "same key twice", Utf8("""{"version":1,"entries":{"A":{"t":"int","v":1},"A":{"t":"int","v":2}}}""") },
        { "unpaired surrogate escape", Utf8("""{"version":1,"entries":{"A":{"t":"string","v":"\ud800"}}}""") },
        { "trailing garbage", Utf8(GoodBackup + "}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndTheBackupUsed(string why, byte[] content)
    {
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(77, store.GetInt("DiamondNum"));
        Assert.Equal(0.1f, store.GetFloat("MoneyNum"));
        Assert.True(store.IsDirty, "restored data should be written back to the main file");
        // One line for the whole recovery: it has to name the bad file and mention the backup.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(_folder.File("prefs.json"), error);
        Assert.Contains("backup", error);
        var movedAside = Assert.Single(CorruptFiles());
        // Compared byte by byte, so the bad file must be kept exactly as it was found, even where
        // it isn't valid text.
        Assert.Equal(content, File.ReadAllBytes(movedAside));
        // Loading doesn't write the main file again; it stays absent until a save, which is why
        // the store counts as dirty. The case's name serves only as the failure message.
        Assert.False(File.Exists(_folder.File("prefs.json")), why);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileWithoutABackupStartsEmpty(string why, byte[] content)
    {
        File.WriteAllBytes(_folder.File("prefs.json"), content);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Empty(store.Keys);
        Assert.Single(_log.Errors);
        Assert.Single(CorruptFiles());
        Assert.False(File.Exists(_folder.File("prefs.json")), why);
    }

    [Fact]
    public void AnOversizedFileIsNotReadButMovedAside()
    {
        // One byte over the limit. The content is good JSON followed by spaces, which JSON allows,
        // so the size is the only reason to refuse it.
        var size = (int)FilePreferenceStore.MaxFileBytes + 1;
        var content = new byte[size];
        Array.Fill(content, (byte)' ');
        Encoding.UTF8.GetBytes(GoodBackup).CopyTo(content, 0);
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(77, store.GetInt("DiamondNum"));
        Assert.Contains("64 MiB", Assert.Single(_log.Errors));
        Assert.Equal(size, new FileInfo(Assert.Single(CorruptFiles())).Length);
    }

    [Fact]
    public void WhenBothFilesAreBadBothAreMovedAsideWithOneErrorLine()
    {
        File.WriteAllText(_folder.File("prefs.json"), "{\"version\":1,");
        File.WriteAllText(_folder.File("prefs.json.bak"), "not json either");

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Empty(store.Keys);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("backup", error);
        // Sorted by content, because the names don't tell which file was which: "n" comes before
        // "{" in ordinal order.
        var moved = CorruptFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["not json either", "{\"version\":1,"], moved);
        // Only the two moved files remain, so they got different names even if both were moved
        // within the same second.
        Assert.Equal(2, _folder.Names().Length);
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackupWithAWarning()
    {
        // The state a crash between two renames of another save scheme could leave; ours never does,
        // but a hand-deleted file should not lose the backup's data.
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(77, store.GetInt("DiamondNum"));
        Assert.Empty(_log.Errors);
        Assert.Single(_log.Warnings);
        Assert.Empty(CorruptFiles());
    }

    [Fact]
    public void AfterRecoveringTheNextSavesKeepTheGoodBackupAndNeverTheBadFile()
    {
        File.WriteAllText(_folder.File("prefs.json"), "garbage");
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);
        var store = new FilePreferenceStore(_folder.Path);

        // The first save writes the restored values to prefs.json. No good main file existed
        // before it, so the backup must stay exactly as it was.
        store.Save();
        Assert.Equal(GoodBackup, File.ReadAllText(_folder.File("prefs.json.bak")));
        store.SetInt("DiamondNum", 78);
        // Now a good main file with 77 exists; it becomes the backup and 78 goes into prefs.json.
        store.Save();

        Assert.Equal(78, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
        var backupBytes = File.ReadAllBytes(_folder.File("prefs.json.bak"));
        // Putting the backup in the main file's place makes the next store load it as an ordinary
        // save, which proves that it is valid and holds the value from before the last change.
        File.WriteAllBytes(_folder.File("prefs.json"), backupBytes);
        Assert.Equal(77, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
        // Still the one error from the first load; the two later stores opened good files.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void AMainFileThatIsAFolderDoesNotStopTheGame()
    {
        Directory.CreateDirectory(_folder.File("prefs.json"));
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);

        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("DiamondNum", 80);
        var saved = store.TrySave();

        Assert.Equal(80, store.GetInt("DiamondNum"));
        Assert.True(saved);
        // A new store reads 80 from disk, not the backup's 77, so the save got past the folder
        // that held the file's name.
        Assert.Equal(80, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Lists the folder anew on each call, so the result shows its state at that moment, as full
    /// paths.
    /// </summary>
    private string[] CorruptFiles() =>
        _folder.Names().Where(n => CorruptName().IsMatch(n)).Select(_folder.File).ToArray();

    /// <summary>
    /// The name holds eight digits, T, six digits and Z, then an optional number that tells apart
    /// files moved within the same second. Anchored at both ends, so prefs.json and prefs.json.bak
    /// don't match.
    /// </summary>
    [GeneratedRegex(@"^prefs\.corrupt-\d{8}T\d{6}Z(-\d+)?\.json$")]
    private static partial Regex CorruptName();
}
