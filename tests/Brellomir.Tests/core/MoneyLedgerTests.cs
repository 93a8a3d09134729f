using Brellomir.Core;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Core;

/// <summary>The saved and the shown money, without a scene.</summary>
public sealed class MoneyLedgerTests
{
    [Theory]
    [InlineData(1_000f, 300f, 700f, 700f)]
    [InlineData(1_000f, 1_000f, 0f, 0f)]
    // Shown money that would go below zero takes the shown ledger down but never the saved one.
    [InlineData(1_000f, 1_500f, -500f, 1_000f)]
    // Money added to the shown ledger only (the debug panel's gift) buys more than was saved: the saved
    // money stops at zero instead of going negative.
    [InlineData(1_000f, 50_000f, 51_000f, 0f, 1e5f)]
    public void SpendingLowersBothLedgersButNeverSavesBelowZero(float start, float price, float shown, float saved, float shownOnly = 0f)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SaveKeys.MoneyNum, start);
        var money = new MoneyLedger(store);
        money.Load();
        money.PlusShown(shownOnly);
        money.Use(price);
        Assert.Equal(shown, money.Shown);
        Assert.Equal(saved, money.Saved);
    }

    [Fact]
    public void AReleaseAddsToTheSavedMoneyWhileTheShownMoneyClimbsOnItsOwn()
    {
        var store = new MemoryPreferenceStore();
        var money = new MoneyLedger(store);
        money.Load();
        money.PlusSaved(5_000f);
        Assert.Equal(0f, money.Shown);
        Assert.Equal(5_000f, store.GetFloat(SaveKeys.MoneyNum));
        money.PlusShown(2_000f);
        Assert.Equal(2_000f, money.Shown);
        money.PlusShown(2e12f);
        Assert.Equal(MoneyLedger.DispMoneyCap, money.Shown);
        Assert.Equal(5_000f, money.Saved);
    }
}
