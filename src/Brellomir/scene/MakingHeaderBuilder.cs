namespace Brellomir.Scene;

/// <summary>Scene part of the making flow.</summary>
public static class MakingHeaderBuilder
{
    public static void Build(ComposeSceneContext ctx)
    {
    }
}
