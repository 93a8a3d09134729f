using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// A sprite standing in the room, seen by the main camera. Drawn centred on <see cref="Pivot"/> at the
/// object's position, <see cref="Size"/> world units large (by default its natural size at 200 px per
/// unit), in order of <see cref="SortingOrder"/> and then scene order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Canvas px per world unit at zoom 1; the art is drawn at this scale.</summary>
    public const float PixelsPerUnit = 200f;

    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Size in world units; unless set, the sprite's natural size / 200.</summary>
    public Vector2 Size
    {
        get => _size ?? ((Sprite?.NaturalSize ?? Sprite.DefaultSize) / PixelsPerUnit);
        set => _size = value;
    }

    /// <summary>The point of the sprite at the object's position: (0.5, 0) is the bottom centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Goes back to the sprite's natural size.</summary>
    public void ResetSize() => _size = null;

    /// <summary>The sprite's rectangle in the object's local space (world units).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }
}
