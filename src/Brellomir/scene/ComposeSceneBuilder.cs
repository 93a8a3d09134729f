namespace Brellomir.Scene;

/// <summary>Builds the making flow's panels and effects and wires them to the create manager.</summary>
public static class ComposeSceneBuilder
{
    public static void Build(ComposeSceneContext ctx)
    {
        CardPanelBuilder.Build(ctx);
        MakingHeaderBuilder.Build(ctx);
        CompletePanelBuilder.Build(ctx);
        OldSongPanelBuilder.Build(ctx);
        RoomViewBuilder.Build(ctx);
        RoomMoveBuilder.Build(ctx);
        InteriorBuilder.Build(ctx);
        ShopPanelBuilder.Build(ctx);
    }
}
