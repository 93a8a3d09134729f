/*
 * Creates the title scene's single object, whose Title component loads the main scene on start.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Scene;

/// <summary>Builds the title scene.</summary>
public static class TitleScene
{
    public static void Build(GameWorld world)
    {
        var title = new GameObject("Title", ui: false, world);
        title.AddComponent<Title>();
    }
}
