/*
 * Checks how oversized but well-formed saved values reach the player. One test calls
 * SaveData.BoundText directly. The others start a HeadlessHost and read the drawn text, with the
 * value either put in the store before the start or set on the running game. The log capture lives
 * as long as the test instance, and xUnit makes a new instance for each case, so warnings from one
 * case don't count in another.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Tests.Platform.Store;

namespace Brellomir.Tests.Core;

/// <summary>Saves that are valid but hold absurd values: huge titles, money and diamonds far past their caps.</summary>
public sealed class OversizedSaveTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    // 200 characters as the player sees them: a pair of surrogates or a letter with its accent is one.
    [Theory]
    [InlineData("Morning Tea", 1, "Morning Tea")]
    [InlineData("a", 200, null)]
    [InlineData("a", 1_000_000, "a")]
    [InlineData("😺", 300, "😺")]
    [InlineData("é", 250, "é")]
    [InlineData("猫", 201, "猫")]
    public void ASavedTextIsCutToAGenerousLengthNeverInsideACharacter(string unit, int repeats, string? cutUnit)
    {
        var text = string.Concat(Enumerable.Repeat(unit, repeats));

        var shown = SaveData.BoundText("OldSongTitle0", text);

        // A null cutUnit marks a text that fits: the very same string must come back, with no
        // warning.
        if (cutUnit is null)
        {
            Assert.Same(text, shown);
            Assert.Empty(_log.Warnings);
            return;
        }
        // For 300 cats the result is 200 cats, which is 400 UTF-16 units; cutting at 200 units
        // would show only 100 of them.
        Assert.Equal(string.Concat(Enumerable.Repeat(cutUnit, Math.Min(repeats, SaveData.MaxTextLength))), shown);
        if (repeats > SaveData.MaxTextLength)
        {
            // The warning gives the string's Length in UTF-16 units, so 300 cats are reported as
            // 600, while the 200 counts visible characters.
            Assert.Contains($"Saved OldSongTitle0 is {text.Length:N0} characters long; showing the first 200.", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AMillionCharacterTitleShowsCutInThePastWorksList()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.OldSongTitle(0), new string('x', 1_000_000));
        store.SetString(SaveKeys.OldSongDataStr(0), "Topic:Cats×Space Combo:Good");
        store.SetFloat(SaveKeys.OldSongAllEarning(0), 10f);
        store.SetFloat(SaveKeys.OldSongMoney(0), 1000f);
        store.SetFloat(SaveKeys.CreateLevelNum, 1f);

        var game = HeadlessHost.Start(store, options: new BootOptions("en"));

        // Saved works count from 0 and rows from 1, so work 0 is row 1. The "#1 " prefix comes on
        // top of the bounded title.
        Assert.Equal("#1 " + new string('x', SaveData.MaxTextLength), game.Text("OldSongListWrap/1/SongTitleText"));
    }

    // The cap is the float nearest to 10^12, which reads 999,999,995,904.
    [Theory]
    [InlineData("en", 3.4e38f, "Header/MoneyGroup/MoneyForOthers/MoneyTextOther", "999,999,995,904")]
    [InlineData("en", float.PositiveInfinity, "Header/MoneyGroup/MoneyForOthers/MoneyTextOther", "999,999,995,904")]
    [InlineData("ja", 3.4e38f, "Header/MoneyGroup/MoneyForJa/MoneyTextJa", "お金:9999億9999万5904円")]
    [InlineData("en", 123456f, "Header/MoneyGroup/MoneyForOthers/MoneyTextOther", "123,456")]
    public void MoneyPastItsCapIsDrawnAtTheCap(string lang, float saved, string text, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, saved);

        var game = HeadlessHost.Start(store, options: new BootOptions(lang));

        // Japanese groups by ten thousands, so the same cap reads 9999億 9999万 5904.
        Assert.Equal(expected, game.Text(text));
        // Only the drawing is capped: the game still holds the saved amount.
        Assert.Equal(Math.Min(saved, float.MaxValue), GameDataManager.instance!.MoneyNum);
    }

    [Fact]
    public void DiamondsPastTheirCapAreDrawnAtTheCap()
    {
        var game = HeadlessHost.Start(new MemoryPreferenceStore(), options: new BootOptions("en"));
        var gdm = GameDataManager.instance!;

        // Set after the start, because SaveData.ReadDiamonds clamps a stored amount and the cap in
        // the drawing would then go untested.
        gdm.DiamondNum = int.MaxValue;
        gdm.SetDiamondText();

        Assert.Equal("999,999,999", game.Text("Header/DiamondGroup/DiamondText"));
    }
}
