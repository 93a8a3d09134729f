using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Root of a UI tree, covering the 1080 × 1920 canvas. Canvases are drawn over the world in order of
/// <see cref="SortingOrder"/> (then scene order), and the top-most takes pointers first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>A new root object with a full-canvas rect and a canvas.</summary>
    public static Canvas Create(string name, GameWorld world, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var g = new GameObject(name, ui: true, world);
        Cover(g.RectTransform);
        var canvas = g.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected override void Awake()
    {
        if (Transform.Parent is null && Transform is RectTransform rt)
        {
            Cover(rt);
        }
    }

    private static void Cover(RectTransform rt) =>
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), GameWorld.CanvasSize / 2f, GameWorld.CanvasSize);
}
