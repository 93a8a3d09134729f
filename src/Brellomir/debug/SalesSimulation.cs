using System.Globalization;
using System.Text;
using Brellomir.Lang;
using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>
/// The balance simulation on a game state held in memory: make a work (grade Normal) whenever the next
/// product in catalogue order costs more than the money, else buy it, until only the special items are
/// left or 1000 steps have passed. Each work earns its copies × 100. The state is the caller's: the
/// money, the level and the purchase flags change as the simulation goes.
/// </summary>
public sealed class SalesSimulation
{
    public const int MaxSteps = 1000;

    /// <summary>Money a simulated work earns per copy.</summary>
    public const float PricePerCopy = 100f;

    /// <summary>Grade the simulated works get (Normal).</summary>
    public const int Aisho = 1;

    private readonly ProductInfo[] _products;
    private readonly Func<float, bool, int, float> _copies;
    private float _interiorBonus;
    private int _next;

    /// <param name="products">The catalogue with its purchase flags (changed in place as products are bought).</param>
    /// <param name="copies">Copies a work sells, from the interior bonus, the sales upgrade and the grade.</param>
    public SalesSimulation(ProductInfo[] products, float money, float createLevel, bool hasSalesUp, Func<float, bool, int, float> copies)
    {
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

    /// <summary>Works made by the last run.</summary>
    public int Works { get; private set; }

    /// <summary>Steps the last run took before it found nothing left to buy.</summary>
    public int Steps { get; private set; }

    /// <summary>Whether the last run ended because nothing but the special items was left.</summary>
    public bool Finished { get; private set; }

    /// <summary>A row of ♪ (one per work), "-" for a purchase and a line for each move and the room-3 window.</summary>
    public string Summary { get; private set; } = "";

    /// <summary>Runs the simulation; with <paramref name="log"/> each step writes its line, as the debug panel shows them.</summary>
    public List<SimulatedPurchase> Run(Action<string>? log = null, LangType lang = LangType.ja, List<SimulatedPurchase>? into = null)
    {
        var purchases = into ?? new List<SimulatedPurchase>();
        purchases.Clear();
        var summary = new StringBuilder();
        var works = 0;
        var sinceRoom = 0;
        var sincePurchase = 0;
        Finished = false;
        Steps = 0;
        for (var step = 0; step < MaxSteps; step++)
        {
            var before = Money;
            var item = NextUnpurchased(includeSpecial: false);
            if (item < 0)
            {
                log?.Invoke(string.Format(CultureInfo.InvariantCulture, "総作曲数:{0} 処理数:{1}", works, step));
                log?.Invoke(summary.ToString());
                Finished = true;
                Steps = step;
                break;
            }
            var product = _products[item];
            if (TryPurchase())
            {
                purchases.Add(new SimulatedPurchase(item, product.PriceNum, sincePurchase, works, sinceRoom, before, Money));
                sincePurchase = 0;
                if (product.ProductType == ProductType.Room)
                {
                    summary.Append(CultureInfo.InvariantCulture, $"R 作曲数:{sinceRoom}\n");
                    sinceRoom = 0;
                }
                else if (product.RoomIndex == 3 && product.InteriorIndex == 10)
                {
                    summary.Append(CultureInfo.InvariantCulture, $"窓 作曲数:{sinceRoom}\n");
                }
                else
                {
                    summary.Append('-');
                }
                log?.Invoke($"購入[{item}] {Label(product, step, lang)} 所持金:{Text(before)} -> {Text(Money)}");
            }
            else
            {
                var copies = ComposeAndEarn();
                summary.Append('♪');
                works++;
                sinceRoom++;
                sincePurchase++;
                log?.Invoke($"作曲 相性:{Aisho} 枚数:{Text(copies)} {Label(product, step, lang)} 所持金:{Text(before)} -> {Text(Money)}");
            }
            Steps = step + 1;
        }
        Works = works;
        Summary = summary.ToString();
        return purchases;
    }

    /// <summary>The first unpurchased product in catalogue order, special items included or not; -1 when none.</summary>
    public int NextUnpurchased(bool includeSpecial)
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

    /// <summary>Buys the first unpurchased product when the money covers its price (nothing is placed anywhere).</summary>
    public bool TryPurchase()
    {
        var i = NextUnpurchased(includeSpecial: true);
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

    /// <summary>One made and released work: its copies earn money and raise the level. Returns the copies.</summary>
    public float ComposeAndEarn()
    {
        var copies = _copies(_interiorBonus, HasSalesUp, Aisho);
        Money = Math.Min(Money + (copies * PricePerCopy), Core.GameDataManager.DispMoneyCap);
        CreateLevel += 1f;
        return copies;
    }

    private static string Label(ProductInfo p, int step, LangType lang) =>
        string.Format(CultureInfo.InvariantCulture, "商品:{1}[{2}]", step, p.getName(lang), Text(p.PriceNum));

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
