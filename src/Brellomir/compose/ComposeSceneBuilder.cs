/*
 * Runs the builders of the making flow in turn and stores each returned view on the create
 * manager, which reaches its nodes through them. The make button is passed to both the card panel
 * and the making header.
 */
using Brellomir.Core;
using Brellomir.Sales;

namespace Brellomir.Compose;

/// <summary>Builds the making flow's panels, header and figures and hands their views to the create manager.</summary>
public static class ComposeSceneBuilder
{
    public static void Build(CreateManager create, MainSceneParts parts)
    {
        // Both arguments are checked before anything is built, so a null leaves the scene
        // untouched.
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(parts);
        var panels = parts.Panels.Transform;
        var makeBtn = parts.Footer.MakeBtn;
        create.CardPanel = CardPanelBuilder.Build(panels, makeBtn.Button, create);
        create.MakingHeader = MakingHeaderBuilder.Build(parts.Header.Root, makeBtn, create);
        create.Figure = PlayerFigureBuilder.Build(parts.Room, parts.Player, parts.Cat);
        create.Completion = CompletePanelBuilder.Build(panels, create);
        create.SalesFooter = SalesRowBuilder.Build(parts.Footer.Root, parts.Footer.SalesPanelContainer);
    }
}
