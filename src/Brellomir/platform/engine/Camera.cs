using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Orthographic camera over the world. The view covers the whole canvas; <see cref="OrthographicSize"/>
/// is half the view height in world units. Screen points are canvas pixels (origin bottom-left).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units (4.8 → 200 canvas px per unit).</summary>
    public float OrthographicSize { get; set; } = 4.8f;

    /// <summary>Kept for game code that reads a field of view; the projection is orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#3B2F3F");

    public static float Aspect => GameWorld.CanvasSize.X / GameWorld.CanvasSize.Y;

    /// <summary>The current world's camera tagged "MainCamera", else its first one; null when it has none.</summary>
    public static Camera? Main
    {
        get
        {
            var w = GameWorld.Require("Looking for the main camera");
            Camera? first = null;
            foreach (var c in w.FindAll<Camera>())
            {
                if (!c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => GameWorld.CanvasSize.Y / (2f * OrthographicSize);

    public Vector2 ViewSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        var size = ViewSize;
        return new Vector3(((world.X - c.X) / size.X) + 0.5f, ((world.Y - c.Y) / size.Y) + 0.5f, world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        var size = ViewSize;
        return new Vector3(c.X + ((viewport.X - 0.5f) * size.X), c.Y + ((viewport.Y - 0.5f) * size.Y), c.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * GameWorld.CanvasSize.X, v.Y * GameWorld.CanvasSize.Y, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / GameWorld.CanvasSize.X, screen.Y / GameWorld.CanvasSize.Y, screen.Z));

    /// <summary>Maps a world-to-canvas transform for drawing: world point → canvas pixel.</summary>
    public Matrix3x2 WorldToCanvasMatrix
    {
        get
        {
            var c = Transform.Position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(ppu)
                * Matrix3x2.CreateTranslation(GameWorld.CanvasSize.X / 2f, GameWorld.CanvasSize.Y / 2f);
        }
    }
}
