using System.Globalization;
using System.Text;
using Brellomir.Lang;
using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>
/// The balance simulation: make a work (grade Normal) whenever the next product in catalogue order costs
/// more than the money, else buy it, until only the special items are left or 1000 steps have passed.
/// Each work earns its copies × 100. It plays on the state it is given and changes it.
/// </summary>
public sealed class SalesSimulation
{
    public const int MaxSteps = 1000;

    /// <summary>Money a simulated work earns per copy.</summary>
    public const float PricePerCopy = 100f;

    /// <summary>Grade the simulated works get (Normal).</summary>
    public const int Aisho = 1;

    private readonly ISimulatedGame _game;

    public SalesSimulation(ISimulatedGame game) => _game = game;

    /// <summary>Works made by the last run.</summary>
    public int Works { get; private set; }

    /// <summary>Steps the last run took.</summary>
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
            var before = _game.Money;
            if (!_game.HasSomethingToPurchase())
            {
                log?.Invoke(string.Format(CultureInfo.InvariantCulture, "総作曲数:{0} 処理数:{1}", works, step));
                log?.Invoke(summary.ToString());
                Finished = true;
                break;
            }
            var item = _game.UnpurchasedItem();
            if (_game.PurchaseTest())
            {
                purchases.Add(new SimulatedPurchase(item.index, item.PriceNum, sincePurchase, works, sinceRoom, before, _game.Money));
                sincePurchase = 0;
                if (item.ProductType == ProductType.Room)
                {
                    summary.Append(CultureInfo.InvariantCulture, $"R 作曲数:{sinceRoom}\n");
                    sinceRoom = 0;
                }
                else if (item.RoomIndex == 3 && item.InteriorIndex == 10)
                {
                    summary.Append(CultureInfo.InvariantCulture, $"窓 作曲数:{sinceRoom}\n");
                }
                else
                {
                    summary.Append('-');
                }
                log?.Invoke($"購入[{item.index}] {Label(item, step, lang)} 所持金:{Text(before)} -> {Text(_game.Money)}");
            }
            else
            {
                var copies = _game.ComposeAndEarnMoney();
                summary.Append('♪');
                works++;
                sinceRoom++;
                sincePurchase++;
                log?.Invoke($"作曲 相性:{Aisho} 枚数:{Text(copies)} {Label(item, step, lang)} 所持金:{Text(before)} -> {Text(_game.Money)}");
            }
            Steps = step + 1;
        }
        Works = works;
        Summary = summary.ToString();
        return purchases;
    }

    private static string Label(ProductInfo p, int step, LangType lang) =>
        string.Format(CultureInfo.InvariantCulture, "商品:{1}[{2}]", step, p.getName(lang), Text(p.PriceNum));

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
