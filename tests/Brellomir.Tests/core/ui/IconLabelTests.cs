/*
 * Boots a headless game in a given language, puts a line with an icon and a number on screen and
 * compares world rectangles. Labels are measured by their words and not by their boxes, through
 * Ink, because a box may be wider than what is drawn in it. Where the icon shows, the measured
 * span runs from the icon's left edge to the end of the text.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Scene;
using Brellomir.Shop;

namespace Brellomir.Tests.Core.Ui;

/// <summary>
/// A line of an icon and a text is centred as one; without its icon (Japanese prices end in 円) the text
/// alone is centred, or starts where the icon would have been, so no gap is left.
/// </summary>
public sealed class IconLabelTests
{
    private static HeadlessHost Boot(string lang)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        return HeadlessHost.Start(store, options: new BootOptions(lang, Seed: 2));
    }

    // Where the drawn words of a one-line, left-aligned label begin and end.
    private static (float Left, float Right) Ink(Brellomir.Platform.Engine.Text text)
    {
        // The width is added to the left edge of the box, so the result holds only for text that
        // starts there. A centred or wrapped label would give wrong ends.
        var r = text.RectTransform.WorldRect;
        return (r.XMin, r.XMin + text.PreferredWidth);
    }

    [Theory]
    [InlineData("ja", false)]
    [InlineData("en", true)]
    [InlineData("zh", true)]
    public void AReleasePriceIsCentredWithOrWithoutItsIcon(string lang, bool icon)
    {
        var game = Boot(lang);
        game.Get("CompletePanel").SetActive(true);
        game.Get("CompletePanel/Card/DataView").SetActive(true);
        var tanka = CreateManager.Required.NormalTanka;
        tanka.setTanka(150);
        // The frame lets the new price and the icon's state reach the layout before anything is
        // measured.
        game.StepFrame();

        Assert.Equal(icon, tanka.MoneyImg!.ActiveSelf);
        var row = tanka.RectTransform.WorldRect;
        var (left, right) = Ink(tanka.TankaText!);
        if (icon)
        {
            var pic = tanka.MoneyImg.RectTransform.WorldRect;
            Assert.True(pic.XMax <= left, "the icon runs into the price");
            // From here the span covers icon and text together. With an icon from 100 to 120 and
            // words from 126 to 200, the middle is 150, and that must be the row's centre within 2
            // units.
            left = pic.XMin;
        }
        Assert.Equal(row.Center.X, (left + right) / 2f, 2f);
    }

    [Fact]
    public void AJapaneseMoneyLineOfThePastWorksStartsWhereTheIconWouldBe()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        store.SetFloat(SaveKeys.CreateLevelNum, 1f);
        store.SetString(SaveKeys.OldSongTitle(0), "猫パーティー");
        store.SetFloat(SaveKeys.OldSongAllEarning(0), 120f);
        store.SetFloat(SaveKeys.OldSongMoney(0), 12000f);
        store.SetInt(SaveKeys.OldSongDispFlag, 0);
        var game = HeadlessHost.Start(store, options: new BootOptions("ja", Seed: 2));
        GameDataManager.Required.OpenOldSongDataPanel();
        game.Step(1f);

        // The work saved at index 0 appears as the list's child named "1".
        var line = game.Get("OldSongListWrap/1").GetComponent<Brellomir.Core.OldSongs.SongRowView>()!.SongMoneyText;
        Assert.False(line.MoneyImg!.ActiveSelf);
        Assert.Equal(line.RectTransform.WorldRect.XMin, line.CostText!.RectTransform.WorldRect.XMin, 0.5f);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    [InlineData("zh")]
    public void TheGetDiamondCaptionNeverRunsIntoItsIcon(string lang)
    {
        var game = Boot(lang);
        ShopManager.Required.PushFooterShopBtn();
        game.Step(0.8f);
        var button = game.Get("ShopPanelDiaGetBtn");
        var icon = button.Transform.Children.First(c => c.GameObject.Name == "DiaIcon").GameObject.RectTransform.WorldRect;
        var caption = button.GetComponentInChildren<Brellomir.Platform.Engine.Text>()!;
        var (left, right) = Ink(caption);

        Assert.True(icon.XMax <= left, $"the caption starts at {left}, inside the icon ending at {icon.XMax}");
        Assert.True(caption.FitsWhole);
        // The icon and the caption are centred as a pair, so the middle is taken from the icon's
        // left edge to the end of the words.
        Assert.Equal(button.RectTransform.WorldRect.Center.X, (icon.XMin + right) / 2f, 2f);
    }
}
