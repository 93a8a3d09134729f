namespace Brellomir.Debug;

/// <summary>One purchase of a simulated game: which product, after how many works, with how much money.</summary>
/// <param name="WorksBefore">Works made since the previous purchase.</param>
/// <param name="WorksTotal">Works made since the simulation began.</param>
/// <param name="WorksSinceRoom">Works made since the last move (what the summary notes for a room).</param>
public readonly record struct SimulatedPurchase(int Product, float Price, int WorksBefore, int WorksTotal, int WorksSinceRoom, float MoneyBefore, float MoneyAfter);
