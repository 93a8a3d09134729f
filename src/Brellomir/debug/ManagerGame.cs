using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>The running game as the sales simulation's state: the shop's debug purchases and the making flow's simulated works.</summary>
public sealed class ManagerGame(ShopManager shop, CreateManager create, GameDataManager data) : ISimulatedGame
{
    public float Money => data.MoneyNum;

    public bool HasSomethingToPurchase() => shop.DebugHaveSometingToPurchase();

    public ProductInfo UnpurchasedItem() => shop.DebugGetUnpurchasedItem();

    public bool PurchaseTest() => shop.DebugPurchaseTest();

    public float ComposeAndEarnMoney()
    {
        create.DebugComposeAndEarnMoney(out var copies);
        return copies;
    }
}
