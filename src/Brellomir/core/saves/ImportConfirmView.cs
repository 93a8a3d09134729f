using Brellomir.Platform.Engine;

namespace Brellomir.Core.Saves;

/// <summary>The question asked before an imported save replaces the player's, made by <see cref="ImportConfirmBuilder"/>.</summary>
/// <param name="Panel">The dialog.</param>
/// <param name="Message">What the imported save holds, and the question.</param>
/// <param name="Replace">Replaces the save.</param>
/// <param name="Cancel">Keeps the save as it is.</param>
public sealed record ImportConfirmView(GameObject Panel, Text Message, Button Replace, Button Cancel);
