/*
 * Builds the whole report as one string: a summary line, then a table from run.PerRoom() and one
 * from run.PerPurchase(). Numbers use the invariant culture, so the machine's locale does not
 * change the text. Column widths are repeated in each heading and its row format and must change
 * together.
 */
using System.Globalization;
using System.Text;
using Brellomir.Lang;
using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>The balance tool's tables as plain text: one per room, one per purchase.</summary>
public static class BalanceTable
{
    public static string Write(BalanceRun run, LangType lang = LangType.en)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Seeds count up by one per game, so 100 games from seed 1 read "seeds 1..100".
        sb.Append(inv, $"Sales simulation: {run.Runs} games, seeds {run.Seed}..{run.Seed + run.Runs - 1}, {run.TotalWorks} works in all");
        sb.Append(run.Unfinished > 0 ? string.Create(inv, $"; {run.Unfinished} stopped at the step limit\n") : "\n");
        sb.Append('\n');
        sb.Append("Works made in each room (median, middle 80 %, all)\n");
        sb.Append(inv, $"{"room",-6}{"median",8}  {"p10-p90",-13}  {"min-max",-13}\n");
        foreach (var (room, works) in run.PerRoom())
        {
            sb.Append(inv, $"{room,-6}{Num(works.Median),8}  {Range(works.P10, works.P90),-13}  {Range(works.Min, works.Max),-13}\n");
        }
        sb.Append('\n');
        sb.Append("Works needed for each purchase, in the order bought (since the purchase before; all works up to it)\n");
        sb.Append(inv, $"{"#",3}  {"product",-22}{"room",5}{"price",14}{"median",8}  {"p10-p90",-11}  {"min-max",-11}{"total",8}  {"p10-p90",-13}\n");
        foreach (var (product, works, total) in run.PerPurchase())
        {
            var p = run.Catalogue[product];
            var name = p.ProductType == ProductType.Room ? $"→ room {p.RoomIndex}" : p.getName(lang);
            // The column is 22 wide: a 25-letter name becomes 20 letters plus the ellipsis, 21 in
            // all, which leaves a space before the room number.
            if (name.Length > 21)
            {
                name = name[..20] + "…";
            }
            sb.Append(inv, $"{product,3}  {name,-22}{p.RoomIndex,5}{p.PriceNum,14:N0}{Num(works.Median),8}  {Range(works.P10, works.P90),-11}  {Range(works.Min, works.Max),-11}{Num(total.Median),8}  {Range(total.P10, total.P90),-13}\n");
        }
        return sb.ToString();
    }

    private static string Num(double v) => double.IsNaN(v) ? "-" : v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Testing the low end first gives a single dash for a spread without values, where two Num
    /// calls would print "---".
    /// </summary>
    private static string Range(double lo, double hi) => double.IsNaN(lo) ? "-" : $"{Num(lo)}-{Num(hi)}";
}
