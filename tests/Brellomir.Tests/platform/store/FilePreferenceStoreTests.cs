/*
 * Checks that preferences kept by FilePreferenceStore come back unchanged from prefs.json. Most
 * tests set values in one store, save, and open a second store on the same folder, so that only
 * what reached the disk is compared. Others pin down the JSON shape, the backup file and what
 * happens when a save fails. The captured log shows whether a step that seemed to work also
 * reported a problem.
 */
using System.Globalization;
using System.Text.Json;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Values travel as raw bits because comparing floats hides differences: -0f equals 0f although
    /// their bits are 0x80000000 and 0, and NaN does not equal even itself under the == operator.
    /// </summary>
    public static TheoryData<uint> FloatBits => new()
    {
        Bits(0.1f),
        Bits(1e30f),
        Bits(-0f),
        Bits(0f),
        Bits(float.NaN),
        0x7FC00001u, // a NaN with a payload
        0xFF800001u, // a signalling NaN
        Bits(float.Epsilon),
        Bits(-float.Epsilon),
        Bits(float.MaxValue),
        Bits(float.MinValue),
        Bits(float.PositiveInfinity),
        Bits(float.NegativeInfinity),
        Bits(1e12f),
        Bits(123456792f),
        Bits(16777217f),
        Bits(1.17549435E-38f), // smallest normal
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void FloatsComeBackBitForBitAfterSaveAndReopen(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        var store = new FilePreferenceStore(_folder.Path);
        store.SetFloat("F", value);
        store.Save();

        var reopened = new FilePreferenceStore(_folder.Path);

        // The fallback 42 is not among the tested values, so a lost key cannot pass for a match.
        Assert.Equal(bits, Bits(reopened.GetFloat("F", 42f)));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ASaveOfAHundredThousandPastWorksIsWrittenAndReadBackWhole()
    {
        // A long-time player's save is large but valid: it must never be refused as oversized.
        const int Works = 100_000;
        var store = new FilePreferenceStore(_folder.Path);
        for (var n = 0; n < Works; n++)
        {
            store.SetString("OldSongTitle" + n, "ドラゴンの冒険ファンタジー物語 " + n);
            store.SetString("OldSongDataStr" + n, "テーマ:ファンタジー×ドラゴン 相性:最高");
            store.SetFloat("OldSongAllEarning" + n, 123_456f + n);
            // The largest value is 12,345,600 + 99,999 = 12,445,599. That is below 16,777,216, up
            // to which a float holds every whole number, so the sums are exact.
            store.SetFloat("OldSongMoney" + n, 12_345_600f + n);
        }
        store.SetFloat("CREATE_LEVEL", Works);

        Assert.True(store.TrySave());
        // Guards the test itself: with a file of 16 MiB or less it would no longer show that a
        // large save loads.
        Assert.True(new FileInfo(_folder.File("prefs.json")).Length > 16L * 1024 * 1024);
        var reopened = new FilePreferenceStore(_folder.Path);

        Assert.Equal("ドラゴンの冒険ファンタジー物語 99999", reopened.GetString("OldSongTitle99999", ""));
        Assert.Equal(12_345_600f + Works - 1, reopened.GetFloat("OldSongMoney" + (Works - 1), 0f));
        // Four entries for each work and one for CREATE_LEVEL make 400,001 keys.
        Assert.Equal(Works * 4 + 1, reopened.Keys.Count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void IntsAndStringsComeBackExactlyWithTheirTypes()
    {
        var ints = new[] { 0, 1, -1, int.MaxValue, int.MinValue, 999_999_999 };
        // The list covers the empty string, characters JSON must escape, control characters, a
        // surrogate pair and a text that looks like one of the file's own entries.
        var strings = new[]
        {
            "", " ", "日本語のタイトル", "中文标题", "quote \" backslash \\ slash /", "line\nbreak\ttab\r",
            "\u0000\u0001\u001f", "emoji \U0001F3B5 pair", "<script>&amp;</script>", "{\"t\":\"int\",\"v\":1}",
            new string('x', 100_000),
        };
        var store = new FilePreferenceStore(_folder.Path);
        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt("Int" + i, ints[i]);
        }
        for (var i = 0; i < strings.Length; i++)
        {
            store.SetString("Str" + i, strings[i]);
        }
        // Keys need the same escaping as values, so this one has quotes, a line break and
        // non-ASCII letters.
        store.SetString("キー \"with\" odd\nname", "v");
        store.Save();

        var reopened = new FilePreferenceStore(_folder.Path);

        for (var i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], reopened.GetInt("Int" + i, 42));
            Assert.Equal(PreferenceKind.Int, reopened.KindOf("Int" + i));
        }
        for (var i = 0; i < strings.Length; i++)
        {
            // The fallback differs from every listed string, so the empty string must really be
            // stored and not be taken for a missing key.
            Assert.Equal(strings[i], reopened.GetString("Str" + i, "absent"));
            Assert.Equal(PreferenceKind.String, reopened.KindOf("Str" + i));
        }
        Assert.Equal("v", reopened.GetString("キー \"with\" odd\nname"));
        // Six ints, eleven strings and the odd key make 18.
        Assert.Equal(ints.Length + strings.Length + 1, reopened.Keys.Count);
        // Loading fills the store without marking it as changed.
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void AnUnpairedSurrogateReadsTheSameBeforeAndAfterARestart()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetString("Title", "ab\uD83C");
        var before = store.GetString("Title");
        store.Save();

        var after = new FilePreferenceStore(_folder.Path).GetString("Title");

        Assert.Equal("ab\uFFFD", before);
        Assert.Equal(before, after);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void TheFileIsTheDocumentedJsonInTheInvariantCulture()
    {
        var oldCulture = CultureInfo.CurrentCulture;
        // German writes 1234.5 with a comma, so a save that followed the current culture would
        // fail the "1234.5" check below. The old culture is put back in the finally block to keep
        // the change inside this test.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var store = new FilePreferenceStore(_folder.Path);
            store.SetFloat("MoneyNum", 1234.5f);
            store.SetFloat("Odd", BitConverter.UInt32BitsToSingle(0x7FC00001u));
            store.SetInt("DiamondNum", -7);
            store.SetString("OldSongTitle0", "Morning Tea");
            store.Save();
        }
        finally
        {
            CultureInfo.CurrentCulture = oldCulture;
        }

        // The file is parsed with JsonDocument and not through the store, so a mistake made alike
        // in writing and reading would still show.
        using var json = JsonDocument.Parse(File.ReadAllBytes(_folder.File("prefs.json")));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var entries = root.GetProperty("entries");
        Assert.Equal("float", entries.GetProperty("MoneyNum").GetProperty("t").GetString());
        // Floats are stored as text, while ints are JSON numbers.
        Assert.Equal("1234.5", entries.GetProperty("MoneyNum").GetProperty("v").GetString());
        Assert.Equal("NaN", entries.GetProperty("Odd").GetProperty("v").GetString());
        // The text "NaN" cannot carry the payload, so the exact pattern stands beside it as eight
        // hex digits.
        Assert.Equal("7FC00001", entries.GetProperty("Odd").GetProperty("bits").GetString());
        Assert.Equal("int", entries.GetProperty("DiamondNum").GetProperty("t").GetString());
        Assert.Equal(-7, entries.GetProperty("DiamondNum").GetProperty("v").GetInt32());
        Assert.Equal("string", entries.GetProperty("OldSongTitle0").GetProperty("t").GetString());
        Assert.Equal("Morning Tea", entries.GetProperty("OldSongTitle0").GetProperty("v").GetString());
    }

    [Fact]
    public void AHandWrittenFileInTheDocumentedShapeLoads()
    {
        // The NaN here has no "bits" member, so the text alone must be enough to load it. The
        // extra "note" member must be skipped without a warning.
        File.WriteAllText(_folder.File("prefs.json"), """
            {"version": 1, "entries": {
              "MoneyNum": {"t": "float", "v": "1E+30"},
              "Nan": {"t": "float", "v": "NaN"},
              "Inf": {"t": "float", "v": "-Infinity"},
              "DiamondNum": {"t": "int", "v": 12, "note": "members we do not know are ignored"},
              "Title": {"t": "string", "v": "caf\u00e9"}
            }}
            """);

        var store = new FilePreferenceStore(_folder.Path);

        Assert.Equal(1e30f, store.GetFloat("MoneyNum"));
        Assert.True(float.IsNaN(store.GetFloat("Nan")));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Inf"));
        Assert.Equal(12, store.GetInt("DiamondNum"));
        Assert.Equal("café", store.GetString("Title"));
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void WritesAreOnlyOnDiskAfterSaveAndTheSecondSaveKeepsTheFirstAsBackup()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("DiamondNum", 1);
        // Setting a value changes memory only; the file first appears with a save.
        Assert.False(File.Exists(_folder.File("prefs.json")));

        store.Save();
        Assert.False(File.Exists(_folder.File("prefs.json.bak")));
        store.SetInt("DiamondNum", 2);
        // The 2 is still unsaved in the first store, so a second store opened now reads the 1 from
        // disk.
        Assert.Equal(1, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));

        store.Save();

        Assert.Equal(2, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
        // The second save has moved the values on by one step: prefs.json holds 2 and the backup
        // holds the earlier 1.
        Assert.Equal(1, OpenCopyOf("prefs.json.bak").GetInt("DiamondNum"));
        // The exact list also proves that saving leaves no working file behind.
        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.Names());

        // A save with nothing dirty leaves both files as they are.
        store.Save();
        // Had the idle save written anyway, the backup would now hold 2.
        Assert.Equal(1, OpenCopyOf("prefs.json.bak").GetInt("DiamondNum"));
    }

    [Fact]
    public void AFailedSaveKeepsTheDataDirtyLogsOnceAndSucceedsLater()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("DiamondNum", 5);
        // With its folder gone the store has nowhere to write, so both saves below fail.
        Directory.Delete(_folder.Path, recursive: true);

        Assert.False(store.TrySave());
        store.Save();

        Assert.True(store.LastSaveFailed);
        Assert.Equal(SaveHealth.Failing, store.Health);
        Assert.True(store.IsDirty);
        // Two saves failed in a row, yet only one error is logged.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(_folder.Path, error);

        Directory.CreateDirectory(_folder.Path);
        // Nothing was set again, so the 5 must come from memory, where the failed saves left it
        // marked as unsaved.
        Assert.True(store.TrySave());
        Assert.False(store.LastSaveFailed);
        Assert.Equal(SaveHealth.Saving, store.Health);
        Assert.False(store.IsDirty);
        Assert.Equal(5, new FilePreferenceStore(_folder.Path).GetInt("DiamondNum"));
        // There is no backup, because the new folder held no earlier save to keep.
        Assert.Equal(["prefs.json"], _folder.Names());
    }

    [Fact]
    public void DeleteAllIsSavedAsAnEmptyStore()
    {
        var store = new FilePreferenceStore(_folder.Path);
        store.SetInt("A", 1);
        store.SetString("B", "b");
        store.Save();
        store.DeleteAll();
        // The backup still holds A and B from the first save, so an empty main file has to be
        // accepted as it is and not replaced from the backup.
        store.Save();

        var reopened = new FilePreferenceStore(_folder.Path);

        Assert.Empty(reopened.Keys);
        Assert.Empty(_log.Errors);
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    /// <summary>Opens a copy of one file of the folder as the main file of a fresh store.</summary>
    private FilePreferenceStore OpenCopyOf(string name)
    {
        // The store looks for the name prefs.json, so the copy gets that name in a subfolder and
        // the real main file stays untouched.
        var copy = Path.Combine(_folder.Path, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(_folder.File(name), Path.Combine(copy, "prefs.json"), overwrite: true);
        var store = new FilePreferenceStore(copy);
        // The store has read its file by the time the constructor returns, so the copy can go at
        // once. Removing it also keeps the folder listings in the tests exact.
        Directory.Delete(copy, recursive: true);
        return store;
    }
}
