using Brellomir.Platform.Engine;

namespace Brellomir.Scene;

/// <summary>Builds the main scene.</summary>
public static class MainScene
{
    public static void Build(GameWorld world)
    {
        var cam = new GameObject("Main Camera", ui: false, world) { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}
