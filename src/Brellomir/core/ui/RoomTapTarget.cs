using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>
/// A button on the canvas that lies over a picture standing in the room: every frame it takes the place
/// and size the picture has on screen (with a little margin for fingers), so a thing in the room can be
/// tapped like a button, and a tap on it never reaches the room behind. It takes no taps while the
/// picture is hidden or shrunk away, and goes when the picture does.
/// </summary>
public sealed class RoomTapTarget : Component
{
    /// <summary>Extra canvas px around the picture that still count as a tap on it.</summary>
    public float Margin = 16f;

    /// <summary>The picture in the room.</summary>
    public SpriteRenderer? Target;

    public Image? Area;

    public Button? Button;

    /// <summary>Makes a tap target for a picture under a full-canvas layer; the button's clicks call <paramref name="onTap"/>.</summary>
    public static RoomTapTarget Create(Transform layer, SpriteRenderer target, string name, Action onTap)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(target);
        var g = new GameObject(name, ui: true, layer.GameObject.World);
        g.Transform.SetParent(layer);
        g.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(-1000f, -1000f), Vector2.Zero);
        var area = g.AddComponent<Image>();
        area.Color = Platform.Color.White.WithAlpha(0f);
        var button = g.AddComponent<Button>();
        button.TargetGraphic = area;
        button.PressedScale = 1f;
        button.OnClick.AddListener(onTap);
        var tap = g.AddComponent<RoomTapTarget>();
        tap.Target = target;
        tap.Area = area;
        tap.Button = button;
        tap.Follow();
        return tap;
    }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Takes the picture's place on screen now.</summary>
    public void Follow()
    {
        if (Target is null || !Target.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        var cam = Camera.Main;
        var shown = cam is not null && Target.GameObject.ActiveInHierarchy && Target.Enabled;
        var rect = shown ? ScreenRect(cam!, Target) : default;
        shown &= rect.Width > 1f && rect.Height > 1f;
        if (Area is not null)
        {
            Area.RaycastTarget = shown;
        }
        if (!shown)
        {
            return;
        }
        RectTransform.AnchoredPosition = rect.Center;
        RectTransform.SizeDelta = new Vector2(rect.Width + (2f * Margin), rect.Height + (2f * Margin));
    }

    // The picture's bounds on the canvas (y up, like the UI).
    private static RectF ScreenRect(Camera cam, SpriteRenderer sprite)
    {
        var local = sprite.LocalRect;
        var m = sprite.Transform.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { local.Min, local.Max, new Vector2(local.XMin, local.YMax), new Vector2(local.XMax, local.YMin) })
        {
            var world = Vector2.Transform(corner, m);
            var screen = cam.WorldToScreenPoint(new Vector3(world, 0f));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return RectF.FromMinMax(min, max);
    }
}
