namespace Brellomir.Debug;

/// <summary>How a count varied over the simulated games: its median and where the middle 80 % and all of them lay.</summary>
public readonly record struct Spread(double Median, double P10, double P90, double Min, double Max)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return new Spread(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN);
        }
        var sorted = values.OrderBy(v => v).ToArray();
        return new Spread(Quantile(sorted, 0.5), Quantile(sorted, 0.1), Quantile(sorted, 0.9), sorted[0], sorted[^1]);
    }

    // Linear between the two nearest ranks.
    private static double Quantile(double[] sorted, double q)
    {
        var at = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (at - lo));
    }
}
