/*
 * Pushes the largest values into the widgets that show numbers and asks each text whether it fits.
 * Boot prepares a save and starts the game in one language; a test then sets values through the
 * managers, steps a frame so the layout follows, and passes the texts to AssertWhole. MostCopies
 * and TopUnitPrice supply the extremes for the sales, past-works and release tests. The measured
 * sizes depend on the language, so the theories run once for each entry of Languages.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;
using Brellomir.Sales;
using Brellomir.Scene;
using Brellomir.Shop;
using UiText = Brellomir.Platform.Engine.Text;

namespace Brellomir.Tests.Core.Ui;

/// <summary>
/// Every number the header, the sales rows, the past works, the shop tiles and the release buttons show,
/// at the largest value it can take, shows whole inside its own rectangle in every language (measured
/// with the game's fonts), shrunk if need be but never below half its size and never wrapped.
/// </summary>
public sealed class NumbersFitTests
{
    /// <summary>Extra-sales presses one sale could take: more than a player clicks in its 20 seconds.</summary>
    private const int MostPresses = 20;

    /// <summary>The highest unit price: the upgrade and a bonus release.</summary>
    private const float TopUnitPrice = 200f;

    public static TheoryData<string> Languages => new() { "ja", "en", "zh" };

    /// <summary>
    /// The copies of the best work the catalogue allows (everything bought, grade Great, the sales bonus,
    /// the top of the random tenth, the presses), rounded up to the largest number of that many digits.
    /// </summary>
    private static float MostCopies()
    {
        // Rooms are left out of the sum; the other products add their SalesNum as if all were
        // owned at once.
        var bonus = ProductCatalog.Create().Where(p => p.ProductType != ProductType.Room).Sum(p => (float)p.SalesNum);
        // The random tenth gives 1.1, and twenty presses at 0.15 each give 1 + 3 = 4, so the base
        // copies are multiplied by 4.4 in all.
        var best = ReleasePricing.BaseCopies(bonus, 2f, hasSalesUp: true) * 1.1f * (1f + (0.15f * MostPresses));
        // For example 34,567 has a logarithm of about 4.54, rounded up to 5, which gives 99,999.
        // Small changes to the catalogue then leave the tested width alone until the number gains
        // a digit.
        return MathF.Pow(10f, MathF.Ceiling(MathF.Log10(best))) - 1f;
    }

    private static HeadlessHost Boot(string lang, Action<MemoryPreferenceStore>? save = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.TutoClearFlag, 1);
        // The caller's values go in after the tutorial flag and before the start, so the game
        // loads them as it would a real save, and a caller may override the flag.
        save?.Invoke(store);
        store.Save();
        var game = HeadlessHost.Start(store, options: new BootOptions(lang, Seed: 2));
        game.StepFrame();
        return game;
    }

    private static void AssertWhole(UiText? text, string what)
    {
        // Callers may pass a nullable text, so a missing widget fails here under its own check and
        // the lines below can use it.
        Assert.NotNull(text);
        // Wrapping is checked apart from fitting, since a number broken over two lines could still
        // lie whole inside its box.
        Assert.False(text.Wrap, $"{what} wraps");
        Assert.True(text.FitsWhole, $"{what} \"{text.Content}\" does not fit {text.RectTransform.Rect.Width:0} px at {text.FittedFontSize:0.#} px");
        Assert.True(text.FittedFontSize >= text.FontSize * 0.5f, $"{what} shrank below half its size");
    }

    // The text's rectangle lies inside the picture it is drawn on, so fitting the one means fitting the other.
    private static void AssertInside(UiText text, GameObject plate, string what)
    {
        // Both rectangles are in world space, so they compare directly though the two objects have
        // different parents. Only left and right are checked, with half a unit allowed for
        // rounding.
        var inner = text.RectTransform.WorldRect;
        var outer = plate.RectTransform.WorldRect;
        Assert.True(inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f, $"{what} reaches out of its plate");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHeaderShowsTheLargestMoneyAndDiamondsWhole(string lang)
    {
        var game = Boot(lang, s => s.SetInt(SaveKeys.DiamondNum, GameDataManager.DiamondCap));
        var data = GameDataManager.Required;
        data.PlusDispMoney(float.MaxValue);
        game.StepFrame();

        var money = lang == "ja" ? data.MoneyTextJa : data.MoneyTextOther;
        // Floats near 10^12 lie 65,536 apart, and the one nearest to 10^12 is 999,999,995,904.
        // Hence the odd last digits, which Japanese groups by four as 9999, 9999 and 5904.
        Assert.Equal(lang == "ja" ? "お金:9999億9999万5904円" : "999,999,995,904", money.Content);
        AssertWhole(money, "the money");
        AssertInside(money, game.Get("Header/MoneyGroup"), "the money");
        Assert.Equal("999,999,999", data.DiamondText.Content);
        AssertWhole(data.DiamondText, "the diamonds");
        AssertInside(data.DiamondText, game.Get("Header/DiamondGroup"), "the diamonds");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ASalesRowShowsTheLargestSaleWhole(string lang)
    {
        var game = Boot(lang, s => s.SetFloat(SaveKeys.CreateLevelNum, 998f));
        var data = GameDataManager.Required;
        // The extra price is whatever is missing to 200, so the base and extra prices add up to
        // TopUnitPrice whatever the base is.
        data.Extra_CD_PRICE = TopUnitPrice - data.One_CD_PRICE;
        var create = CreateManager.Required;
        // The row is a live copy of the game's own prefab under its usual parent, so its size and
        // fonts are the ones a player sees.
        var view = Component.Instantiate(create.SongSalesFooterBGPre.GetComponent<Brellomir.Core.OldSongs.SongRowView>()!, create.SongSalesFooter.Transform);
        view.GameObject.SetActive(true);
        view.SongTitleText.Content = "#999 " + "Super Mega Fantastic Adventure Quest Deluxe";
        var sales = view.GetComponent<SalesManager>()!;
        var copies = MostCopies();
        sales.ShowEarning("Super Mega Fantastic Adventure Quest Deluxe", 999, "Topic:Cat×Space Combo:Great", copies);
        game.StepFrames(2);
        // These two are measured while the sale still runs, as the countdown belongs to that
        // phase; the totals are checked once it is done.
        AssertWhole(sales.SecText, "the countdown");
        AssertWhole(sales.PlusFiveSecText, "the copies one press adds");
        sales.ExtendDiaCostText!.setText(999, true);
        game.StepFrame();
        AssertWhole(sales.ExtendDiaCostText.diaCostText, "the cost of a press");

        // Waits in half-second steps for at most 30 s, so a sale that never ends fails the assert
        // below and does not hang the run.
        for (var t = 0f; t < 30f && !sales.SalesIsDone; t += 0.5f)
        {
            game.Step(0.5f);
        }
        Assert.True(sales.SalesIsDone);
        // Checks that the full number is really in the text before measuring it; a shortened or
        // stale value would fit without proving anything.
        Assert.Contains(data.getNumStrFull(copies), sales.SongEarningText!.Content, StringComparison.Ordinal);
        AssertWhole(sales.SongEarningText, "the copies");
        AssertWhole(sales.SongMoneyText!.CostText, "the money");
        // A title may end in "…", but stays on its line.
        Assert.False(view.SongTitleText.Wrap);
        Assert.True(view.SongTitleText.Ellipsis);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePastWorksShowTheLargestWorkWholeInBothModes(string lang)
    {
        var copies = MostCopies();
        var game = Boot(lang, s =>
        {
            s.SetFloat(SaveKeys.CreateLevelNum, 1f);
            // Six repeats make 186 characters, far more than a row holds, which forces the
            // ellipsis checked at the end.
            s.SetString(SaveKeys.OldSongTitle(0), string.Concat(Enumerable.Repeat("Super Mega Fantastic Adventure ", 6)));
            s.SetString(SaveKeys.OldSongDataStr(0), "Topic:Cat×Space Combo:Great");
            s.SetFloat(SaveKeys.OldSongAllEarning(0), copies);
            s.SetFloat(SaveKeys.OldSongMoney(0), copies * TopUnitPrice);
        });
        var data = GameDataManager.Required;
        data.OpenOldSongDataPanel();
        game.Step(1f);
        var row = game.Get("OldSongListWrap/1").GetComponent<Brellomir.Core.OldSongs.SongRowView>()!;
        AssertWhole(row.SongEarningText, "the copies");
        // The rows show copies or money, one at a time, so the display is switched before the
        // money is read.
        data.ChangeOldSongDisplayData();
        game.StepFrame();
        Assert.Contains(data.getNumStrFull(copies * TopUnitPrice), row.SongMoneyText.CostText!.Content, StringComparison.Ordinal);
        AssertWhole(row.SongMoneyText.CostText, "the money");
        // A title too long for its line ends in "…" on that one line.
        Assert.False(row.SongTitleText.Wrap);
        Assert.EndsWith(TextFit.EllipsisMark, ShownTitle(row.SongTitleText), StringComparison.Ordinal);
    }

    /// <summary>
    /// Content keeps the full title, so the cut version is worked out again by TextFit with the
    /// label's own font, width and scale limits.
    /// </summary>
    private static string ShownTitle(UiText title) =>
        TextFit.OneLine(Brellomir.Platform.Graphics.FontLibrary.Shared, title.Content, title.Font, title.FontSize, title.RectTransform.Rect.Width, title.MinFontScale, title.Ellipsis).Shown;

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShopTileShowsItsNamePriceAndBonusWhole(string lang)
    {
        var game = Boot(lang);
        var tile = ShopManager.Required.ShopBtns[0];
        ShopManager.Required.PushFooterShopBtn();
        game.Step(0.5f);
        // The position is attached before rooms are filtered out, so the number in a failure
        // message is the product's place in the catalogue.
        foreach (var (product, n) in ProductCatalog.Create().Select((p, n) => (p, n)).Where(t => t.p.ProductType != ProductType.Room))
        {
            // One tile is refilled for each product, so a product is measured even if its own tile
            // is not on the open page.
            tile.setBtn(product, 0, false);
            game.StepFrame();
            var what = $"product {n}";
            AssertWhole(tile.NameText, what + "'s name");
            AssertWhole(tile.PriceText, what + "'s price");
            // The bonus line is not checked for diamond packs; their name and price still are.
            if (product.ProductType != ProductType.Diamond)
            {
                Assert.False(tile.SalesNumText!.Wrap, what + "'s bonus wraps");
                AssertWhole(tile.SalesNumText, what + "'s bonus");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheReleaseButtonsShowTheTopPriceAndTheCostWhole(string lang)
    {
        var game = Boot(lang);
        var create = CreateManager.Required;
        create.NormalTanka.setTanka((int)TopUnitPrice);
        create.BonusTanka.setTanka((int)TopUnitPrice);
        // A cost of 0 shows as a word and not a number, so it needs its own measurement before the
        // three-digit cost replaces it in the same label.
        create.BonusReleaseDiaCostText.ShowCost(0);
        game.StepFrame();
        AssertWhole(create.NormalTanka.TankaText, "the normal price");
        AssertWhole(create.BonusTanka.TankaText, "the bonus price");
        AssertWhole(create.BonusReleaseDiaCostText.diaCostText, "Free");
        create.BonusReleaseDiaCostText.ShowCost(999);
        game.StepFrame();
        AssertWhole(create.BonusReleaseDiaCostText.diaCostText, "the bonus cost");
    }
}
