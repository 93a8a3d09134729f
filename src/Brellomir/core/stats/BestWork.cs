namespace Brellomir.Core.Stats;

/// <summary>The work that sold the most copies.</summary>
/// <param name="Number">Its number in the past works (1 for the first).</param>
/// <param name="Title">Its title.</param>
/// <param name="Copies">The copies it sold.</param>
public sealed record BestWork(int Number, string Title, float Copies);
