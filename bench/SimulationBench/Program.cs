using System.Diagnostics;
using System.Globalization;
using Brellomir.Debug;
using Brellomir.Shop;

// Simulated works per second of the balance simulation, on one thread: whole games from a new save
// (the real catalogue, the real copies rule, a seeded draw per work), as the balance tool plays them.
// Run: dotnet run -c Release --project bench/SimulationBench [-- SECONDS]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5.0;
var catalogue = ProductCatalog.Create();
var purchases = new List<SimulatedPurchase>();

long Play(TimeSpan budget, out long games, out TimeSpan cpu)
{
    var thread = Process.GetCurrentProcess();
    var cpuStart = thread.TotalProcessorTime;
    var clock = Stopwatch.StartNew();
    long works = 0;
    games = 0;
    var seed = 1;
    while (clock.Elapsed < budget)
    {
        var random = new Random(seed++);
        var sim = new SalesSimulation(new MemoryGame(catalogue.ToArray(), 0f, 0f, false, (bonus, up, aisho) => BalanceRun.Copies(bonus, up, aisho, (float)random.NextDouble())));
        sim.Run(into: purchases);
        works += sim.Works;
        games++;
    }
    cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
    return works;
}

Play(TimeSpan.FromSeconds(1), out _, out _);
var rounds = new List<double>();
for (var round = 0; round < 3; round++)
{
    var clock = Stopwatch.StartNew();
    var works = Play(TimeSpan.FromSeconds(seconds / 3), out var games, out var cpu);
    var wall = clock.Elapsed.TotalSeconds;
    var perSecond = works / wall;
    rounds.Add(perSecond);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: {games} games, {works} works in {wall:0.00} s wall, {cpu.TotalSeconds:0.00} s CPU (all threads): {perSecond:N0} works/s, {works / cpu.TotalSeconds:N0} works per CPU second"));
}
rounds.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: {rounds[1]:N0} simulated works per second on one thread (goal ≥ 100,000 per core)"));
