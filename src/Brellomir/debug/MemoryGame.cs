using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>A game held only in memory (catalogue flags, money, level, interior bonus), for fast simulation.</summary>
public sealed class MemoryGame : ISimulatedGame
{
    private readonly ProductInfo[] _products;
    private readonly Func<float, bool, int, float> _copies;
    private float _interiorBonus;
    private int _next;

    /// <param name="products">The catalogue with its purchase flags (changed in place as products are bought).</param>
    /// <param name="copies">Copies a work sells, from the interior bonus, the sales upgrade and the grade.</param>
    public MemoryGame(ProductInfo[] products, float money, float createLevel, bool hasSalesUp, Func<float, bool, int, float> copies)
    {
        // A product's number is its catalogue position, as the shop numbers its list.
        for (var i = 0; i < products.Length; i++)
        {
            products[i] = products[i] with { index = i };
        }
        _products = products;
        _copies = copies;
        Money = money;
        CreateLevel = createLevel;
        HasSalesUp = hasSalesUp;
        foreach (var p in products)
        {
            if (p.isPurchased && p.ProductType != ProductType.Room)
            {
                _interiorBonus += p.SalesNum;
            }
        }
    }

    public float Money { get; private set; }

    public float CreateLevel { get; private set; }

    public bool HasSalesUp { get; }

    public IReadOnlyList<ProductInfo> Products => _products;

    public bool HasSomethingToPurchase() => Next(includeSpecial: false) >= 0;

    public ProductInfo UnpurchasedItem() => Next(includeSpecial: false) is var i and >= 0 ? _products[i] : default;

    public bool PurchaseTest()
    {
        var i = Next(includeSpecial: true);
        if (i < 0 || _products[i].PriceNum > Money)
        {
            return false;
        }
        Money -= _products[i].PriceNum;
        _products[i] = _products[i] with { isPurchased = true };
        if (_products[i].ProductType != ProductType.Room)
        {
            _interiorBonus += _products[i].SalesNum;
        }
        return true;
    }

    public float ComposeAndEarnMoney()
    {
        var copies = _copies(_interiorBonus, HasSalesUp, SalesSimulation.Aisho);
        Money = Math.Min(Money + (copies * SalesSimulation.PricePerCopy), Core.GameDataManager.DispMoneyCap);
        CreateLevel += 1f;
        return copies;
    }

    private int Next(bool includeSpecial)
    {
        while (_next < _products.Length && _products[_next].isPurchased)
        {
            _next++;
        }
        for (var i = _next; i < _products.Length; i++)
        {
            if (!_products[i].isPurchased && (includeSpecial || i < ProductCatalog.FirstSpecial))
            {
                return i;
            }
        }
        return -1;
    }
}
