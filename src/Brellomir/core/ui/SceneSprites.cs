using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Pictures that stand in the room (world sprites), as the room's builders make them.</summary>
public static class SceneSprites
{
    /// <summary>A picture under a parent, drawn above those with a lower order.</summary>
    public static SpriteRenderer Add(GameObject parent, string name, string art, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var g = new GameObject(name, ui: false, parent.World);
        g.Transform.SetParent(parent.Transform);
        var sprite = g.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromSvg(art);
        sprite.SortingOrder = sortingOrder;
        return sprite;
    }
}
