using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>The line on the card panel's confirmation view that says what the notebook knows of the chosen pair.</summary>
/// <param name="Root">The line (a pill).</param>
/// <param name="Back">Its pill: gold for a new pair, the grade's colour for a known one.</param>
/// <param name="Icon">A sparkle for a new pair, the notebook for a known one.</param>
/// <param name="Label">"New pair!" or the best grade so far.</param>
public sealed record PairLineView(GameObject Root, Image Back, Image Icon, Text Label);
