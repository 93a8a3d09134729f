using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>The card panel's nodes that the create manager works with, made by <see cref="CardPanelBuilder"/>.</summary>
/// <param name="Panel">The panel.</param>
/// <param name="CardView">The hand of four cards with the prompt and the redraw button.</param>
/// <param name="KakuninView">The two chosen topics and the start button.</param>
/// <param name="Cards">The four cards of the hand, in card order.</param>
/// <param name="Prompt">The prompt above the cards.</param>
/// <param name="KakuninCards">The first and the second chosen topic on the confirmation view.</param>
/// <param name="RedrawBtn">The redraw button.</param>
/// <param name="RedrawCost">Its cost.</param>
/// <param name="StartCreateBtn">The confirmation view's button that starts making on the two topics.</param>
/// <param name="CloseBtn">The panel's close button.</param>
public sealed record CardPanelView(
    GameObject Panel,
    GameObject CardView,
    GameObject KakuninView,
    IReadOnlyList<InspiBtnCtrl> Cards,
    Text Prompt,
    IReadOnlyList<InspiBtnCtrl> KakuninCards,
    Button RedrawBtn,
    DiaCostTextCtrl RedrawCost,
    Button StartCreateBtn,
    Button CloseBtn);
