/*
 * Holds the settings of a simulation run and checks the option texts they come from. TryRead
 * starts from Default and replaces one value per option present, stopping at the first bad one, so
 * callers must check its result before using the options.
 */
using System.Globalization;
using Brellomir.Debug;

namespace Brellomir.Desktop;

/// <summary>What --simulate runs: how many games, from which seed, and where the tables and chart go.</summary>
public sealed record SimulationOptions(int Runs, int Seed, string? OutDir)
{
    public const int MaxRuns = 100_000;

    public static readonly SimulationOptions Default = new(BalanceTool.DefaultRuns, BalanceTool.DefaultSeed, null);

    /// <summary>Reads --runs, --seed and --out; they make sense only with --simulate.</summary>
    public static bool TryRead(IReadOnlyDictionary<string, string> values, bool simulate, out SimulationOptions options, out string error)
    {
        // After a failure this can be partly filled: a good --runs followed by a bad --seed leaves
        // the new Runs in it.
        options = Default;
        error = "";
        if (values.Count == 0)
        {
            return true;
        }
        if (!simulate)
        {
            // Ordinal order keeps the message independent of the dictionary's order: given --seed
            // and --out, it names --out.
            error = $"{values.Keys.Order(StringComparer.Ordinal).First()} only makes sense with --simulate.";
            return false;
        }
        if (values.TryGetValue("--runs", out var runs))
        {
            // NumberStyles.None accepts digits without sign, spaces or separators, so "+5" and
            // "1,000" fail, as do 0 and 100001.
            if (!int.TryParse(runs, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxRuns)
            {
                error = $"--runs must be a whole number from 1 to {MaxRuns}, not \"{runs}\".";
                return false;
            }
            options = options with { Runs = n };
        }
        if (values.TryGetValue("--seed", out var seed))
        {
            // A sign is allowed, so -7 is a valid seed; a number outside the int range fails.
            if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
            {
                error = $"--seed must be a whole number, not \"{seed}\".";
                return false;
            }
            options = options with { Seed = s };
        }
        if (values.TryGetValue("--out", out var outDir))
        {
            if (string.IsNullOrWhiteSpace(outDir))
            {
                error = "--out needs a folder, not an empty text.";
                return false;
            }
            options = options with { OutDir = outDir };
        }
        return true;
    }
}
