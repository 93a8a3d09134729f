using System.Numerics;
using Brellomir.Platform.Graphics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Text standing in the room (a speech bubble's words), seen by the main camera. Sizes are world units;
/// the block is placed by <see cref="Pivot"/> at the object's position, and sorted with the sprites by
/// <see cref="SortingOrder"/>.
/// </summary>
public sealed class WorldText : Component
{
    private string _content = "";
    private float _fontSize = 0.2f;
    internal TextCache Cache;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Font size in world units (0.2 = 40 canvas px at zoom 1).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    public FontKind Font { get; set; } = FontKind.Latin;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextOutline? Outline { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Wrapping width in world units; 0 keeps each paragraph on one line.</summary>
    public float WrapWidth { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The point of the block at the object's position: (0.5, 0.5) is its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Width and height of the block in world units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var fonts = GameObject.World.GetService<FontLibrary>() ?? FontLibrary.Shared;
            var layout = LayoutIn(fonts);
            return new Vector2(layout.Width, layout.Height) / SpriteRenderer.PixelsPerUnit;
        }
    }

    /// <summary>The layout in canvas px at zoom 1.</summary>
    internal TextLayout LayoutIn(FontLibrary fonts) =>
        Cache.Layout(fonts, _content, Font, _fontSize * SpriteRenderer.PixelsPerUnit, LineSpacing > 0f ? LineSpacing : 1f, WrapWidth * SpriteRenderer.PixelsPerUnit);
}
