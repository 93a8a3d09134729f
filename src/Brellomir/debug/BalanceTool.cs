using System.Diagnostics;
using System.Globalization;

namespace Brellomir.Debug;

/// <summary>
/// The balance tool behind --simulate: plays the sales simulation from a new game with many seeds, prints
/// the tables and writes them with the chart into a folder. No window, no save folder.
/// </summary>
public static class BalanceTool
{
    public const int DefaultRuns = 100;
    public const int DefaultSeed = 1;
    public const string ChartFile = "balance.svg";
    public const string TableFile = "balance.txt";

    /// <summary>Runs the tool; returns the exit code (0, or 1 when the output folder cannot be written).</summary>
    public static int Run(int runs, int seed, string? outDir, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        var run = BalanceRun.Play(runs, seed);
        var table = BalanceTable.Write(run);
        output.Write(table);
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({run.TotalWorks} works simulated in {clock.Elapsed.TotalSeconds:0.00} s)"));
        if (outDir is null)
        {
            return 0;
        }
        try
        {
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, TableFile), table);
            BalanceChart.WriteSvg(run, Path.Combine(outDir, ChartFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"brellomir: the simulation's results could not be written to {outDir}: {e.Message}");
            return 1;
        }
        output.WriteLine($"Chart: {Path.GetFullPath(Path.Combine(outDir, ChartFile))}");
        output.WriteLine($"Table: {Path.GetFullPath(Path.Combine(outDir, TableFile))}");
        return 0;
    }
}
