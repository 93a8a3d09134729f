using Brellomir.Compose;
using Brellomir.Shop;

namespace Brellomir.Debug;

/// <summary>
/// The balance tool: the sales simulation played from a new game many times with different seeds,
/// gathered per purchase and per room.
/// </summary>
public sealed class BalanceRun
{
    private BalanceRun(int runs, int seed, IReadOnlyList<ProductInfo> catalogue, List<List<SimulatedPurchase>> games, long works, int unfinished)
    {
        Runs = runs;
        Seed = seed;
        Catalogue = catalogue;
        Games = games;
        TotalWorks = works;
        Unfinished = unfinished;
    }

    public int Runs { get; }

    public int Seed { get; }

    public IReadOnlyList<ProductInfo> Catalogue { get; }

    /// <summary>Each game's purchases in order.</summary>
    public IReadOnlyList<List<SimulatedPurchase>> Games { get; }

    /// <summary>Works made over all games.</summary>
    public long TotalWorks { get; }

    /// <summary>Games that hit the step limit before buying everything.</summary>
    public int Unfinished { get; }

    /// <summary>Copies one work sells: the base by interior bonus, grade and sales upgrade, and up to a tenth more.</summary>
    public static float Copies(float interiorBonus, bool salesUp, int aisho, float draw)
    {
        var x = ReleasePricing.BaseCopies(interiorBonus, AishoTable.Bairitsu[aisho], salesUp);
        return x + (draw * (x / 10f));
    }

    /// <summary>Plays <paramref name="runs"/> new games with the seeds <paramref name="seed"/>, <paramref name="seed"/> + 1, ...</summary>
    public static BalanceRun Play(int runs, int seed, IReadOnlyList<ProductInfo>? catalogue = null)
    {
        catalogue ??= ProductCatalog.Create();
        var games = new List<List<SimulatedPurchase>>(runs);
        long works = 0;
        var unfinished = 0;
        for (var r = 0; r < runs; r++)
        {
            var random = new Random(unchecked(seed + r));
            var game = new MemoryGame(catalogue.ToArray(), 0f, 0f, false, (bonus, up, aisho) => Copies(bonus, up, aisho, (float)random.NextDouble()));
            var sim = new SalesSimulation(game);
            games.Add(sim.Run());
            works += sim.Works;
            unfinished += sim.Finished ? 0 : 1;
        }
        return new BalanceRun(runs, seed, catalogue, games, works, unfinished);
    }

    /// <summary>Per product bought, in the order bought: the works it took since the purchase before, and all works up to it.</summary>
    public IEnumerable<(int Product, Spread Works, Spread Total)> PerPurchase()
    {
        var order = Games.Count == 0 ? [] : Games[0].Select(p => p.Product).ToList();
        foreach (var product in order)
        {
            var taken = Games.SelectMany(g => g.Where(p => p.Product == product)).ToList();
            yield return (product, Spread.Of(taken.Select(p => (double)p.WorksBefore).ToList()), Spread.Of(taken.Select(p => (double)p.WorksTotal).ToList()));
        }
    }

    /// <summary>Per room: the works made while living in it (from moving in to moving on, or to the last purchase).</summary>
    public IEnumerable<(int Room, Spread Works)> PerRoom()
    {
        for (var room = 0; room < RoomArt.RoomCount; room++)
        {
            var counts = new List<double>();
            foreach (var game in Games)
            {
                var start = room == 0 ? 0 : game.FirstOrDefault(p => IsMoveTo(p, room), new SimulatedPurchase(-1, 0, 0, -1, 0, 0, 0)).WorksTotal;
                if (start < 0)
                {
                    continue;
                }
                var end = game.FirstOrDefault(p => IsMoveTo(p, room + 1), game.Count == 0 ? default : game[^1]).WorksTotal;
                counts.Add(end - start);
            }
            yield return (room, Spread.Of(counts));
        }
    }

    private bool IsMoveTo(SimulatedPurchase p, int room) =>
        p.Product >= 0 && Catalogue[p.Product].ProductType == ProductType.Room && Catalogue[p.Product].RoomIndex == room;
}
