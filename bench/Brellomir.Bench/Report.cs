using System.Globalization;
using System.Text;

namespace Brellomir.Bench;

/// <summary>
/// The benchmark's results: one row per comparison (game side, reference side, their ratio and the
/// goal), printed as a table at the end, plus free-form detail lines printed as they come.
/// </summary>
public sealed class Report
{
    private readonly List<Row> _rows = new();

    public void Detail(string line) => Console.WriteLine("  " + line);

    public void Heading(string title)
    {
        Console.WriteLine();
        Console.WriteLine("== " + title);
    }

    /// <summary>A comparison whose ratio game / reference should be at most <paramref name="goal"/>.</summary>
    public void Compare(string name, string unit, Stats game, Stats reference, double goal)
    {
        var ratio = game.Median / reference.Median;
        _rows.Add(new Row(
            name,
            $"{F(game.Median)} / {F(game.P99)} {unit}",
            $"{F(reference.Median)} / {F(reference.P99)} {unit}",
            double.IsFinite(ratio) ? $"{ratio:0.00}×" : "n/a",
            $"≤ {goal:0.0#}×",
            !double.IsFinite(ratio) ? "n/a" : ratio <= goal ? "met" : "MISSED"));
    }

    /// <summary>A single figure with a goal written out in words.</summary>
    public void Figure(string name, string value, string goal, bool? met)
    {
        _rows.Add(new Row(name, value, "", "", goal, met switch { true => "met", false => "MISSED", null => "" }));
    }

    public void PrintTable()
    {
        string[] head = ["measure", "game (median / p99)", "reference (median / p99)", "ratio", "goal", ""];
        var all = new List<string[]> { head };
        all.AddRange(_rows.Select(r => new[] { r.Name, r.Game, r.Reference, r.Ratio, r.Goal, r.Verdict }));
        var widths = Enumerable.Range(0, head.Length).Select(i => all.Max(r => r[i].Length)).ToArray();
        var sb = new StringBuilder();
        sb.AppendLine();
        sb.AppendLine("== Summary (one run)");
        foreach (var (cells, index) in all.Select((c, i) => (c, i)))
        {
            sb.Append("| ");
            sb.AppendJoin(" | ", cells.Select((c, i) => c.PadRight(widths[i])));
            sb.AppendLine(" |");
            if (index == 0)
            {
                sb.Append("|-");
                sb.AppendJoin("-|-", widths.Select(w => new string('-', w)));
                sb.AppendLine("-|");
            }
        }
        Console.Write(sb.ToString());
    }

    public static string F(double v) =>
        double.IsNaN(v) ? "n/a" : v.ToString(Math.Abs(v) >= 100 ? "0" : Math.Abs(v) >= 10 ? "0.0" : "0.00", CultureInfo.InvariantCulture);

    private sealed record Row(string Name, string Game, string Reference, string Ratio, string Goal, string Verdict);
}
