/*
 * Checks the shop's rules on a ShopPurchases built straight from the catalogue and a memory store:
 * what a press or a confirmation refuses, which bonuses follow from the purchases, and what a page
 * lists. The Bought helper loads the flags and applies the bonuses; the tests then query that
 * object with balances passed as arguments, so no manager or panel takes part.
 */
using Brellomir.Core;
using Brellomir.Platform.Store;
using Brellomir.Shop;

namespace Brellomir.Tests.Shop.Logic;

/// <summary>What is bought and what may be bought, without a scene.</summary>
public sealed class ShopPurchasesTests
{
    private static ShopPurchases Bought(params int[] bought)
    {
        var store = new MemoryPreferenceStore();
        foreach (var i in bought)
        {
            store.SetInt(SaveKeys.PurchasedFlagNum(i), 1);
        }
        var purchases = new ShopPurchases(ProductCatalog.Create());
        purchases.Load(store);
        purchases.Number();
        // Comes after Load, since the bonuses follow from what is bought.
        purchases.ApplyBonuses();
        return purchases;
    }

    // Products: 0 mirror 3,000 (room 0); 4 umbrella stand 150,000; 14 chair upgrade 3,300,000 (room 1);
    // 8 move to room 1 470,000; 54 price rising 150 diamonds.
    [Theory]
    [InlineData(0, 3_000f, 0, PurchaseRefusal.None, PurchaseRefusal.None)]
    [InlineData(0, 2_999f, 0, PurchaseRefusal.NoMoney, PurchaseRefusal.MoneyShortAtConfirm)]
    [InlineData(4, 100f, 0, PurchaseRefusal.NoMoney, PurchaseRefusal.MoneyShortAtConfirm)]
    [InlineData(14, 100f, 0, PurchaseRefusal.None, PurchaseRefusal.MoneyShortAtConfirm)]
    [InlineData(8, 469_999f, 0, PurchaseRefusal.None, PurchaseRefusal.MoneyShortAtConfirm)]
    [InlineData(54, 1e9f, 150, PurchaseRefusal.None, PurchaseRefusal.None)]
    [InlineData(54, 1e9f, 149, PurchaseRefusal.NoDiamonds, PurchaseRefusal.NoDiamonds)]
    [InlineData(-1, 1e9f, 999, PurchaseRefusal.Ignored, PurchaseRefusal.Ignored)]
    [InlineData(58, 1e9f, 999, PurchaseRefusal.Ignored, PurchaseRefusal.Ignored)]
    public void PressAndConfirmationRefuseForTheRightReason(int product, float money, int diamonds, PurchaseRefusal atPress, PurchaseRefusal atOk)
    {
        var purchases = Bought();
        // The press lets the chair upgrade (14) and the move (8) through with too little money,
        // and the shortfall is found at OK. Items such as 0 and 4 are already stopped at the
        // press, and diamond product 54 gets the same answer both times.
        Assert.Equal(atPress, purchases.CheckPress(product, money, diamonds));
        Assert.Equal(atOk, purchases.CheckPay(product, money, diamonds, checkMoney: true));
        // Buying without the balance check (the debug panel) only stops at what is not for sale.
        Assert.Equal(atOk == PurchaseRefusal.Ignored ? PurchaseRefusal.Ignored : PurchaseRefusal.None, purchases.CheckPay(product, 0f, 0, checkMoney: false));
    }

    [Fact]
    public void ABoughtProductIsIgnoredWhateverTheBalance()
    {
        var purchases = Bought(0, 54);
        Assert.Equal(PurchaseRefusal.Ignored, purchases.CheckPress(0, 1e9f, 999));
        Assert.Equal(PurchaseRefusal.Ignored, purchases.CheckPay(54, 1e9f, 999, checkMoney: false));
    }

    [Theory]
    [InlineData(new int[0], new[] { false, false, false, false }, 0f, 0)]
    [InlineData(new[] { 55, 57, 8, 9 }, new[] { false, true, false, true }, 2000f, 4)]
    [InlineData(new[] { 54, 55, 56, 57, 7, 14 }, new[] { true, true, true, true }, 4980f, 6)]
    public void BonusesAndTheSalesBonusFollowThePurchases(int[] bought, bool[] bonuses, float salesBonus, int total)
    {
        var purchases = Bought(bought);
        // The values are compared in enum order, which matches products 54 to 57: owning 55 and 57
        // gives false, true, false, true.
        Assert.Equal(bonuses, Enum.GetValues<SpecialBonus>().Select(purchases.HasBonus));
        Assert.Equal(salesBonus, purchases.InteriorBonus);
        Assert.Equal(total, purchases.TotalBought);
    }

    [Theory]
    [InlineData(new int[0], 6, false)]
    [InlineData(new[] { 5 }, 6, true)]
    [InlineData(new[] { 0 }, 0, true)]
    public void APrerequisiteHoldsBackItsProduct(int[] bought, int product, bool offered)
    {
        var purchases = Bought(bought);
        // A bought product stays offered, which keeps its covered tile on the page.
        Assert.Equal(offered, purchases.IsOffered(purchases.Products[product], 0));
    }

    [Fact]
    public void PagesListTheRoomsItemsOrTheSpecialsInCatalogueOrder()
    {
        var purchases = Bought(0);
        // Product 0 is bought and 6 lacks its prerequisite, yet both are listed; holding a product
        // back is a question for IsOffered, not for the page.
        Assert.Equal(Enumerable.Range(0, 8), purchases.Page(ShopType.Room, 0).Select(p => p.index));
        // Product 8, the move into room 1, is on neither room's page, so room 1 starts at 9 and
        // its twelve products end at 20.
        Assert.Equal(Enumerable.Range(9, 12), purchases.Page(ShopType.Room, 1).Select(p => p.index));
        Assert.Equal([54, 55, 56, 57], purchases.Page(ShopType.Diamond, 2).Select(p => p.index));
        Assert.Equal(16, purchases.Page(ShopType.Room, 3).Count);
    }
}
