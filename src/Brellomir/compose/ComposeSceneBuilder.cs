using Brellomir.Platform.Engine;
using Brellomir.Sales;

namespace Brellomir.Compose;

/// <summary>Builds the making flow's panels, header and figures and hands their views to the create manager.</summary>
public static class ComposeSceneBuilder
{
    public static void Build(CreateManager create, ComposeSceneParts parts)
    {
        var makeBtn = parts.MakeBtn.GetComponent<Button>()
            ?? throw new InvalidOperationException("The footer's make button has no button; the card panel cannot open.");
        create.CardPanel = CardPanelBuilder.Build(parts.Panels, makeBtn, create);
        create.MakingHeader = MakingHeaderBuilder.Build(parts.Header, parts.MakeBtn, create);
        create.Figure = PlayerFigureBuilder.Build(parts);
        create.Completion = CompletePanelBuilder.Build(parts.Panels, create);
        create.SalesFooter = SalesRowBuilder.Build(parts.Footer, parts.SalesContainer);
    }
}
