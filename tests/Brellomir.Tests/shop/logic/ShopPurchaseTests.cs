/*
 * Checks the shop in a running game: how saved purchases take effect, what tiles and confirmation
 * show, how a purchase is paid for and stored, and how the panel takes quick input. A test boots a
 * ShopGame with chosen balances and purchases, opens a page, taps, then compares the managers, the
 * store and the active panels. The managers are static, so tests that compare two games measure
 * the first before booting the second. Motions run on stepped game time, so the Step calls decide
 * which state is seen.
 */
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Logic;

public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Products 0 and 1 add 30 and 90 to the sales bonus, hence 120, while 54 and 56 add nothing to
    /// it and switch on a flag each.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, false, false, false, 0f)]
    [InlineData(new[] { 0, 1 }, false, false, false, false, 120f)]
    [InlineData(new[] { 54, 56 }, true, false, true, false, 0f)]
    [InlineData(new[] { 55, 57, 8, 9 }, false, true, false, true, 2000f)]
    [InlineData(new[] { 54, 55, 56, 57, 7, 14 }, true, true, true, true, 4980f)]
    public void SavedPurchasesAreAppliedAtStart(int[] bought, bool unitPrice, bool speed, bool sales, bool autoTap, float bonus)
    {
        var g = ShopGame.Boot(bought: bought);
        var shop = g.Shop;
        Assert.Equal((unitPrice, speed, sales, autoTap), (shop.hasUnitPriceUp, shop.hasCompSpdUp, shop.hasSalesUp, shop.hasAutoTap));
        Assert.Equal(bonus, shop.getInteriorBonus());
        // The total counts specials and moves as well as furniture, so it equals the length of the
        // list.
        Assert.Equal(bought.Length, shop.GetPurchasedTotalNum());
        Assert.Equal(Enumerable.Range(0, 58), shop.Products.Select(p => p.index));
        Assert.All(bought, i => Assert.True(shop.Products[i].isPurchased));
    }

    [Fact]
    public void OnlyTheValueOneMeansBoughtAndUnknownProductsAreIgnored()
    {
        var store = ShopGame.Save();
        store.SetInt(SaveKeys.PurchasedFlagNum(54), 2);
        store.SetInt(SaveKeys.PurchasedFlagNum(0), -1);
        // Catalogue indices run from 0 to 57, so 58 belongs to no product and must not reach the
        // total.
        store.SetInt(SaveKeys.PurchasedFlagNum(58), 1);
        store.Save();
        var g = ShopGame.Boot(store);
        Assert.Equal(0, g.Shop.GetPurchasedTotalNum());
        Assert.False(g.Shop.hasUnitPriceUp);
    }

    // Tile positions: room 0's tile b shows product b; on room 1's page the chair upgrade (14) is tile 5.
    [Theory]
    [InlineData("en", ShopType.Room, 0, 0, 5_000f, 0, new int[0], true, null)]
    [InlineData("ja", ShopType.Room, 0, 0, 3_000f, 0, new int[0], true, null)]
    [InlineData("en", ShopType.Room, 4, 4, 100f, 0, new int[0], false, "CustomKakuninPanel")]
    [InlineData("en", ShopType.Room, 5, 14, 100f, 0, new[] { 8 }, false, "SimpleKakuninPanel")]
    [InlineData("en", ShopType.Diamond, 0, 54, 0f, 150, new int[0], true, null)]
    [InlineData("en", ShopType.Diamond, 3, 57, 0f, 79, new int[0], false, "NoDiaPanel")]
    public void BuyingWithEnoughOrTooLittle(string lang, ShopType page, int tile, int product, float money, int diamonds, int[] bought, bool buys, string? refusal)
    {
        var g = ShopGame.Boot(money, diamonds, lang, bought);
        g.Open(page);
        Assert.Equal(product, g.Game.Get(ShopGame.Tile(tile)).GetComponent<ShopBtnCtrl>()!.productIndex);
        var price = g.Shop.Products[product].PriceNum;
        // A shortfall shows up at one of two moments: the umbrella stand (4) is refused at the
        // press, the chair upgrade (14) only after OK. Buy covers both, as it taps OK only when
        // the popup has opened.
        g.Buy(tile);

        Assert.Equal(buys, g.Shop.Products[product].isPurchased);
        Assert.Equal(buys ? 1 : 0, g.Store.GetInt(SaveKeys.PurchasedFlagNum(product)));
        var diamond = page == ShopType.Diamond;
        // The page decides the currency: 5,000 money less 3,000 leaves 2,000 for the mirror, and
        // 150 diamonds less 150 leaves 0 for product 54. The other balance must stay put, as must
        // both after a refusal.
        Assert.Equal(money - (buys && !diamond ? price : 0f), g.Data.MoneyNum);
        Assert.Equal(diamonds - (buys && diamond ? (int)price : 0), g.Data.DiamondNum);
        Assert.False(g.Game.IsActive("KakuninPopup"));
        if (refusal is null)
        {
            Assert.Equal(diamond, g.Game.IsActive("SpItemGetPanel"));
            // A successful purchase closes the shop by itself; the flag that blocks room taps is
            // checked after the closing motion has run.
            g.Game.Step(0.6f);
            Assert.False(g.Game.IsActive("ShopPanel"));
            Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
        }
        else
        {
            Assert.True(g.Game.IsActive(refusal));
        }
    }

    [Theory]
    [InlineData("en", 0, "3,000", "+30 sales", true)]
    [InlineData("ja", 0, "3000円", "売上枚数 +30", false)]
    public void TilesShowPriceAndSalesInThePlayersLanguage(string lang, int tile, string price, string sales, bool moneyIcon)
    {
        var g = ShopGame.Boot(lang: lang);
        g.Open(ShopType.Room);
        var t = ShopGame.Tile(tile);
        // In Japanese the short form carries the yen unit in place of the money icon.
        Assert.Equal(price, g.Game.Text(t + "/PriceRow/PriceText"));
        Assert.Equal(sales, g.Game.Text(t + "/SalesNumText"));
        Assert.Equal(moneyIcon, g.Game.IsActive(t + "/PriceRow/MoneyIcon"));
        // The microwave waits for the refrigerator: its tile stays empty and the others keep their places.
        Assert.False(g.Game.IsActive(ShopGame.Tile(6)));
        Assert.True(g.Game.IsActive(ShopGame.Tile(7)));
    }

    [Theory]
    [InlineData("en", ShopType.Room, "Do you want to purchase Mirror?", "3,000", true, false)]
    [InlineData("ja", ShopType.Room, "かがみ\nを購入しますか？ ", "3000円", false, false)]
    [InlineData("en", ShopType.Diamond, "Do you want to purchase Price rising?", "150", false, true)]
    public void TheConfirmationNamesTheProductAndItsCost(string lang, ShopType page, string question, string cost, bool moneyIcon, bool diaIcon)
    {
        var g = ShopGame.Boot(1_000_000f, 1_000, lang);
        g.Open(page);
        g.Game.Tap(ShopGame.Tile(0));
        g.Game.Step(0.4f);
        Assert.Equal(question, g.Game.Text("KakuninPopup/Card/KakuninPopupTitle"));
        Assert.Equal(cost, g.Game.Text("KakuninPopup/Card/KakuninCost/CostText"));
        Assert.Equal((moneyIcon, diaIcon), (g.Game.IsActive("KakuninCost/MoneyIcon"), g.Game.IsActive("KakuninCost/DiaIcon")));
        // Cancelling keeps the shop open and the room blocked; nothing is bought.
        g.Game.Tap("KakuninPopup/Card/NgBtn");
        g.Game.Step(0.2f);
        Assert.True(g.Game.IsActive("ShopPanel"));
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.Equal(0, g.Shop.GetPurchasedTotalNum());
    }

    [Fact]
    public void AShownPrerequisiteBringsItsItemAndBoughtItemsStayCovered()
    {
        var g = ShopGame.Boot(bought: [5]);
        g.Open(ShopType.Room);
        Assert.True(g.Game.IsActive(ShopGame.Tile(6)));
        Assert.True(g.Game.IsActive(ShopGame.Tile(5) + "/LockWrap"));
        Assert.Equal("Purchased", g.Game.Text(ShopGame.Tile(5) + "/PriceRow/PriceText"));
        // Pressing a bought product does nothing.
        g.Game.Tap(ShopGame.Tile(5));
        g.Game.Step(0.3f);
        Assert.False(g.Game.IsActive("KakuninPopup"));
    }

    [Theory]
    [InlineData(54)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    public void EachPermanentBonusChangesWhatIsComputed(int special)
    {
        // Measured before the second boot, since Compute reads the static CreateManager and would
        // otherwise measure the wrong game.
        var plain = Compute(ShopGame.Boot());
        var g = ShopGame.Boot(bought: [special]);
        var with = Compute(g);
        // Special 55 halves the time; the rows for the other three check that they leave it alone.
        Assert.Equal(special == 55 ? plain.Time / 2f : plain.Time, with.Time);
        Assert.Equal(special == 54 ? plain.Price + 50f : plain.Price, with.Price);
        // Copies land between the base and a tenth above it, so a range is checked: a base of 100
        // gives 100 to 110, or 150 to 165 with special 56. The base comes from the plain game, so
        // the 1.5 is measured against a game without the bonus.
        Assert.InRange(with.Copies, plain.Base * (special == 56 ? 1.5f : 1f), plain.Base * (special == 56 ? 1.5f : 1f) * 1.1f);
        Assert.Equal(special == 57, g.Shop.hasAutoTap);

        // A run started in this session takes the time the bonus gives.
        var create = CreateManager.instance!;
        create.SelectInspiID = [0, 2];
        create.StartCreate();
        g.Game.StepFrame();
        Assert.Equal(with.Time, g.Data.CreateTimeNum);
    }

    [Fact]
    public void InteriorSalesAddToEveryRelease()
    {
        var plain = Compute(ShopGame.Boot());
        var with = Compute(ShopGame.Boot(bought: [0, 1, 2]));
        // The bonuses are summed as percentage points on top of 100, not multiplied: 100 + 30 + 90
        // + 180 = 400, so the base becomes four times the plain one.
        Assert.Equal(plain.Base / 100f * (100f + 30f + 90f + 180f), with.Base, 3);
    }

    private static (float Time, float Price, float Base, float Copies) Compute(ShopGame g)
    {
        g.Data.resetCDPrice();
        var create = CreateManager.instance!;
        return (g.Data.GetCreateTimeNum(), g.Data.getCDPrice(), create.CalcBaseEarning(0), create.CalcAllEarning(0));
    }

    [Fact]
    public void ASpecialItemSurvivesAKillTogetherWithItsDiamonds()
    {
        var g = ShopGame.Boot(diamonds: 200);
        g.Open(ShopType.Diamond);
        g.Buy(0);
        Assert.True(g.Shop.hasUnitPriceUp);

        // The test requests no save, so diamonds and flag must have been written by the purchase
        // itself; 200 - 150 leaves 50.
        var reopened = g.Store.ReopenAfterCrash();
        Assert.Equal(50, reopened.GetInt(SaveKeys.DiamondNum));
        Assert.Equal(1, reopened.GetInt(SaveKeys.PurchasedFlagNum(54)));
        var again = ShopGame.Boot(reopened);
        Assert.True(again.Shop.hasUnitPriceUp);
        Assert.Equal(50, again.Data.DiamondNum);
    }

    [Fact]
    public void ReopeningDuringTheCloseMotionKeepsThePanelOpen()
    {
        var g = ShopGame.Boot();
        g.Open(ShopType.Diamond);
        g.Game.Tap("ShopPanel/Card/CloseBtn");
        // The second tap has to arrive while the panel is still closing. The full second stepped
        // after it gives a leftover close time to hide the panel, which would fail the checks
        // below.
        g.Game.Step(0.2f);
        g.Game.Tap("Footer/ShopBtn");
        g.Game.Step(1f);

        Assert.True(g.Game.IsActive("ShopPanel"));
        Assert.True(ShowRoomManager.instance!.ScreenTapNGFlag);
        Assert.True(g.Data.AllPanelOpenFlag);
        Assert.Equal(1f, g.Game.Get("ShopPanel").GetComponent<CanvasGroup>()!.Alpha);
        // And it still closes normally afterwards.
        g.Game.Tap("ShopPanel/Card/CloseBtn");
        g.Game.Step(0.6f);
        Assert.False(g.Game.IsActive("ShopPanel"));
        Assert.False(ShowRoomManager.instance!.ScreenTapNGFlag);
    }

    [Theory]
    [InlineData(ShopType.Room, 10_000f, 0)]
    [InlineData(ShopType.Diamond, 0f, 400)]
    public void AFastDoubleClickBuysOnce(ShopType page, float money, int diamonds)
    {
        // Both balances would pay for a second purchase (7,000 money or 250 diamonds remain after
        // the first), so a double buy could not be hidden by lack of funds.
        var g = ShopGame.Boot(money, diamonds);
        g.Open(page);
        var tile = ShopGame.Tile(0);
        g.Game.Tap(tile);
        g.Game.Tap(tile);
        g.Game.Step(0.3f);
        // The point is taken while the popup is up, so the last tap can hit the same spot even
        // after the button has gone.
        var ok = g.Game.PointOf(ShopGame.Ok);
        g.Game.TapAt(ok);
        // Called directly to reach the handler again without depending on where a tap lands.
        g.Shop.PushKakuninPopupOKBtn(true);
        g.Game.TapAt(ok);
        g.Game.Step(0.6f);

        Assert.Equal(1, g.Shop.GetPurchasedTotalNum());
        Assert.Equal(page == ShopType.Room ? 7_000f : money, g.Data.MoneyNum);
        Assert.Equal(page == ShopType.Diamond ? 250 : diamonds, g.Data.DiamondNum);
    }
}
