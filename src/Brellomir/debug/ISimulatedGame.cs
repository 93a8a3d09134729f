using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>The game state the balance simulation plays on: in memory for the balance tool, the running game's managers for the debug panel.</summary>
public interface ISimulatedGame
{
    float Money { get; }

    /// <summary>True while a product other than a special item is unpurchased.</summary>
    bool HasSomethingToPurchase();

    /// <summary>The first product in catalogue order that is neither a special item nor purchased.</summary>
    ProductInfo UnpurchasedItem();

    /// <summary>Buys the first unpurchased product (any kind) when the money covers it; nothing is placed in the room.</summary>
    bool PurchaseTest();

    /// <summary>One made and released work of grade Normal: its copies × 100 in money, one level up. Returns the copies.</summary>
    float ComposeAndEarnMoney();
}
