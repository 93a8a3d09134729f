namespace Brellomir.Scene;

/// <summary>Scene part of the making flow.</summary>
public static class CardPanelBuilder
{
    public static void Build(ComposeSceneContext ctx)
    {
    }
}
