namespace Brellomir.Platform.Engine;

/// <summary>
/// One pass over the scene in hierarchy order: the root canvases (a canvas's subtree is UI and is walked
/// by whoever draws or hits it) and, when asked, the world sprites and texts. Inactive objects and
/// disabled components are left out.
/// </summary>
internal static class SceneCollector
{
    public static void Collect(GameWorld world, List<Canvas> canvases, List<Component>? worldItems)
    {
        canvases.Clear();
        worldItems?.Clear();
        foreach (var root in world.Roots)
        {
            Visit(root, canvases, worldItems);
        }
        // Stable: equal sorting orders keep scene order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static void Visit(GameObject g, List<Canvas> canvases, List<Component>? worldItems)
    {
        if (!g.ActiveSelf || g.IsDestroyed)
        {
            return;
        }
        var isCanvas = false;
        foreach (var c in g.Components)
        {
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (c is Canvas canvas)
            {
                canvases.Add(canvas);
                isCanvas = true;
            }
            else if (worldItems is not null && c is SpriteRenderer or WorldText)
            {
                worldItems.Add(c);
            }
        }
        if (isCanvas)
        {
            return;
        }
        foreach (var child in g.Transform.Children)
        {
            Visit(child.GameObject, canvases, worldItems);
        }
    }
}
