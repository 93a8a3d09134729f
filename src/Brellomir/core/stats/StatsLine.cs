using Brellomir.Platform.Engine;

namespace Brellomir.Core.Stats;

/// <summary>One line of the statistics page: what is counted, and the figure.</summary>
/// <param name="Root">The line's strip.</param>
/// <param name="Label">What is counted.</param>
/// <param name="Value">The figure.</param>
public sealed record StatsLine(GameObject Root, Text Label, Text Value);
