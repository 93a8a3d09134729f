/*
 * Checks how SaveData turns raw stored values into usable ones: out-of-range numbers go to the
 * nearest limit, unreadable ones to a default, and some values of another type are converted. Each
 * row of Cases carries a step that fills a store, a step that reads one value, the expected result
 * and whether a warning is due, and one theory runs them all. The remaining tests cover the stored
 * making time and the spelling of indexed keys.
 */
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Core;

public sealed class SaveDataTests
{
    /// <summary>
    /// Runs the fill step before SaveData is built on the store, so values are in place whether
    /// they are read at construction or later.
    /// </summary>
    private static (SaveData Data, MemoryPreferenceStore Store) With(Action<MemoryPreferenceStore> fill)
    {
        var store = new MemoryPreferenceStore();
        fill(store);
        return (new SaveData(store), store);
    }

    /// <summary>
    /// The last column is true where the stored value was out of range or unreadable. Harmless
    /// conversions stay quiet: 700 saved as an int, 4.7 cut to 4, or a switch of 2 read as off.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferenceStore>, Func<SaveData, object>, object, bool> Cases => new()
    {
        { "absent money", _ => { }, d => d.ReadMoney(), 0f, false },
        { "money", s => s.SetFloat(SaveKeys.MoneyNum, 1234.5f), d => d.ReadMoney(), 1234.5f, false },
        { "negative money", s => s.SetFloat(SaveKeys.MoneyNum, -50f), d => d.ReadMoney(), 0f, true },
        { "NaN money", s => s.SetFloat(SaveKeys.MoneyNum, float.NaN), d => d.ReadMoney(), 0f, true },
        { "money saved as an int", s => s.SetInt(SaveKeys.MoneyNum, 700), d => d.ReadMoney(), 700f, false },
        { "money saved as text", s => s.SetString(SaveKeys.MoneyNum, "88.5"), d => d.ReadMoney(), 88.5f, false },
        { "money saved as junk", s => s.SetString(SaveKeys.MoneyNum, "lots"), d => d.ReadMoney(), 0f, true },
        { "diamonds above the cap", s => s.SetInt(SaveKeys.DiamondNum, int.MaxValue), d => d.ReadDiamonds(), 999_999_999, true },
        { "negative diamonds", s => s.SetInt(SaveKeys.DiamondNum, -3), d => d.ReadDiamonds(), 0, true },
        { "diamonds saved as a float", s => s.SetFloat(SaveKeys.DiamondNum, 12f), d => d.ReadDiamonds(), 12, false },
        { "create level 1e30", s => s.SetFloat(SaveKeys.CreateLevelNum, 1e30f), d => d.ReadCreateLevel(), SaveData.MaxCreateLevel, true },
        { "fractional create level", s => s.SetFloat(SaveKeys.CreateLevelNum, 4.7f), d => d.ReadCreateLevel(), 4f, false },
        { "room 9", s => s.SetInt(SaveKeys.CurrentRoom, 9), d => d.ReadCurrentRoom(), 3, true },
        { "room -1", s => s.SetInt(SaveKeys.CurrentRoom, -1), d => d.ReadCurrentRoom(), 0, true },
        { "switch absent", _ => { }, d => d.ReadSwitch(SaveKeys.BgmIsOn), true, false },
        { "switch 2 is off", s => s.SetInt(SaveKeys.BgmIsOn, 2), d => d.ReadSwitch(SaveKeys.BgmIsOn), false, false },
        { "switch 1", s => s.SetInt(SaveKeys.SfxIsOn, 1), d => d.ReadSwitch(SaveKeys.SfxIsOn), true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedValuesReadAsTheNearestSoundOneWithOneLogLine(string what, Action<MemoryPreferenceStore> fill, Func<SaveData, object> read, object expected, bool logs)
    {
        // Capturing starts before SaveData exists, so a warning from its construction would count
        // too.
        using var log = new LogCapture();
        var (data, _) = With(fill);
        Assert.Equal(expected, read(data));
        var lines = log.Entries.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        // Exactly one line is required for a damaged value, so a second warning for the same read
        // fails as well.
        Assert.True(logs ? lines.Count == 1 : lines.Count == 0, $"{what}: {string.Join(" | ", lines)}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(1e9f)]
    public void ADamagedStoredMakingTimeIsComputedAfresh(float stored)
    {
        var (data, _) = With(s => s.SetFloat(SaveKeys.CreateTimeNum, stored));
        using var quiet = new LogCapture();
        // None of the stored values is 60, so getting 60 proves that the callback's result
        // replaced them.
        Assert.Equal(60f, data.ReadStoredCreateTime(() => 60f));
    }

    [Fact]
    public void IndexedKeysAreThePlainDecimal()
    {
        // The index follows the name with no padding or separator. Changing this form would leave
        // values in existing saves under keys no longer looked up.
        Assert.Equal("OldSongTitle2", SaveKeys.OldSongTitle(2));
        Assert.Equal("PurchasedFlagNum57", SaveKeys.PurchasedFlagNum(57));
        Assert.Equal("OldSongMoney10", SaveKeys.OldSongMoney(10));
    }
}
