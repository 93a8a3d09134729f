using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>One tab of the past-works panel and the page it shows.</summary>
/// <param name="Button">The tab.</param>
/// <param name="Back">Its face, lit while its page shows.</param>
/// <param name="Label">Its name.</param>
/// <param name="Page">The page.</param>
/// <param name="Refresh">Fills the page afresh as it shows; null for a page that keeps itself up to date.</param>
public sealed record PastWorksTab(Button Button, Image Back, Text Label, GameObject Page, Action? Refresh);
