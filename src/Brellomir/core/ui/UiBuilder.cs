using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;

using static Brellomir.Core.Ui.Palette;

namespace Brellomir.Core.Ui;

/// <summary>Small helpers that keep scene-building code short and readable.</summary>
public static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>An empty UI object under a parent.</summary>
    public static GameObject Node(Transform parent, string name)
    {
        var g = new GameObject(name, ui: true, parent.GameObject.World);
        g.Transform.SetParent(parent);
        return g;
    }

    /// <summary>An empty UI object placed at an anchor point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var g = Node(parent, name);
        g.RectTransform.Place(anchor, pivot ?? Middle, position, size);
        return g;
    }

    /// <summary>A node stretched over its parent with insets (left, bottom, right, top).</summary>
    public static GameObject Fill(Transform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var g = Node(parent, name);
        g.RectTransform.Stretch(left, bottom, right, top);
        return g;
    }

    public static Image AddImage(GameObject g, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var img = g.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Image Picture(Transform parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        AddImage(Node(parent, name, anchor, position, size, pivot), Sprite.FromSvg(art));

    public static Text AddText(GameObject g, string content, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var t = g.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color ?? Ink;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        if (outline)
        {
            // Pictures' lettering: white with a dark ring drawn by copies around a circle.
            var o = g.AddComponent<CircleOutline>();
            o.m_EffectColor = Ink;
            o.m_EffectDistance = 3.5f;
            o.m_nEffectNumber = 16;
        }
        return t;
    }

    /// <summary>
    /// A title over a pale card and its light pictures (a burst of rays): dark ink with a light halo, so it
    /// stands out against the card as well as against the rays.
    /// </summary>
    public static Text OnPaleCard(Text title)
    {
        ArgumentNullException.ThrowIfNull(title);
        title.Color = Ink;
        var halo = title.GameObject.GetComponent<CircleOutline>() ?? title.GameObject.AddComponent<CircleOutline>();
        halo.m_EffectColor = PanelFill;
        halo.m_EffectDistance = 4f;
        halo.m_nEffectNumber = 16;
        return title;
    }

    public static Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 boxSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool outline = false) =>
        AddText(Node(parent, name, anchor, position, boxSize), content, size, color, alignment, outline);

    /// <summary>A button showing a picture, with the usual hover and press looks.</summary>
    public static Button PictureButton(Transform parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var g = Node(parent, name, anchor, position, size);
        var img = AddImage(g, Sprite.FromSvg(art), raycast: true);
        var b = g.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }
}
