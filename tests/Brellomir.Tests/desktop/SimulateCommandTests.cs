/*
 * Runs the built program with --simulate as a child process and checks what it prints and writes.
 * A good run must exit with 0, print its tables and leave balance.txt and balance.svg in the
 * folder given by --out. A bad command line must exit with 2 and give the reason on standard
 * error.
 */
using System.Xml.Linq;

namespace Brellomir.Tests.Desktop;

/// <summary>--simulate: the balance tool runs without a window and writes its tables and chart.</summary>
[Collection(DesktopExeCollection.Name)]
public sealed class SimulateCommandTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("brellomir-simulate-");

    public void Dispose() => _temp.Delete(recursive: true);

    [Fact]
    public void TheToolPrintsItsTablesAndWritesTheChartWithoutAWindow()
    {
        var outDir = Path.Combine(_temp.FullName, "out");
        // No display at all: the tool must not need one.
        var (code, stdout, stderr) = DesktopExe.Run(["--simulate", "--runs", "12", "--seed", "7", "--out", outDir], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(code == 0, stderr);
        // Seeds count up by one for each game: 12 games from seed 7 end at 7 + 12 - 1 = 18.
        Assert.StartsWith("Sales simulation: 12 games, seeds 7..18,", stdout, StringComparison.Ordinal);
        Assert.Contains("Works made in each room", stdout, StringComparison.Ordinal);
        // Skips to the heading that starts with "  #", drops it and takes rows up to the first
        // empty line, so the table must end with an empty line for the count to hold.
        var purchaseRows = stdout.Split('\n').SkipWhile(l => !l.StartsWith("  #", StringComparison.Ordinal)).Skip(1).TakeWhile(l => l.Length > 0).ToList();
        Assert.Equal(54, purchaseRows.Count);
        // The whole of balance.txt must open the printed text; the console may add more after it.
        Assert.StartsWith(File.ReadAllText(Path.Combine(outDir, "balance.txt")), stdout, StringComparison.Ordinal);
        var svg = XDocument.Load(Path.Combine(outDir, "balance.svg"));
        Assert.Equal("svg", svg.Root!.Name.LocalName);
        Assert.DoesNotContain("Window", stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_temp.FullName, "data")));
    }

    [Theory]
    [InlineData("--runs 5", "--runs only makes sense with --simulate.")]
    [InlineData("--simulate --runs 0", "--runs must be a whole number from 1 to 100000, not \"0\".")]
    [InlineData("--simulate --runs many", "--runs must be a whole number from 1 to 100000, not \"many\".")]
    [InlineData("--simulate --seed 1.5", "--seed must be a whole number, not \"1.5\".")]
    [InlineData("--simulate=yes", "--simulate takes no value.")]
    [InlineData("--debug --debug", "--debug is given more than once.")]
    public void ABadSimulationCommandLineSaysWhy(string args, string expected)
    {
        // Splitting at spaces means that no value in the rows can contain one.
        var (code, _, stderr) = DesktopExe.Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.StartsWith("brellomir: " + expected, stderr, StringComparison.Ordinal);
    }
}
