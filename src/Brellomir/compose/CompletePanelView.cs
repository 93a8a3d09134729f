using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>The completion panel with its two views, and the "released" banner, made by <see cref="CompletePanelBuilder"/>.</summary>
/// <param name="Panel">The panel.</param>
/// <param name="Titles">The title view (the roulette).</param>
/// <param name="Data">The data view (grade and releases).</param>
/// <param name="ReleaseBanner">The "released" banner over the room.</param>
public sealed record CompletePanelView(GameObject Panel, TitleRouletteView Titles, WorkDataView Data, GameObject ReleaseBanner);
