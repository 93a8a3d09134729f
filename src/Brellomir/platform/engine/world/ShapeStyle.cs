using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// How a generated shape looks. Lengths are canvas px at scale 1 (world shapes: 200 px per unit).
/// The border is drawn inside the shape's edge; the shadow is the same shape in <see cref="Shadow"/>,
/// moved by <see cref="ShadowOffset"/> (y up, so (0, −8) drops it below) and drawn only outside the
/// shape. A record, so equal styles share their rasters.
/// </summary>
public readonly record struct ShapeStyle(
    ShapeKind Kind,
    Color Fill,
    Color Border = default,
    float BorderWidth = 0f,
    float Radius = 0f,
    Color? Shadow = null,
    Vector2 ShadowOffset = default)
{
    /// <summary>The game's panel: cream card, 6 px dark outline, 24 px corners, soft shadow below.</summary>
    public static ShapeStyle Panel => new(
        ShapeKind.RoundedRect,
        Color.FromHex("#FFF8EE"),
        Color.FromHex("#3B2F3F"),
        6f,
        24f,
        new Color(0.23f, 0.18f, 0.25f, 0.35f),
        new Vector2(0f, -10f));

    /// <summary>Extra room the shadow needs on each side of the shape, in canvas px.</summary>
    public (float Left, float Bottom, float Right, float Top) ShadowPadding
    {
        get
        {
            if (Shadow is not { A: > 0f })
            {
                return (0f, 0f, 0f, 0f);
            }
            var o = ShadowOffset;
            return (MathF.Max(0f, -o.X), MathF.Max(0f, -o.Y), MathF.Max(0f, o.X), MathF.Max(0f, o.Y));
        }
    }
}
